/*
 * Assembles the barracks row as a tree of UI objects and returns the controller that runs it.
 * Build lays out the slots and the layers for barracks and cards, makes the templates, the
 * hand-size icon and the discard button, and then adds a BarracksController and fills its fields.
 * BuildCard runs before BuildBarracks because the barracks template refers to the card template;
 * both get their strength and skill badges from Symbol. Templates stay inactive, and the hand icon
 * and the barracks visuals start displaced by kHiddenOffset, so the row returned is one waiting
 * for its opening.
 */
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Zedar27;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Builds the local player's barracks row at the foot of the battle screen: five slots in a
    /// centred line, the barracks and card templates with their pips, badges and shaders, the card
    /// layer above the row, the hand-size icon on the left and the discard button on the right.
    /// </summary>
    public static class BarracksRowLayout
    {
        /// <summary>Size of a barracks.</summary>
        public static readonly Vector2 kBarracks = new(80f, 112f);

        /// <summary>Size of a card lying on a barracks.</summary>
        public static readonly Vector2 kCard = new(54f, 68f);

        /// <summary>Most barracks in a row.</summary>
        public const int kSlots = 5;

        /// <summary>Most pips of a barracks.</summary>
        public const int kPips = 5;

        /// <summary>Most strength badges shown.</summary>
        public const int kStrength = 4;

        /// <summary>Gap between slots.</summary>
        public const float kGap = 6f;

        /// <summary>How far off its place an element waits for the opening.</summary>
        public const float kHiddenOffset = 180f;

        /// <summary>Height of the row's band from the bottom of the screen.</summary>
        public const float kRowBottom = 40f;

        /// <summary>The row under <paramref name="root"/>.</summary>
        public static BarracksController Build(RectTransform root, ScreenFonts fonts)
        {
            // Both arguments are checked before the first object is made, so a null leaves no
            // half-built row under the root.
            ArgumentNullException.ThrowIfNull(root);
            ArgumentNullException.ThrowIfNull(fonts);
            // The width follows from the slot count: 5 x 80 + 4 x 6 = 424, which leaves 13 on
            // either side of a canvas 450 wide. The pivot is at the bottom centre, so the row
            // reaches from y 40 to 40 + 112 = 152. Raising kSlots or kBarracks.X eats into those
            // side margins.
            RectTransform row = Box(root, "BarracksRow", new Vector2(0.5f, 0f), new Vector2(0f, kRowBottom), new Vector2(kSlots * kBarracks.X + (kSlots - 1) * kGap, kBarracks.Y), new Vector2(0.5f, 0f));
            RectTransform templates = Templates(row);
            RectTransform slots = Fill(row, "Slots");
            // The line places the slots, so the zero position given to Box below does not decide
            // where they end up. With a pitch of 80 + 6 = 86, their centres fall at -172, -86, 0,
            // 86 and 172 from the middle of the row.
            Line(slots, horizontal: true, kGap, TextAnchor.MiddleCenter);
            var offsets = new List<Transform>();
            for (int i = 0; i < kSlots; i++)
            {
                // Pivoted on its centre like the barracks, so a barracks put at a slot's position fills it.
                offsets.Add(Box(slots, $"Slot{i}", new Vector2(0.5f, 0.5f), Vector2.Zero, kBarracks, new Vector2(0.5f, 0.5f)).Transform);
            }

            // Barracks and cards get separate parents of the same extent. The card layer is
            // created second so that it lies above the barracks; keep this order.
            RectTransform parent = Fill(row, "Barracks");
            RectTransform cards = Fill(row, "Cards");
            // A marker without size, 40 below the bottom edge of the root. The barracks template
            // receives its transform as CardSource.
            RectTransform source = Box(root, "CardSource", new Vector2(0.5f, 0f), new Vector2(0f, -40f), Vector2.Zero);

            // The card template is an argument, so it is complete before BuildBarracks starts and
            // can be stored in the barracks template.
            Barracks template = BuildBarracks(templates, fonts, BuildCard(templates, fonts), cards.Transform, source.Transform);

            // The icon rests at local zero in its spot and starts off the left edge; the opening slides it in.
            RectTransform handSpot = Box(row, "HandSpot", new Vector2(0f, 1f), new Vector2(10f, 34f), new Vector2(38f, 38f), new Vector2(0f, 0f));
            RectTransform hand = Box(handSpot, "HandSize", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38f, 38f));
            hand.Transform.LocalPosition = new Vector3(-kHiddenOffset, 0f, 0f);
            Image handImage = Picture(hand, ScreenArt.Medallion(ScreenArt.Glyph.Cards, ScreenPalette.Blue), Color.White);
            // Parented to the hand icon rather than to its spot, so it travels along when the icon
            // slides. It is switched off at the end of Build, after the controller has received
            // it.
            RectTransform doubleCards = Box(hand, "DoubleCards", new Vector2(1f, 0.5f), new Vector2(4f, 0f), new Vector2(42f, 24f), new Vector2(0f, 0.5f));
            Picture(doubleCards, ScreenArt.Button, ScreenPalette.Elixir);
            Label(Fill(doubleCards, "Text"), fonts.Bold, 15f, Color.White, TextAnchor.MiddleCenter, "x2");

            RectTransform discard = Box(row, "Discard", new Vector2(1f, 1f), new Vector2(-8f, 26f), new Vector2(52f, 52f), new Vector2(1f, 0f));
            // The transparent image on the outer object catches the pointer, while the face below
            // it is what the button treats as its visuals. Moving or scaling the face therefore
            // leaves the hit area where it is.
            Image discardHit = Picture(discard, null, Color.Clear);
            discardHit.RaycastTarget = true;
            RectTransform discardFace = Box(discard, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
            Picture(discardFace, ScreenArt.Medallion(ScreenArt.Glyph.Cards, ScreenPalette.Red), Color.White);
            Text discardValue = Shadowed(discardFace, "Value", fonts.Bold, 18f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(50f, 22f));
            // Two markers without size give the button's shown and hidden places. The hidden one
            // lies 120 to the right: on a canvas 450 wide the button's left edge goes from 377 to
            // 497, which is past the screen edge.
            RectTransform show = Box(discard, "ShowOffset", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            RectTransform hide = Box(discard, "HideOffset", new Vector2(0.5f, 0.5f), new Vector2(120f, 0f), Vector2.Zero);
            CustomButton discardButton = discard.GameObject.AddComponent<CustomButton>();
            discardButton.Visuals = discardFace.Transform;
            discardButton.Input = discardHit;
            RectTransform discardPointer = Box(discard, "PointerParent", new Vector2(0.5f, 1f), new Vector2(0f, 4f), Vector2.Zero);

            // The component is added first and its fields are set afterwards, so it must not need
            // them at the moment it is added. The click handler is attached further down because
            // it is a method of this instance.
            BarracksController controller = row.GameObject.AddComponent<BarracksController>();
            controller.BarracksTemplate = template;
            controller.BarracksParent = parent;
            controller.BarracksOffsets = offsets;
            controller.HandSizeImage = handImage;
            // The three icons share one glyph and differ in colour alone. The normal one is made
            // with the same arguments as the picture the hand icon starts with, so change both
            // together.
            controller.EmptyHandIcon = ScreenArt.Medallion(ScreenArt.Glyph.Cards, Color.FromBytes(90, 96, 120));
            controller.NormalHandIcon = ScreenArt.Medallion(ScreenArt.Glyph.Cards, ScreenPalette.Blue);
            controller.LargerHandIcon = ScreenArt.Medallion(ScreenArt.Glyph.Cards, ScreenPalette.Gold);
            controller.DoubleCardsIndicator = doubleCards.GameObject;
            controller.DiscardValue = discardValue;
            controller.DiscardButton = discardButton;
            controller.DiscardButtonShowOffset = show.Transform;
            controller.DiscardButtonHideOffset = hide.Transform;
            controller.DiscardPointerParent = discardPointer.Transform;
            controller.SelectSound = ScreenSounds.Select;
            controller.DiscardSound = ScreenSounds.Discard;
            discardButton.PointerClickEvent += controller.OnDiscardButtonClick;
            doubleCards.GameObject.SetActive(false);
            return controller;
        }

        /// <summary>
        /// Builds the inactive barracks template. The hit area, the card holder and the pointer
        /// marker hang on its root, and what slides in hangs on Visuals, so the opening can move
        /// the picture without moving the parts that define the barracks' place.
        /// </summary>
        private static Barracks BuildBarracks(RectTransform templates, ScreenFonts fonts, Card card, Transform cardLayer, Transform cardSource)
        {
            RectTransform root = Box(templates, "Barracks", new Vector2(0.5f, 0.5f), Vector2.Zero, kBarracks, new Vector2(0.5f, 0.5f));
            root.GameObject.SetActive(false);
            Image hit = Picture(root, null, Color.Clear);
            hit.RaycastTarget = true;
            RectTransform visuals = Fill(root, "Visuals");
            // Below the screen until the opening slides it up to its place at local zero.
            visuals.Transform.LocalPosition = new Vector3(0f, -kHiddenOffset, 0f);
            Picture(visuals, ScreenArt.Panel, Color.White).PixelsPerUnitMultiplier = 1.5f;
            Image portrait = Picture(Box(visuals, "Portrait", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(68f, 68f)), null, Color.White);

            Text count = Shadowed(visuals, "UnitCount", fonts.Bold, 17f, Color.White, TextAnchor.MiddleRight, new Vector2(1f, 1f), new Vector2(-10f, -60f), new Vector2(44f, 22f));

            RectTransform pipRow = Box(visuals, "Pips", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(kBarracks.X - 8f, 16f), new Vector2(0.5f, 0f));
            var pips = new List<Image>();
            var filled = new List<Image>();
            // Five pips share 80 - 12 = 68, a pitch of 13.6. The centres are 8.8, 22.4, 36, 49.6
            // and 63.2, so the third lies in the middle of the 72-wide row.
            float pitch = (kBarracks.X - 12f) / kPips;
            for (int i = 0; i < kPips; i++)
            {
                RectTransform spot = Box(pipRow, $"Pip{i}", new Vector2(0f, 0.5f), new Vector2(pitch * (i + 0.5f) + 2f, 0f), new Vector2(14f, 14f), new Vector2(0.5f, 0.5f));
                pips.Add(Picture(spot, ScreenArt.PipSlot, Color.White));
                // The filled pip is a sibling of its slot at the same position, not a child. The
                // two lists stay in step by index, and either image can be switched without
                // affecting the other.
                filled.Add(Picture(Box(pipRow, $"Filled{i}", new Vector2(0f, 0.5f), new Vector2(pitch * (i + 0.5f) + 2f, 0f), new Vector2(14f, 14f), new Vector2(0.5f, 0.5f)), ScreenArt.PipFilled, Color.White));
            }

            RectTransform strengthColumn = Box(visuals, "Strength", new Vector2(0f, 1f), new Vector2(-4f, 2f), new Vector2(20f, 80f), new Vector2(0f, 1f));
            // The negative gap makes the badges overlap: 20 high at a pitch of 16, four of them
            // take 20 + 3 x 16 = 68 of the column's 80.
            Line(strengthColumn, horizontal: false, -4f, TextAnchor.UpperLeft);
            var strength = new List<PerkSymbol>();
            for (int i = 0; i < kStrength; i++)
            {
                strength.Add(Symbol(strengthColumn, $"Strength{i}", ScreenArt.StrengthBadge, 20f));
            }

            RectTransform skillSpot = Box(visuals, "SkillSpot", new Vector2(1f, 1f), new Vector2(4f, 4f), new Vector2(22f, 22f), new Vector2(1f, 1f));
            PerkSymbol skill = Symbol(skillSpot, "Skill", ScreenArt.SkillBadge, 22f);

            // The strip is 20 taller than the barracks because it is tilted. At 18 degrees its
            // length of 132 still spans about 125 vertically, more than the 112 to be covered.
            RectTransform shine = Box(visuals, "Shine", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, kBarracks.Y + 20f));
            Picture(shine, ScreenArt.Glow, Color.White.WithAlpha(0.55f));
            shine.Transform.LocalEulerAngles = new Vector3(0f, 0f, -18f);
            shine.GameObject.SetActive(false);
            // The ends of the shine's path, each 10 outside a side edge: 80 / 2 + 10 gives x -50
            // and x 50.
            RectTransform shineBegin = Box(visuals, "ShineBegin", new Vector2(0.5f, 0.5f), new Vector2(-kBarracks.X / 2f - 10f, 0f), Vector2.Zero);
            RectTransform shineEnd = Box(visuals, "ShineEnd", new Vector2(0.5f, 0.5f), new Vector2(kBarracks.X / 2f + 10f, 0f), Vector2.Zero);
            RectTransform pointer = Box(root, "PointerParent", new Vector2(0.5f, 1f), new Vector2(0f, 6f), Vector2.Zero);

            // The cards' stack: over the portrait's upper half, moved into the card layer at start.
            RectTransform holderRect = Box(root, "CardHolder", new Vector2(0.5f, 0.5f), Vector2.Zero, kCard, new Vector2(0.5f, 0.5f));
            Image holderHit = Picture(holderRect, null, Color.Clear);
            CardHolder holder = holderRect.GameObject.AddComponent<CardHolder>();
            holder.Input = holderHit;
            for (int i = 0; i < 4; i++)
            {
                // Each further card is shifted right by 3 and up by 4, so the stack fans out: (0,
                // 18), (3, 22), (6, 26), (9, 30).
                holder.CardOffsets.Add(Box(holderRect, $"Offset{i}", new Vector2(0.5f, 0.5f), new Vector2(i * 3f, 18f + i * 4f), Vector2.Zero).Transform);
            }

            // Kept with the templates and inactive; the barracks template holds just a reference
            // to it.
            RectTransform burst = Box(templates, "Dissolve", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
            Picture(burst, ScreenArt.Glow, ScreenPalette.Orange);
            burst.GameObject.SetActive(false);

            Barracks view = root.GameObject.AddComponent<Barracks>();
            view.Visuals = visuals.GameObject;
            view.PortraitImage = portrait;
            view.UnitCount = count;
            view.Pips = pips;
            view.FilledPips = filled;
            view.StrengthSymbols = strength;
            view.SkillSymbol = skill;
            view.CardTemplate = card;
            view.CardHolder = holder;
            view.CardParent = cardLayer;
            view.CardSource = cardSource;
            view.CardDissolveFX = burst.GameObject;
            view.PointerParent = pointer.Transform;
            view.Shine = shine.GameObject;
            view.ShineBeginOffset = shineBegin.Transform;
            view.ShineEndOffset = shineEnd.Transform;
            // Holder and barracks refer to each other, so this link has to wait until the barracks
            // component exists.
            holder.Barracks = view;
            return view;
        }

        /// <summary>
        /// Builds the inactive card template with two layers on its root: Face, which holds
        /// everything the card shows and is handed over as Visuals, and Blank, the card back. As
        /// siblings they can be shown independently.
        /// </summary>
        private static Card BuildCard(RectTransform templates, ScreenFonts fonts)
        {
            RectTransform root = Box(templates, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, kCard, new Vector2(0.5f, 0.5f));
            root.GameObject.SetActive(false);
            RectTransform face = Fill(root, "Face");
            Image portrait = Picture(Fill(face, "Portrait"), null, Color.White);
            // Portrait and frame each get their own CreateMaterial result, and the card receives
            // both images, so a shader effect on the whole card has to address both.
            portrait.Material = CardShader.CreateMaterial();
            Image overlay = Picture(Fill(face, "Frame"), ScreenArt.CardFrame, Color.White);
            overlay.Material = CardShader.CreateMaterial();
            Text count = Shadowed(face, "UnitCount", fonts.Bold, 14f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 1f), new Vector2(kCard.X, 16f));
            RectTransform strengthRow = Box(face, "Strength", new Vector2(0f, 1f), new Vector2(2f, -2f), new Vector2(kCard.X, 16f), new Vector2(0f, 1f));
            // The same overlap as on the barracks, laid sideways: 15 + 3 x 12 = 51 fits the card's
            // width of 54.
            Line(strengthRow, horizontal: true, -3f, TextAnchor.UpperLeft);
            var strength = new List<PerkSymbol>();
            for (int i = 0; i < kStrength; i++)
            {
                strength.Add(Symbol(strengthRow, $"Strength{i}", ScreenArt.StrengthBadge, 15f));
            }

            RectTransform skillSpot = Box(face, "SkillSpot", new Vector2(1f, 1f), new Vector2(-2f, -2f), new Vector2(16f, 16f), new Vector2(1f, 1f));
            PerkSymbol skill = Symbol(skillSpot, "Skill", ScreenArt.SkillBadge, 16f);
            Image blank = Picture(Fill(root, "Blank"), ScreenArt.CardBack, Color.White);

            Card view = root.GameObject.AddComponent<Card>();
            view.Visuals = face.GameObject;
            view.BlankImage = blank;
            view.OverlayImage = overlay;
            view.PortraitImage = portrait;
            view.UnitCount = count;
            view.StrengthSymbols = strength;
            view.SkillSymbol = skill;
            return view;
        }

        /// <summary>A badge with its flash and glow, <paramref name="size"/> square.</summary>
        private static PerkSymbol Symbol(RectTransform parent, string name, Sprite badge, float size)
        {
            // The zero position centres a skill badge in its spot; strength badges are placed by
            // the line they are added to.
            RectTransform rect = Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), new Vector2(0.5f, 0.5f));
            Image image = Picture(Fill(rect, "Badge"), badge, Color.White);
            Image flash = Picture(Fill(rect, "Flash"), ScreenArt.Glow, Color.White);
            Image glow = Picture(Fill(rect, "Glow"), ScreenArt.Glow, Color.White);
            // Flash and glow are switched off separately from the symbol itself, so activating the
            // symbol later shows the plain badge without either effect.
            flash.GameObject.SetActive(false);
            glow.GameObject.SetActive(false);
            PerkSymbol symbol = rect.GameObject.AddComponent<PerkSymbol>();
            symbol.Image = image;
            symbol.ImageFlash = flash;
            symbol.ImageGlow = glow;
            rect.GameObject.SetActive(false);
            return symbol;
        }
    }
}
