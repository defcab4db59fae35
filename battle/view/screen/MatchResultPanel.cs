using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The end of a local match: a panel that drops in with the outcome (victory, defeat or draw), the waves played
    /// and the local player's kills, and one button that leaves the match.
    /// </summary>
    public sealed class MatchResultPanel : Component
    {
        /// <summary>The panel that shows and scales in.</summary>
        public Transform? Panel;

        /// <summary>"Victory!", "Defeat" or "Draw".</summary>
        public LocalizedText? Title;

        /// <summary>"Waves: {0}".</summary>
        public LocalizedText? Waves;

        /// <summary>"Kills: {0}".</summary>
        public LocalizedText? Kills;

        /// <summary>The ribbon behind the title, tinted by the outcome.</summary>
        public Image? Ribbon;

        /// <summary>The button that leaves the match.</summary>
        public CustomButton? Button;

        /// <summary>Seconds the panel grows in for.</summary>
        public float ShowSeconds = 0.35f;

        /// <summary>Raised when the player taps the button.</summary>
        public event Action? Continue;

        /// <summary>The outcome's term shown, or null while hidden.</summary>
        public string? ShownTitle { get; private set; }

        /// <summary>Whether the panel is shown.</summary>
        public bool IsShown => Panel != null && Panel.GameObject.ActiveSelf;

        /// <summary>The outcome's term for <paramref name="winner"/> (0 a draw, else a team) seen from <paramref name="localTeam"/>.</summary>
        public static string TitleTerm(int winner, int localTeam) =>
            winner == 0 ? "UI/Result/Draw" : winner == localTeam ? "UI/Result/Victory" : "UI/Result/Defeat";

        /// <summary>Shows the outcome for <paramref name="winner"/> with the waves played and the kills.</summary>
        public void Show(int winner, int localTeam, int waves, int kills)
        {
            ShownTitle = TitleTerm(winner, localTeam);
            Title?.SetTerm(ShownTitle);
            Waves?.SetTerm("UI/Result/Waves", waves);
            Kills?.SetTerm("UI/Result/Kills", kills);
            if (Ribbon != null)
            {
                Ribbon.Color = winner == 0 ? ScreenPalette.Blue : winner == localTeam ? ScreenPalette.Gold : ScreenPalette.Red;
            }

            if (Panel == null)
            {
                return;
            }

            Panel.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            Panel.GameObject.SetActive(true);
            Panel.TweenScale(1f, ShowSeconds).SetEase(Ease.OutBack).Play();
        }

        /// <summary>The panel under <paramref name="root"/>, hidden; a full-screen shade behind it takes every tap.</summary>
        public static MatchResultPanel Build(RectTransform root, ScreenFonts fonts)
        {
            RectTransform holder = Fill(root, "MatchResult");
            RectTransform panel = Fill(holder, "Panel");
            Picture(panel, null, Color.FromBytes(6, 8, 20, 170)).RaycastTarget = true;
            RectTransform card = Box(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(330f, 300f));
            Picture(card, ScreenArt.Panel, Color.White);
            RectTransform ribbon = Box(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 26f), new Vector2(300f, 76f), new Vector2(0.5f, 1f));
            Image ribbonImage = Picture(ribbon, ScreenArt.Button, ScreenPalette.Gold);
            LocalizedText title = Term(Box(ribbon, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(280f, 60f)), fonts.Bold, 40f, Color.White, TextAnchor.MiddleCenter);
            Picture(Box(card, "Crest", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(70f, 70f), new Vector2(0.5f, 1f)), ScreenArt.Medallion(ScreenArt.Glyph.Banner, ScreenPalette.Red), Color.White);
            LocalizedText waves = Term(Box(card, "Waves", new Vector2(0.5f, 1f), new Vector2(0f, -146f), new Vector2(280f, 30f), new Vector2(0.5f, 1f)), fonts.Bold, 22f, ScreenPalette.Text, TextAnchor.MiddleCenter);
            LocalizedText kills = Term(Box(card, "Kills", new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(280f, 30f), new Vector2(0.5f, 1f)), fonts.Bold, 22f, ScreenPalette.Text, TextAnchor.MiddleCenter);
            RectTransform buttonRect = Box(card, "Continue", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(200f, 58f), new Vector2(0.5f, 0f));
            Image buttonFace = Picture(buttonRect, ScreenArt.Button, ScreenPalette.Green);
            buttonFace.RaycastTarget = true;
            LocalizedText buttonText = Term(Box(buttonRect, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(190f, 40f)), fonts.Bold, 22f, Color.White, TextAnchor.MiddleCenter);
            buttonText.Term = "UI/Result/Continue";
            CustomButton button = buttonRect.GameObject.AddComponent<CustomButton>();
            button.Input = buttonFace;
            panel.GameObject.SetActive(false);

            MatchResultPanel view = holder.GameObject.AddComponent<MatchResultPanel>();
            view.Panel = panel.Transform;
            view.Title = title;
            view.Waves = waves;
            view.Kills = kills;
            view.Ribbon = ribbonImage;
            view.Button = button;
            button.PointerClickEvent += view.OnContinue;
            return view;
        }

        private void OnContinue() => Continue?.Invoke();
    }
}
