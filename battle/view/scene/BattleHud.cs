/*
 * Builds a canvas with a top strip and a hidden centre banner, then keeps both in step with the
 * simulation. Build creates the objects, adds the component to the canvas root and hands it the
 * two texts and the banner object. From then on each view update points one reused state wrapper
 * at the current frame and reads the wave, the phase and the winner through it. The banner's own
 * active flag records whether the end has been announced, so it has to start inactive.
 */
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The battle scene's strip over the world: the wave number at the top and, once the match has ended, a banner
    /// saying whether the local player won. Its texts are rewritten only when their values change.
    /// </summary>
    public sealed class BattleHud : BattleCallbacks
    {
        /// <summary>Text of the banner when the local team won.</summary>
        public const string kVictory = "Victory!";

        /// <summary>Text of the banner when the local team lost.</summary>
        public const string kDefeat = "Defeat";

        /// <summary>Text of the banner for a draw.</summary>
        public const string kDraw = "Draw";

        private GameStateWrapper? _state;
        /// <summary>
        /// Starts at -1 so the first wave, index 0 shown as 1, counts as a change and is written.
        /// </summary>
        private int _shownWave = -1;

        /// <summary>The wave text.</summary>
        public Text? Wave;

        /// <summary>The end banner (inactive until the end).</summary>
        public GameObject? Banner;

        /// <summary>The banner's text.</summary>
        public Text? BannerText;

        /// <summary>Builds the strip in the active scene.</summary>
        public static BattleHud Build()
        {
            UiFont bold = UiFont.Load(System.IO.Path.Combine(EngineContext.Current.Paths.ContentDirectory, "fonts", "DejaVuSans-Bold.ttf"));
            RectTransform root = RectTransform.Create("BattleHud");
            root.GameObject.AddComponent<Canvas>();
            CanvasScaler scaler = root.GameObject.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            // Positions, sizes and font sizes below are in units of this 540 by 960 portrait
            // canvas, not in screen pixels.
            scaler.ReferenceResolution = new Vector2(540, 960);
            BattleHud hud = root.GameObject.AddComponent<BattleHud>();

            // The anchors span the top edge, so a width of 0 means the full parent width; with a
            // centred pivot, 28 down and 56 high puts the strip's upper side exactly on the canvas
            // top.
            RectTransform strip = Child(root, "Strip", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -28), new Vector2(0, 56));
            AddImage(strip, Color.FromBytes(16, 20, 40, 170));
            RectTransform wave = Child(strip, "Wave", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            hud.Wave = AddText(wave, bold, 26, "Wave 1", Color.FromBytes(250, 226, 160));

            // Centred 60 above the middle and 120 high, the banner covers the band from 0 to 120
            // above mid-screen.
            RectTransform banner = Child(root, "Banner", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 60), new Vector2(0, 120));
            AddImage(banner, Color.FromBytes(16, 20, 40, 200));
            RectTransform bannerText = Child(banner, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            hud.BannerText = AddText(bannerText, bold, 58, kVictory, Color.FromBytes(250, 226, 160));
            hud.Banner = banner.GameObject;
            banner.GameObject.SetActive(false);
            return hud;
        }

        /// <inheritdoc/>
        public override void OnUpdateView(IBattleGame game)
        {
            if (game.CurrentFrame is not { } frame)
            {
                return;
            }

            if (_state == null)
            {
                _state = new GameStateWrapper(frame, 0, 0, 0);
            }
            else
            {
                // The wrapper must follow the current frame before anything is read, or the wave
                // and phase would come from an older one.
                _state.Frame = frame;
            }

            int wave = _state.WaveIndex + 1;
            // While Wave is null the shown number is not updated, so a text assigned later still
            // gets the current wave.
            if (wave != _shownWave && Wave != null)
            {
                _shownWave = wave;
                Wave.Value = $"Wave {wave}";
            }

            // Needing an inactive banner makes this run once per showing rather than on every
            // update after the end.
            if (_state.Phase == GameStatePhase.Ended && Banner is { ActiveSelf: false })
            {
                int winner = _state.Winner;
                int local = SimUtils.GetLocalPlayerTeam();
                if (BannerText != null)
                {
                    // Zero is tested first as the draw; otherwise, with local team 1, winner 1
                    // gives victory and winner 2 defeat.
                    BannerText.Value = winner == 0 ? kDraw : winner == local ? kVictory : kDefeat;
                }

                // Shown only after its text is set, since Build leaves the victory text in it.
                Banner.SetActive(true);
            }
        }

        private static RectTransform Child(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            // The centred pivot makes the position argument the offset of the rectangle's centre
            // from its anchors.
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            return rect;
        }

        private static void AddImage(RectTransform rect, Color color)
        {
            Image image = rect.GameObject.AddComponent<Image>();
            image.Color = color;
            // Keeps the strip and banner from catching touches meant for what lies beneath.
            image.RaycastTarget = false;
        }

        private static Text AddText(RectTransform rect, UiFont font, float size, string value, Color color)
        {
            Text text = rect.GameObject.AddComponent<Text>();
            text.Font = font;
            text.FontSize = size;
            text.Value = value;
            text.Color = color;
            text.Alignment = TextAnchor.MiddleCenter;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.RaycastTarget = false;
            return text;
        }
    }
}
