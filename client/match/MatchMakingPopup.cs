using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// The waiting popup of the match flow: the search with a rotating tip and a spinner, or a private room's
    /// passcode (spinning characters until the passcode arrives) and the joining state.
    /// </summary>
    public sealed class MatchMakingPopup : Component
    {
        /// <summary>Localisation category of the tips.</summary>
        public const string kTipCategory = "Tips";

        /// <summary>The term of tip {0}.</summary>
        public const string kTipTerm = "Tips/Tip_{0}";

        /// <summary>Tips counted in the text table; -1 until first counted.</summary>
        private int _tipCount = -1;

        private int _tipIndex;

        public CanvasGroup? ContentCanvasGroup;
        public Image? MatchMakingBackground, PrivateMatchBackground;
        public GameObject? MatchMakingContainer, PrivateMatchContainer, CreatedContainer, JoiningContainer;

        /// <summary>One text per passcode character.</summary>
        public List<Text> Passcode = new();

        /// <summary>Spin the passcode characters until the passcode arrives.</summary>
        public List<Tween> TextRouletteAnimations = new();

        /// <summary>The spinner of the joining and searching states.</summary>
        public Tween? RotateImageAnimation;

        public Text? Tip;

        /// <summary>What the popup shows.</summary>
        public MatchMakingState State { get; private set; }

        /// <summary>The index of the tip shown.</summary>
        public int TipIndex => _tipIndex;

        public void ShowMatchMaking()
        {
            SetContainers(matchMaking: true, created: false, joining: false);
            RotateImageAnimation?.Play();
            Open(MatchMakingState.MatchMaking);
        }

        public void ShowPrivateMatchCreating()
        {
            SetContainers(matchMaking: false, created: true, joining: false);
            foreach (Text character in Passcode)
                character.Value = "";
            foreach (Tween roulette in TextRouletteAnimations)
                roulette.Play();
            Open(MatchMakingState.PrivateCreating);
        }

        public void ShowPrivateMatchJoining()
        {
            SetContainers(matchMaking: false, created: false, joining: true);
            RotateImageAnimation?.Play();
            Open(MatchMakingState.PrivateJoining);
        }

        /// <summary>Character i of <paramref name="passcode"/> into text i, as far as both reach; the roulette stops.</summary>
        public void ShowPasscode(string passcode)
        {
            ArgumentNullException.ThrowIfNull(passcode);
            for (int i = 0; i < Passcode.Count && i < passcode.Length; i++)
                Passcode[i].Value = passcode[i].ToString();
            foreach (Tween roulette in TextRouletteAnimations)
                roulette.Pause();
        }

        /// <summary>Fades the content out; the popup stays (the match is starting behind it).</summary>
        public void HideContent()
        {
            if (ContentCanvasGroup != null)
                ContentCanvasGroup.Alpha = 0f;
        }

        public void Hide()
        {
            foreach (Tween roulette in TextRouletteAnimations)
                roulette.Pause();
            RotateImageAnimation?.Pause();
            State = MatchMakingState.Hidden;
            GameObject.SetActive(false);
        }

        /// <summary>A tip drawn uniformly from the text table's tips.</summary>
        public void ShowRandomTip()
        {
            if (_tipCount < 0)
                _tipCount = Localization.Current.GetTerms(kTipCategory).Count;
            _tipIndex = _tipCount > 0 ? Random.Shared.Next(_tipCount) : 0;
            ShowTip();
        }

        public void ShowNextTip()
        {
            if (_tipCount <= 0)
                return;
            _tipIndex = (_tipIndex + 1) % _tipCount;
            ShowTip();
        }

        public void ShowPreviousTip()
        {
            if (_tipCount <= 0)
                return;
            _tipIndex = ((_tipIndex - 1) % _tipCount + _tipCount) % _tipCount;
            ShowTip();
        }

        private void ShowTip()
        {
            if (Tip != null && _tipCount > 0)
                Tip.Value = Localization.Current.Translate(string.Format(System.Globalization.CultureInfo.InvariantCulture, kTipTerm, _tipIndex));
        }

        private void SetContainers(bool matchMaking, bool created, bool joining)
        {
            MatchMakingBackground?.GameObject.SetActive(matchMaking);
            MatchMakingContainer?.SetActive(matchMaking);
            PrivateMatchBackground?.GameObject.SetActive(!matchMaking);
            PrivateMatchContainer?.SetActive(!matchMaking);
            CreatedContainer?.SetActive(created);
            JoiningContainer?.SetActive(joining);
        }

        private void Open(MatchMakingState state)
        {
            if (ContentCanvasGroup != null)
                ContentCanvasGroup.Alpha = 1f;
            ShowRandomTip();
            State = state;
            GameObject.SetActive(true);
        }
    }
}
