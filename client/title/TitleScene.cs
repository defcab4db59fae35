using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// The title screen shown at start-up: a night-sky gradient, a castle emblem, the game's name,
    /// a tagline, a fan of card backs and a breathing "Tap to play" hint. It is one picture laid out
    /// on a 450 x 800 reference frame that is scaled to fit the screen and centred in it (see
    /// <see cref="ReferenceFit"/>); the sky fills the whole screen.
    /// </summary>
    public static class TitleScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "Title";

        /// <summary>The game's name, drawn large.</summary>
        public const string kTitle = "Corvel2";

        /// <summary>The line under the name.</summary>
        public const string kTagline = "Build your barracks. Storm the castle.";

        /// <summary>The hint at the bottom.</summary>
        public const string kHint = "Tap to play";

        /// <summary>Name of the full-screen object whose tap starts a match.</summary>
        public const string kTapObject = "TapToPlay";

        /// <summary>Name of the object holding the game's name (its rect is the name's box).</summary>
        public const string kTitleObject = "Title";

        /// <summary>Reference frame the layout is designed on.</summary>
        public static readonly Vector2 ReferenceSize = new(450f, 800f);

        /// <summary>Sky colour at the top edge of the screen.</summary>
        public static readonly Color SkyTop = Color.FromBytes(14, 22, 50);

        /// <summary>Sky colour at the bottom edge of the screen.</summary>
        public static readonly Color SkyBottom = Color.FromBytes(52, 24, 70);

        /// <summary>Colour of the game's name.</summary>
        public static readonly Color TitleColor = Color.FromBytes(250, 226, 160);

        /// <summary>Gold of the emblem's ring and the card trim.</summary>
        internal static readonly Color Gold = Color.FromBytes(226, 178, 84);

        /// <summary>Pale gold of the castle.</summary>
        internal static readonly Color PaleGold = Color.FromBytes(244, 212, 140);

        /// <summary>Deep blue of the emblem's face.</summary>
        internal static readonly Color EmblemFace = Color.FromBytes(26, 40, 86);

        /// <summary>Red of the pennant.</summary>
        internal static readonly Color Pennant = Color.FromBytes(214, 70, 72);

        /// <summary>Warm glow behind the emblem, at its centre.</summary>
        internal static readonly Color Glow = Color.FromBytes(255, 196, 96, 64);

        /// <summary>Colour of the tagline.</summary>
        private static readonly Color kTaglineColor = Color.FromBytes(178, 190, 224);

        /// <summary>Size of the name on the reference frame.</summary>
        private const float kTitleSize = 84f;

        /// <summary>Size of the tagline and hint on the reference frame.</summary>
        private const float kTextSize = 22f;

        /// <summary>Centre of the emblem on the reference frame (y down, as the layout was drawn).</summary>
        private static readonly Vector2 kEmblemCenter = new(225f, 218f);

        /// <summary>Top edge of the name.</summary>
        private const float kTitleTop = 350f;

        /// <summary>Top edge of the tagline.</summary>
        private const float kTaglineTop = 452f;

        /// <summary>Centre of the middle card of the fan.</summary>
        private static readonly Vector2 kCardsCenter = new(225f, 592f);

        /// <summary>Width of a card on the reference frame.</summary>
        private const float kCardWidth = 84f;

        /// <summary>Fan positions of the cards in drawing order (left, right, then the middle on top).</summary>
        private static readonly int[] kCardOrder = { -1, 1, 0 };

        /// <summary>Vertical centre of the hint.</summary>
        private const float kHintCenterY = 730f;

        /// <summary>Builds the screen in the active scene.</summary>
        public static void Build()
        {
            RectTransform root = BuildBackdrop();
            AddHint(root, kHint).GameObject.AddComponent<PulsingAlpha>();

            // A tap anywhere starts a match against the bot.
            new GameObject("EventSystem").AddComponent<EventSystem>();
            RectTransform tap = RectTransform.Create(kTapObject, root);
            tap.AnchorMin = Vector2.Zero;
            tap.AnchorMax = Vector2.One;
            tap.SizeDelta = Vector2.Zero;
            Image catcher = AddImage(tap, null, Color.Clear);
            catcher.RaycastTarget = true;
            tap.GameObject.AddComponent<Battle.View.CustomButton>().PointerClickEvent += () => LocalBotMatch.Start();
        }

        /// <summary>
        /// The title's picture without its hint: the sky, the emblem, the name, the tagline and the
        /// cards, on a canvas of its own. The start scene shows its login progress where the hint stands.
        /// </summary>
        public static RectTransform BuildBackdrop()
        {
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            UiFont regular = ClientFonts.Get(ClientFonts.kRegular);

            RectTransform root = RectTransform.Create("TitleCanvas");
            root.GameObject.AddComponent<Canvas>();
            root.GameObject.AddComponent<ReferenceFit>().ReferenceSize = ReferenceSize;

            RectTransform sky = RectTransform.Create("Sky", root);
            sky.AnchorMin = Vector2.Zero;
            sky.AnchorMax = Vector2.One;
            sky.SizeDelta = Vector2.Zero;
            AddImage(sky, TitleArt.Sky, Color.White);

            AddImage(Place(root, "Emblem", kEmblemCenter, new Vector2(TitleArt.kEmblemSize, TitleArt.kEmblemSize)), TitleArt.Emblem, Color.White);

            float titleHeight = kTitleSize * bold.LineHeightRatio;
            var titleSize = new Vector2(bold.Measure(kTitle, kTitleSize), titleHeight);
            var titleCenter = new Vector2(ReferenceSize.X / 2, kTitleTop + titleHeight / 2);
            AddText(Place(root, "TitleShadow", titleCenter + new Vector2(3, 4), titleSize), bold, kTitleSize, kTitle, Color.FromBytes(0, 0, 0, 110));
            AddText(Place(root, kTitleObject, titleCenter, titleSize), bold, kTitleSize, kTitle, TitleColor);

            AddImage(Place(root, "Rule", new Vector2(ReferenceSize.X / 2, kTaglineTop - 13), new Vector2(140, 2)), null, Gold.WithAlpha(150f / 255f));
            float textHeight = kTextSize * regular.LineHeightRatio;
            AddText(Place(root, "Tagline", new Vector2(ReferenceSize.X / 2, kTaglineTop + textHeight / 2), new Vector2(regular.Measure(kTagline, kTextSize), textHeight)),
                regular, kTextSize, kTagline, kTaglineColor);

            float cardHeight = kCardWidth * TitleArt.kCardHeight / TitleArt.kCardWidth;
            foreach (int i in kCardOrder)
            {
                var center = new Vector2(kCardsCenter.X + i * 66, kCardsCenter.Y + Math.Abs(i) * 12);
                var size = new Vector2(kCardWidth, cardHeight);
                // Turned clockwise on the right of the fan: clockwise is negative with y up.
                var turn = new Vector3(0, 0, -i * 14f);
                RectTransform shadow = Place(root, $"CardShadow{i + 1}", center + new Vector2(4, 6), size);
                shadow.Transform.LocalEulerAngles = turn;
                AddImage(shadow, TitleArt.CardBack, Color.FromBytes(0, 0, 0, 90));
                RectTransform card = Place(root, $"Card{i + 1}", center, size);
                card.Transform.LocalEulerAngles = turn;
                AddImage(card, TitleArt.CardBack, Color.White);
            }
            return root;
        }

        /// <summary>The pill at the bottom with <paramref name="value"/> in it; returns its text.</summary>
        public static Text AddHint(RectTransform root, string value)
        {
            UiFont regular = ClientFonts.Get(ClientFonts.kRegular);
            float textHeight = kTextSize * regular.LineHeightRatio;
            float hintWidth = regular.Measure(value, kTextSize);
            float pillHeight = kTextSize + 20;
            Image pill = AddImage(Place(root, "HintPill", new Vector2(ReferenceSize.X / 2, kHintCenterY), new Vector2(hintWidth + 48, pillHeight)),
                TitleArt.Pill, Color.FromBytes(255, 255, 255, 28));
            pill.Type = ImageType.Sliced;
            // Borders of half the pill's height make its ends half circles.
            pill.PixelsPerUnitMultiplier = TitleArt.kPillHeight / pillHeight;
            return AddText(Place(root, "Hint", new Vector2(ReferenceSize.X / 2, kHintCenterY), new Vector2(hintWidth, textHeight)),
                regular, kTextSize, value, Color.White);
        }

        /// <summary>
        /// A child of <paramref name="root"/> centred at <paramref name="center"/> on the reference
        /// frame (y down from its top-left corner, as the picture was drawn).
        /// </summary>
        private static RectTransform Place(RectTransform root, string name, Vector2 center, Vector2 size)
        {
            RectTransform rect = RectTransform.Create(name, root);
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = size;
            rect.AnchoredPosition = new Vector2(center.X - ReferenceSize.X / 2, ReferenceSize.Y / 2 - center.Y);
            return rect;
        }

        private static Image AddImage(RectTransform rect, Sprite? sprite, Color color)
        {
            Image image = rect.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = color;
            image.RaycastTarget = false;
            return image;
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
            text.SupportRichText = false;
            return text;
        }
    }
}
