using System.Collections;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Match;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// Leads a new player through the first-time tutorial, step by step as the account's tutorial step
    /// moves: three tutorial matches and, between them, a trophy-road claim, a deck change, an upgrade
    /// and the name. The step moves only through the backend's answers (claims, deck edits, upgrades,
    /// finishes and <see cref="AdvanceFTUE"/>); each change of it shows the next instruction and points
    /// the <see cref="InputMask"/> at the next control. <see cref="SubStep"/> follows the taps inside a step.
    /// </summary>
    /// <remarks>
    /// Steps: 0 first match; 10 and 20 claim a trophy-road reward; 11 add a card to the deck; 12 and 23
    /// start the second and third match; 21 upgrade a card; 22 use the upgraded card; 30 choose a name;
    /// 31 meet the battle pass and the sub menu; 100 finished, when the controller switches itself off.
    /// </remarks>
    public sealed class FTUEController : Component
    {
        /// <summary>The step at which the tutorial is finished.</summary>
        public const int kFinished = 100;

        /// <summary>The text resource of words a name may not contain, one a line.</summary>
        public const string kBadWordsResource = "BADWORDS";

        public const string kClaimRewardTerm = "UI/FTUEController/ClaimReward";
        public const string kAddCardTerm = "UI/FTUEController/AddCard";
        public const string kUpgradeCardTerm = "UI/FTUEController/UpgradeCard";
        public const string kStartBattleTerm = "UI/FTUEController/StartBattle";
        public const string kMultiplayerTerm = "UI/FTUEController/Multiplayer";
        public const string kBattlePassTerm = "UI/FTUEController/BattlePass";
        public const string kSubMenuTerm = "UI/FTUEController/SubMenu";
        public const string kIllegalNameTerm = "UI/FTUEController/GlobalFloatingText/IllegalName";
        public const string kInvalidNameTerm = "UI/FTUEController/GlobalFloatingText/InvalidName";
        public const string kNameNotAvailableTerm = "UI/FTUEController/GlobalFloatingText/NameNotAvailable";

        /// <summary>Progress inside the step.</summary>
        private int _subStep;

        /// <summary>The words a name may not contain, read on first use.</summary>
        private string[]? _badWords;

        /// <summary>Starts the tutorial matches; the main view's when not set.</summary>
        public MatchController? MatchController;

        /// <summary>The button of the trophy-road item that is child <c>n</c> of the road's item canvas.</summary>
        public Func<int, Button?>? TrophyRoadItemButton;

        /// <summary>The button of collection card <c>n</c> of the deck view's card container.</summary>
        public Func<int, Button?>? CollectionCard;

        /// <summary>The button of deck slot <c>n</c> of the deck view.</summary>
        public Func<int, Button?>? DeckSlot;

        /// <summary>The card details' use button.</summary>
        public Func<Button?>? DetailsUseButton;

        /// <summary>The card details' upgrade button.</summary>
        public Func<Button?>? DetailsUpgradeButton;

        /// <summary>Has the battle-pass screen check its season.</summary>
        public Action? CheckSeason;

        /// <summary>Fills the battle-pass widget with the account's tokens.</summary>
        public Action<int>? FillBattlePassWidget;

        /// <summary>Reloads the header after a new name.</summary>
        public Action? ReloadPlayerStats;

        /// <summary>Shows an already localised toast.</summary>
        public Action<string>? ShowToast;

        /// <summary>Navigator buttons and the play button.</summary>
        public Button? DeckButton, MainButton, PlayButton;

        /// <summary>The instruction bubble and its text.</summary>
        public RectTransform? MessagePopup;

        public LocalizedText? Message;

        /// <summary>The name entry popup and its field.</summary>
        public GameObject? NamePopup;

        public new InputField? Name;

        /// <summary>The battle-pass widget and the sub menu, slid in at step 31.</summary>
        public RectTransform? BattlePassWidget, SubMenu;

        /// <summary>Spotlight of the battle-pass widget: width, height and pixels per unit of its picture.</summary>
        public Vector3 BattlePassSpotlight = new(620f, 300f, 1f);

        /// <summary>Spotlight of the sub menu.</summary>
        public Vector3 SubMenuSpotlight = new(300f, 620f, 1f);

        /// <summary>Seconds the widget and the sub menu slide in for.</summary>
        public float SlideSeconds = 0.5f;

        /// <summary>The overlay; the one instance when null.</summary>
        public InputMask? Mask;

        /// <summary>Where the calls go; the running client when null.</summary>
        public HttpClient? Rpc;

        /// <summary>Where the analytics events go; the client's logger when null.</summary>
        public IAnalytics? Analytics;

        /// <summary>Sets an analytics user property; the client's logger's when null.</summary>
        public Action<string, object>? SetUserProperty;

        /// <summary>Raised once the first match is behind the player.</summary>
        public event Action FirstMatchDoneEvent = delegate { };

        /// <summary>Raised when the tutorial is over.</summary>
        public event Action FTUEDoneEvent = delegate { };

        private HttpClient Client => Rpc ?? HttpClient.Instance ?? throw new InvalidOperationException("The tutorial needs the RPC client.");

        private InputMask? Overlay => Mask ?? InputMask.Instance;

        private IAnalytics? Events => Analytics ?? Logger.Instance;

        private static PlayerData Account => PlayerData.Instance ?? throw new InvalidOperationException("The tutorial needs the account: log in first.");

        protected override void OnEnable() => Account.FTUEStepChangedEvent += OnFTUEStepChanged;

        protected override void OnDisable()
        {
            if (PlayerData.Instance is { } account)
            {
                account.FTUEStepChangedEvent -= OnFTUEStepChanged;
            }
        }

        protected override void Start() => StartRoutine(StartWhenIdle());

        private IEnumerator StartWhenIdle()
        {
            while (Client.IsRpcBlocking())
            {
                yield return null;
            }

            int step = Account.FTUEStep;
            if (step == 0)
            {
                long now = Client.ServerTime();
                long day = now - now % 86_400;
                if (SetUserProperty != null)
                {
                    SetUserProperty("StartTime", day);
                }
                else
                {
                    Logger.Instance?.SetUserProperty("StartTime", day);
                }

                Events?.LogEvent("StartFTUE", Array.Empty<KeyValuePair<string, object>>(), important: true);
                (MatchController ?? MainView.Instance?.MatchController)?.QuickPlay();
                yield break;
            }

            FirstMatchDoneEvent();
            if (step >= kFinished)
            {
                Finish();
                yield break;
            }

            if (Account.FTUEStep == step)
            {
                Step();
            }
        }

        /// <summary>The account's step moved: the next instruction a frame later, or the end.</summary>
        public void OnFTUEStepChanged(int oldStep, int newStep)
        {
            Events?.LogEvent("FTUE", new[] { new KeyValuePair<string, object>("Step", newStep) }, important: true);
            if (newStep >= kFinished)
            {
                Finish();
                return;
            }

            StartRoutine(StepNextFrame());
        }

        private IEnumerator StepNextFrame()
        {
            yield return null;
            Step();
        }

        private void Finish()
        {
            Overlay?.OnTargetClicked();
            MessagePopup?.GameObject.SetActive(false);
            FTUEDoneEvent();
            Enabled = false;
        }

        /// <summary>Shows the instruction of the account's step and points at its first control.</summary>
        public void Step()
        {
            _subStep = 0;
            int step = Account.FTUEStep;
            switch (step)
            {
                case 10:
                case 20:
                    ShowMessage(0.5f, 0.75f, kClaimRewardTerm);
                    Point(TrophyRoadItemButton?.Invoke(Collection.TrophyRoadController.kFixedItemChildren + step / 10), null);
                    break;
                case 11:
                    ShowMessage(0.5f, 0.4f, kAddCardTerm);
                    Point(DeckButton, SubStep);
                    break;
                case 21:
                    ShowMessage(0.5f, 0.4f, kUpgradeCardTerm);
                    Point(DeckButton, SubStep);
                    break;
                case 12:
                case 23:
                    if (MainButton is { } main && main.Interactable)
                    {
                        Point(main, SubStep);
                    }
                    else
                    {
                        ShowMessage(0.5f, 0.5f, kStartBattleTerm);
                        Point(PlayButton, null);
                    }

                    break;
                case 22:
                    if (DeckButton is { } deck && deck.Interactable)
                    {
                        Point(deck, SubStep);
                    }
                    else
                    {
                        Point(CollectionCard?.Invoke(5), SubStep);
                        _subStep = 1;
                    }

                    break;
                case 30:
                    ShowMessage(0.5f, 0.75f, kMultiplayerTerm);
                    NamePopup?.SetActive(true);
                    break;
                case 31:
                    CheckSeason?.Invoke();
                    StartRoutine(SubStepWhenIdle());
                    break;
            }
        }

        private IEnumerator SubStepWhenIdle()
        {
            while (Client.IsRpcBlocking())
            {
                yield return null;
            }

            SubStep();
        }

        /// <summary>The next tap inside the step.</summary>
        public void SubStep()
        {
            int n = ++_subStep;
            switch (Account.FTUEStep)
            {
                case 11 when n == 1:
                    HideMessage();
                    Point(CollectionCard?.Invoke(4), SubStep);
                    break;
                case 11 when n == 2:
                case 22 when n == 2:
                    Point(DetailsUseButton?.Invoke(), SubStep);
                    break;
                case 11 when n == 3:
                    Point(DeckSlot?.Invoke(3), null);
                    break;
                case 21 when n == 1:
                    HideMessage();
                    Point(CollectionCard?.Invoke(5), SubStep);
                    break;
                case 21 when n == 2:
                    Point(DetailsUpgradeButton?.Invoke(), null);
                    break;
                case 22 when n == 1:
                    Point(CollectionCard?.Invoke(5), SubStep);
                    break;
                case 22 when n == 3:
                    Point(DeckSlot?.Invoke(4), null);
                    break;
                case 12 when n == 1:
                case 23 when n == 1:
                    ShowMessage(0.5f, 0.5f, kStartBattleTerm);
                    Point(PlayButton, null);
                    break;
                case 31 when n == 1:
                    FillBattlePassWidget?.Invoke(Account.Tokens);
                    ShowMessage(0.5f, 0.5f, kBattlePassTerm);
                    Spotlight(BattlePassWidget, BattlePassSpotlight, -1f);
                    break;
                case 31 when n == 2:
                    ShowMessage(0.5f, 0.5f, kSubMenuTerm);
                    Spotlight(SubMenu, SubMenuSpotlight, 1f);
                    break;
                case 31 when n == 3:
                    HideMessage();
                    AdvanceFTUE(kFinished);
                    break;
            }
        }

        /// <summary>Shows the instruction bubble at the anchor (<paramref name="x"/>, <paramref name="y"/>) with <paramref name="term"/>.</summary>
        public void ShowMessage(float x, float y, string term)
        {
            if (MessagePopup != null)
            {
                MessagePopup.AnchorMin = new Vector2(x, y);
                MessagePopup.AnchorMax = new Vector2(x, y);
                MessagePopup.GameObject.SetActive(true);
            }

            Message?.SetTerm(term);
        }

        private void HideMessage() => MessagePopup?.GameObject.SetActive(false);

        private void Point(Button? button, Action? callback)
        {
            if (button != null && Overlay is { } overlay)
            {
                overlay.SetButtonTarget(button, callback);
            }
        }

        /// <summary>Shows <paramref name="panel"/>, spotlights it in tap-anywhere mode and slides it in from one width to the given side.</summary>
        private void Spotlight(RectTransform? panel, Vector3 spotlight, float side)
        {
            if (panel == null || Overlay is not { } overlay)
            {
                return;
            }

            panel.GameObject.SetActive(true);
            overlay.SetTarget(panel, SubStep);
            overlay.ConfigureSpotlight(spotlight.X, spotlight.Y, spotlight.Z);
            StartRoutine(SlideIn(panel, side));
        }

        private IEnumerator SlideIn(RectTransform panel, float side)
        {
            yield return null;
            Vector2 home = panel.AnchoredPosition;
            panel.AnchoredPosition = home + new Vector2(side * panel.Size.X, 0f);
            Tweens.To(() => panel.AnchoredPosition, v => panel.AnchoredPosition = v, home, SlideSeconds).SetEase(Ease.OutCubic).Play();
        }

        /// <summary>Asks the backend to set the tutorial step; the answer moves the account's step.</summary>
        public void AdvanceFTUE(int step)
        {
            var member = new AdvanceFTUERequest { Step = step };
            Client.BlockingRpc(new GenericRequest { Type = RequestType.AdvanceFTUE, AdvanceFTUERequest = member }, (request, response) =>
            {
                if (response.Error != ErrorCode.OK || response.AdvanceFTUEResponse is not { } answer)
                {
                    Client.RpcError(request, response);
                    return;
                }

                answer.Apply(Account, member);
                Client.RpcDone(request, response);
            });
        }

        /// <summary>
        /// The name popup's confirm: a name with a control or white-space character, or with a word of the
        /// bad-word list in it, is refused here; else the backend decides, and its two name refusals are toasts.
        /// </summary>
        public void ChangePlayerName()
        {
            string name = Name?.Text ?? string.Empty;
            if (name.Length == 0)
            {
                return;
            }

            if (IsIllegalName(name, BadWords()))
            {
                Toast(kIllegalNameTerm);
                return;
            }

            var member = new ChangeNameRequest { Name = name };
            Client.BlockingRpc(new GenericRequest { Type = RequestType.ChangeName, ChangeNameRequest = member }, (request, response) =>
            {
                switch (response.Error)
                {
                    case ErrorCode.OK when response.ChangeNameResponse is { } answer:
                        answer.Apply(Account, member);
                        Client.RpcDone(request, response);
                        ReloadPlayerStats?.Invoke();
                        NamePopup?.SetActive(false);
                        break;
                    case ErrorCode.PlayerInvalidName:
                        Client.RpcDone(request, response);
                        Toast(kInvalidNameTerm);
                        break;
                    case ErrorCode.PlayerNameNotAvailable:
                        Client.RpcDone(request, response);
                        Toast(kNameNotAvailableTerm);
                        break;
                    default:
                        Client.RpcError(request, response);
                        break;
                }
            });
        }

        /// <summary>
        /// A name with any control or white-space character, or containing any of <paramref name="badWords"/>
        /// (a plain substring test). Blank entries of the list are no words: they would refuse every name.
        /// </summary>
        public static bool IsIllegalName(string name, IReadOnlyList<string> badWords)
        {
            foreach (char c in name)
            {
                if (char.IsControl(c) || char.IsWhiteSpace(c))
                {
                    return true;
                }
            }

            foreach (string word in badWords)
            {
                if (word.Length > 0 && name.Contains(word, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }

        private string[] BadWords()
        {
            if (_badWords == null)
            {
                string text = EngineContext.Current.Resources.Load<TextResource>(kBadWordsResource)?.Text ?? string.Empty;
                _badWords = text.Split('\n').Select(w => w.TrimEnd('\r')).Where(w => w.Length > 0).ToArray();
            }

            return _badWords;
        }

        private void Toast(string term) => ShowToast?.Invoke(Localization.Current.Translate(term));
    }
}
