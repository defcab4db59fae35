/*
 * Builds the object trees of the perk shop and of the battle screen's overlays, and fills the
 * fields of the components that run them. BuildShop and BuildOverlays are the entry points, and
 * each makes its own holder for templates. BuildOverlays calls one builder per overlay and returns
 * the views together in an Overlays record. The overlay builders share a pattern: the component
 * sits on an outer object that stays active, while the visible panel inside starts inactive, so
 * the view can keep running while nothing is shown. Positions are in units of the 450 x 800
 * reference and depend on each other.
 */
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Builds the battle screen's overlay views with their art: the perk shop on the right edge, the
    /// alert at the top, the message in the middle, the barracks and castle popups above the row
    /// and the tutorial pointers. Laid out on a 450 x 800 portrait reference (y up) that fits the
    /// screen's width; what hangs off the right edge is the part of a shop item that slides in.
    /// </summary>
    public static class BattleScreenLayout
    {
        /// <summary>Reference size of the screen's canvas.</summary>
        public static readonly Vector2 ReferenceSize = new(450f, 800f);

        /// <summary>Height of a shop item.</summary>
        public const float kItemHeight = 84f;

        /// <summary>Width of the part of a shop item visible while it is closed (the button's spot).</summary>
        public const float kItemFace = 88f;

        /// <summary>Width of an open item's name and description.</summary>
        public const float kItemText = 200f;

        /// <summary>Gap between shop items.</summary>
        public const float kItemGap = 10f;

        /// <summary>Top of the area the barracks popup opens in, from the bottom of the screen.</summary>
        public const float kPopupAreaTop = 640f;

        /// <summary>Bottom of the area the barracks popup opens in: just above the barracks row.</summary>
        public const float kPopupAreaBottom = 196f;

        /// <summary>The root canvas of the battle screen's interface.</summary>
        public static Canvas CreateCanvas(string name = "BattleScreen") => Canvas.CreateRoot(name, ReferenceSize, 0f);

        /// <summary>The perk shop, wired to its template, under <paramref name="root"/>.</summary>
        public static PerkController BuildShop(RectTransform root, ScreenFonts fonts)
        {
            // Both arguments are checked before the first object is made, so a null leaves no
            // partial shop behind.
            ArgumentNullException.ThrowIfNull(root);
            ArgumentNullException.ThrowIfNull(fonts);
            // The height of 420 is fully used from top to bottom: elixirs 52, gap 14, items 272,
            // gap 14, refresh button 64, margin 4. A taller item or a fourth one needs this figure
            // raised as well.
            RectTransform shop = Box(root, "PerkShop", new Vector2(1f, 0.5f), new Vector2(0f, 88f), new Vector2(kItemFace + 40f, 420f));
            RectTransform templates = Templates(shop);

            // Elixirs: a pill with the drop and the count; it slides in from the right edge.
            RectTransform elixirs = Box(shop, "Elixirs", new Vector2(1f, 1f), Vector2.Zero, new Vector2(112f, 52f));
            // The warning is 6 larger than the pill on each side (124 x 64 against 112 x 52), so
            // its red edge shows around the pill when it is switched on.
            RectTransform warning = Box(elixirs, "ElixirsWarning", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124f, 64f));
            Picture(warning, ScreenArt.Button, ScreenPalette.Red.WithAlpha(0.85f));
            warning.GameObject.SetActive(false);
            Picture(Fill(elixirs, "Pill"), ScreenArt.Panel, Color.White);
            Picture(Box(elixirs, "Drop", new Vector2(0f, 0.5f), new Vector2(4f, 2f), new Vector2(48f, 48f), new Vector2(0f, 0.5f)), ScreenArt.ElixirDrop, Color.White);
            Text count = Shadowed(elixirs, "Count", fonts.Bold, 28f, ScreenPalette.Text, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(60f, 40f));

            // Room for three items: 3 x 84 + 2 x 10 = 272. The offset of -66 leaves 14 below the
            // elixirs, and the line below stacks the items from the top right, so fewer items
            // leave the gap at the bottom.
            RectTransform items = Box(shop, "Items", new Vector2(1f, 1f), new Vector2(0f, -66f), new Vector2(kItemFace, 3 * kItemHeight + 2 * kItemGap));
            Line(items, horizontal: false, kItemGap, TextAnchor.UpperRight);

            // Refresh: a round blue button with the glyph and its price under the items.
            RectTransform refresh = Box(shop, "Refresh", new Vector2(1f, 0f), new Vector2(-14f, 4f), new Vector2(64f, 64f));
            // The transparent image on the outer object takes the pointer and the face below it is
            // the visible part, so animating the face does not change the area that can be hit.
            Image refreshHit = Picture(refresh, null, Color.Clear);
            refreshHit.RaycastTarget = true;
            RectTransform refreshFace = Box(refresh, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
            Picture(refreshFace, ScreenArt.Medallion(ScreenArt.Glyph.None, ScreenPalette.Blue), Color.White);
            Picture(Box(refreshFace, "Glyph", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(40f, 40f)), ScreenArt.Refresh, Color.White);
            RectTransform refreshPrice = Box(refreshFace, "Price", new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(56f, 26f), new Vector2(0.5f, 0f));
            Picture(refreshPrice, ScreenArt.Panel, Color.White).PixelsPerUnitMultiplier = 1.6f;
            Picture(Box(refreshPrice, "Drop", new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(20f, 20f), new Vector2(0f, 0.5f)), ScreenArt.ElixirDrop, Color.White);
            Text refreshCost = Label(Box(refreshPrice, "Cost", new Vector2(0.5f, 0.5f), new Vector2(8f, 0f), new Vector2(30f, 22f)), fonts.Bold, 16f, ScreenPalette.Text, TextAnchor.MiddleCenter);
            CustomButton refreshButton = refresh.GameObject.AddComponent<CustomButton>();
            refreshButton.Visuals = refreshFace.Transform;
            refreshButton.Input = refreshHit;
            // Attached to the button itself and not to its face, so a pointer placed here stays
            // still when the face is animated.
            RectTransform refreshPointer = Box(refresh, "PointerParent", new Vector2(0.5f, 1f), new Vector2(0f, 6f), Vector2.Zero);

            // The template is finished before the controller is added, so that the controller's
            // fields can be filled in one go. The component exists before its fields are set and
            // must not rely on them at the moment it is added.
            PerkItem template = BuildItem(templates, fonts);
            PerkController controller = shop.GameObject.AddComponent<PerkController>();
            controller.PerkItemTemplate = template;
            controller.PerkItemParent = items.Transform;
            controller.ShowHideCurve = SmoothCurve();
            controller.Elixirs = count;
            controller.ElixirsContainer = elixirs.GameObject;
            controller.ElixirsWarning = warning.GameObject;
            controller.RefreshButton = refreshButton;
            // The handler belongs to the controller instance, so it can be attached no earlier
            // than this. Building a second shop gives a second button and controller, each wired
            // to its own partner.
            refreshButton.PointerClickEvent += controller.OnRefreshButtonClick;
            controller.RefreshCost = refreshCost;
            controller.RefreshPointerParent = refreshPointer.Transform;
            controller.InfoSound = ScreenSounds.Info;
            controller.PurchaseSound = ScreenSounds.Purchase;
            controller.RefreshSound = ScreenSounds.Refresh;
            // Hidden until the income turns positive: then it sits at x 0, and until then off the edge.
            elixirs.AnchoredPosition = new Vector2(140f, 0f);
            // The controller already holds this object as ElixirsContainer, so it can activate it
            // later. The offset of 140 set above exceeds the width of 112, which puts the pill's
            // left edge 28 beyond the screen edge.
            elixirs.GameObject.SetActive(false);
            return controller;
        }

        /// <summary>The alert, the message, the two info popups and the pointer manager, under <paramref name="root"/>.</summary>
        public static Overlays BuildOverlays(RectTransform root, ScreenFonts fonts)
        {
            ArgumentNullException.ThrowIfNull(root);
            ArgumentNullException.ThrowIfNull(fonts);
            // One template holder serves both popups and the pointers. It is passed down so that
            // the templates stay apart from the views made directly under the root.
            RectTransform templates = Templates(root);
            // The arguments are evaluated from left to right, which fixes the order in which the
            // overlays are added under the root: barracks, castle, message, alert, pointers.
            // Reordering the record's parameters would reorder the tree too.
            return new Overlays(BuildBarracksPopup(root, templates, fonts), BuildCastlePopup(root, templates, fonts),
                BuildMessage(root, fonts), BuildAlert(root, fonts), BuildPointers(root, templates));
        }

        /// <summary>The screen's overlays.</summary>
        public sealed record Overlays(BarracksInfoPopup Barracks, CastleInfoPopup Castle, MessagePopup Message, MessageAlert Alert, PointerManager Pointers);

        /// <summary>A curve from 0 to 1 that starts fast and settles softly, for the slides.</summary>
        public static AnimationCurve SmoothCurve() => new(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(1f, 1f, 0f, 0f));

        /// <summary>
        /// Builds the inactive shop item template. Its panel is wider than the item and holds three
        /// parts side by side: the info face at 0 to 88, the words at 88 to 288 and the purchase
        /// face at 288 to 376. Closed, the item's own width of 88 is in view and the other 288 hang
        /// off the right edge until the panel slides left.
        /// </summary>
        private static PerkItem BuildItem(RectTransform templates, ScreenFonts fonts)
        {
            // The total of the three parts: 88 x 2 + 200 = 376. The words and the purchase face
            // are placed from the same constants, so a change to kItemText moves them along.
            const float kPanelWidth = kItemFace * 2 + kItemText;
            // Pivoted at its lower left, where the panel rests, so the panel's resting local position is zero.
            RectTransform item = Box(templates, "PerkItem", new Vector2(1f, 1f), Vector2.Zero, new Vector2(kItemFace, kItemHeight), Vector2.Zero);
            item.GameObject.SetActive(false);

            RectTransform panel = Box(item, "Panel", new Vector2(0f, 0f), Vector2.Zero, new Vector2(kPanelWidth, kItemHeight), Vector2.Zero);
            // The frame runs 30 further right than the panel's content, so its right end stays
            // beyond the screen edge even when the panel has moved left by the full 288.
            RectTransform frameRect = Box(panel, "Frame", Vector2.Zero, new Vector2(0f, 0f), new Vector2(kPanelWidth + 30f, kItemHeight), Vector2.Zero);
            Image frame = Picture(frameRect, ScreenArt.Panel, Color.White);

            RectTransform info = Box(panel, "InfoFace", Vector2.Zero, Vector2.Zero, new Vector2(kItemFace, kItemHeight), Vector2.Zero);
            Image icon = Picture(Box(info, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(62f, 62f)), null, Color.White);
            RectTransform price = Box(info, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(58f, 24f), new Vector2(0.5f, 0f));
            Picture(price, ScreenArt.Panel, Color.White).PixelsPerUnitMultiplier = 1.8f;
            Picture(Box(price, "Drop", new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(20f, 20f), new Vector2(0f, 0.5f)), ScreenArt.ElixirDrop, Color.White);
            Text infoCost = Label(Box(price, "Cost", new Vector2(0.5f, 0.5f), new Vector2(8f, 0f), new Vector2(30f, 22f)), fonts.Bold, 16f, ScreenPalette.Text, TextAnchor.MiddleCenter);
            // The strength, skill and discount badges occupy the same spot. The item gets a
            // reference to each; switching on more than one would draw them over each other.
            Image strength = Picture(Box(info, "Strength", new Vector2(1f, 1f), new Vector2(-6f, -40f), new Vector2(26f, 26f)), ScreenArt.StrengthBadge, Color.White);
            Image skill = Picture(Box(info, "Skill", new Vector2(1f, 1f), new Vector2(-6f, -40f), new Vector2(26f, 26f)), ScreenArt.SkillBadge, Color.White);
            Image discount = Picture(Box(info, "Discount", new Vector2(1f, 1f), new Vector2(-6f, -40f), new Vector2(26f, 26f)), ScreenArt.DiscountBadge, Color.White);

            // Starts where the info face ends. The name takes 24 from 8 below the top, and the
            // description 46 from 34 below it, ending at 80 of the 84 available, so longer text
            // needs a higher item or a smaller font.
            RectTransform words = Box(panel, "Words", Vector2.Zero, new Vector2(kItemFace, 0f), new Vector2(kItemText, kItemHeight), Vector2.Zero);
            LocalizedText name = Term(Box(words, "Name", new Vector2(0f, 1f), new Vector2(4f, -8f), new Vector2(kItemText - 8f, 24f)), fonts.Bold, 17f, ScreenPalette.PaleGold, TextAnchor.UpperLeft);
            LocalizedText description = Term(Box(words, "Description", new Vector2(0f, 1f), new Vector2(4f, -34f), new Vector2(kItemText - 8f, 46f)), fonts.Regular, 12.5f, ScreenPalette.TextDim, TextAnchor.UpperLeft, wrap: true);

            RectTransform buy = Box(panel, "PurchaseFace", Vector2.Zero, new Vector2(kItemFace + kItemText, 0f), new Vector2(kItemFace, kItemHeight), Vector2.Zero);
            RectTransform buyButton = Box(buy, "Button", new Vector2(0.5f, 0.5f), new Vector2(-4f, 0f), new Vector2(72f, 66f));
            Picture(buyButton, ScreenArt.Button, ScreenPalette.Green);
            Label(Box(buyButton, "Buy", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(70f, 24f)), fonts.Bold, 18f, Color.White, TextAnchor.MiddleCenter, "Buy");
            RectTransform buyPrice = Box(buyButton, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 7f), new Vector2(60f, 24f), new Vector2(0.5f, 0f));
            Picture(Box(buyPrice, "Drop", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(20f, 20f), new Vector2(0f, 0.5f)), ScreenArt.ElixirDrop, Color.White);
            Text buyCost = Label(Box(buyPrice, "Cost", new Vector2(0.5f, 0.5f), new Vector2(8f, 0f), new Vector2(30f, 22f)), fonts.Bold, 17f, Color.White, TextAnchor.MiddleCenter);

            // Marks the panel's hidden place. At 88 + 60 = 148 from its resting place, the panel's
            // left edge lies 60 beyond the screen edge, so the info face is out of view as well.
            RectTransform offset = Box(item, "PanelOffset", Vector2.Zero, new Vector2(kItemFace + 60f, 0f), Vector2.Zero, Vector2.Zero);
            // A sibling of the panel with the size of a face, so the hit area stays in place while
            // the panel slides beneath it. Closed, it covers the info face; with the panel moved
            // left by 288, it covers the purchase face.
            RectTransform hit = Box(item, "Button", Vector2.Zero, Vector2.Zero, new Vector2(kItemFace, kItemHeight), Vector2.Zero);
            Image hitImage = Picture(hit, null, Color.Clear);
            hitImage.RaycastTarget = true;
            CustomButton button = hit.GameObject.AddComponent<CustomButton>();
            // Unlike the refresh button, this one gets no Visuals here, because two faces take
            // turns under it. The item receives both through InfoButtonVisuals and
            // PurchaseButtonVisuals.
            button.Input = hitImage;
            RectTransform pointer = Box(item, "PointerParent", new Vector2(0.5f, 1f), new Vector2(0f, 4f), Vector2.Zero);

            PerkItem view = item.GameObject.AddComponent<PerkItem>();
            view.Name = name;
            view.Description = description;
            view.Image = icon;
            view.StrengthImage = strength;
            view.SkillImage = skill;
            view.DiscountImage = discount;
            view.FrameImage = frame;
            view.NormalFrame = ScreenArt.Panel;
            view.HighlightFrame = ScreenArt.PanelHighlight;
            view.Cost = infoCost;
            view.Panel = panel.Transform;
            view.PanelOffset = offset.Transform;
            view.Button = button;
            view.InfoButtonVisuals = info.Transform;
            view.PurchaseButtonVisuals = buy.Transform;
            view.PointerParent = pointer.Transform;
            // Both faces show the price; the purchase face copies it from the info face.
            buyCost.GameObject.AddComponent<TextCopy>().Source = infoCost;
            return view;
        }

        /// <summary>
        /// Builds the barracks popup, its arrow and its perk row template. The component is added
        /// to the area, not to the popup, because BarracksInfoPopup.Show and Hide switch popup and
        /// arrow on and off and the component has to outlast that.
        /// </summary>
        private static BarracksInfoPopup BuildBarracksPopup(RectTransform root, RectTransform templates, ScreenFonts fonts)
        {
            // The area stretches with the canvas width and has a fixed height. On a canvas 450
            // wide it is 434 wide and reaches from y 214 to y 640.
            RectTransform area = RectTransform.Create("BarracksPopupArea", root);
            area.AnchorMin = Vector2.Zero;
            area.AnchorMax = new Vector2(1f, 0f);
            area.Pivot = new Vector2(0.5f, 0f);
            // The offsets and the position with size below describe the same rectangle in two
            // ways: 196 + 18 = 214 is the lower edge, and 214 + 426 = 640 the upper. Change one
            // pair and the other has to follow.
            area.OffsetMin = new Vector2(8f, kPopupAreaBottom + 18f);
            area.OffsetMax = new Vector2(-8f, kPopupAreaTop);
            area.AnchoredPosition = new Vector2(0f, kPopupAreaBottom + 18f);
            area.SizeDelta = new Vector2(-16f, kPopupAreaTop - kPopupAreaBottom - 18f);

            // A column that fits its content: the skill and the perk rows take room only when shown.
            RectTransform popup = Box(area, "BarracksPopup", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(330f, 200f), new Vector2(0.5f, 0.5f));
            Picture(popup, ScreenArt.Panel, Color.White);
            // The column stacks the rows and sets their width; each row's height comes from its
            // LayoutElement. Inside the padding, 330 - 2 x 16 = 298 remain for a row.
            VerticalLayoutGroup column = popup.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Padding = new RectOffset(16f, 16f, 14f, 14f);
            column.Spacing = 8f;
            column.ChildControlWidth = true;
            column.ChildControlHeight = true;
            column.ChildForceExpandWidth = true;
            column.ChildForceExpandHeight = false;
            // The fitter replaces the starting height of 200. With all six rows the popup is 206 +
            // 5 x 8 + 28 = 274 high; without skill and perks it is 136 + 3 x 8 + 28 = 188. This is
            // why Show fills the popup and forces a layout before it asks for the clamp rectangle.
            popup.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

            RectTransform header = Row(popup, "Header", 30f);
            LocalizedText name = Term(Box(header, "Name", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(220f, 30f), new Vector2(0f, 0.5f)), fonts.Bold, 24f, ScreenPalette.PaleGold, TextAnchor.MiddleLeft);
            RectTransform levelPill = Box(header, "LevelPill", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(64f, 28f));
            Picture(levelPill, ScreenArt.Button, ScreenPalette.Gold);
            Text level = Label(Fill(levelPill, "Level"), fonts.Bold, 17f, ScreenPalette.Face, TextAnchor.MiddleCenter);
            LocalizedText description = Term(Row(popup, "Description", 38f), fonts.Regular, 13.5f, ScreenPalette.TextDim, TextAnchor.UpperLeft, wrap: true);

            RectTransform stats = Row(popup, "Stats", 44f);
            Picture(stats, ScreenArt.Panel, Color.FromBytes(0, 0, 0, 120)).PixelsPerUnitMultiplier = 1.6f;
            // Life has no use for its box, since every unit shows it. The boxes of attack and
            // spell are kept because Fill hides them when the value is zero.
            Text life = Stat(stats, "Life", fonts, 0, ScreenArt.Medallion(ScreenArt.Glyph.Shield, ScreenPalette.Green), out _);
            Text attack = Stat(stats, "Attack", fonts, 1, ScreenArt.Medallion(ScreenArt.Glyph.Sword, ScreenPalette.Red), out GameObject attackBox);
            Text spell = Stat(stats, "Spell", fonts, 2, ScreenArt.Medallion(ScreenArt.Glyph.Star, ScreenPalette.Blue), out GameObject spellBox);

            // The whole row is handed over as SkillContainer, so hiding it removes badge and text
            // together and the column closes the gap.
            RectTransform skill = Row(popup, "Skill", 34f);
            Picture(Box(skill, "Badge", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(28f, 28f), new Vector2(0f, 0.5f)), ScreenArt.SkillBadge, Color.White);
            LocalizedText skillText = Term(Box(skill, "Text", new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(256f, 34f), new Vector2(0f, 0.5f)), fonts.Regular, 13f, ScreenPalette.Text, TextAnchor.MiddleLeft, wrap: true);

            RectTransform perkRows = Row(popup, "Perks", 36f);
            Line(perkRows, horizontal: true, 6f, TextAnchor.MiddleLeft);
            // Made among the templates and not in the row container, so the container holds
            // nothing but rows in use. BarracksInfoPopup hides the container when there are none.
            PerkInfo row = BuildPerkRow(templates, fonts);

            RectTransform pipRow = Row(popup, "Pips", 24f);
            var pips = new List<Image>();
            var removed = new List<Image>();
            // Both lists need one image per pip position, in the same order, because Fill
            // addresses them by index. The spots are centred at x -60, -30, 0, 30 and 60.
            for (int i = 0; i < 5; i++)
            {
                RectTransform spot = Box(pipRow, $"Pip{i}", new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 30f, 0f), new Vector2(22f, 22f), new Vector2(0.5f, 0.5f));
                Picture(spot, ScreenArt.Glow, Color.FromBytes(0, 0, 0, 90));
                // Full and removed pips lie on the same spot, and Fill never enables both. For a
                // cost of 4 and a pip count of 3, positions 0 to 2 are full, position 3 shows as
                // removed, and position 4 keeps just its dark backing.
                pips.Add(Picture(Box(spot, "Full", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f)), ScreenArt.Medallion(ScreenArt.Glyph.Chevron, ScreenPalette.Gold), Color.White));
                removed.Add(Picture(Box(spot, "Removed", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f)), ScreenArt.Medallion(ScreenArt.Glyph.Coin, ScreenPalette.Green), Color.White.WithAlpha(0.55f)));
            }

            // The arrow has a band of its own, separate from the popup's area, so the two are
            // clamped to different rectangles. The band runs from y 196 to 226, is 20 narrower
            // than the canvas on each side, and leaves the 24-high arrow little room to move
            // vertically.
            RectTransform arrowBand = RectTransform.Create("BarracksArrowBand", root);
            arrowBand.AnchorMin = Vector2.Zero;
            arrowBand.AnchorMax = new Vector2(1f, 0f);
            arrowBand.Pivot = new Vector2(0.5f, 0f);
            arrowBand.AnchoredPosition = new Vector2(0f, kPopupAreaBottom);
            arrowBand.SizeDelta = new Vector2(-40f, 30f);
            RectTransform arrow = Box(arrowBand, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 24f));
            Picture(arrow, ScreenArt.PopupArrow, Color.White);

            BarracksInfoPopup view = area.GameObject.AddComponent<BarracksInfoPopup>();
            view.Popup = popup;
            view.Name = name;
            view.Description = description;
            view.Level = level;
            view.MaxLife = life;
            view.AttackDamage = attack;
            view.AttackContainer = attackBox;
            view.SpellPower = spell;
            view.SpellContainer = spellBox;
            view.SkillDescription = skillText;
            view.SkillContainer = skill.GameObject;
            view.PerkInfoTemplate = row;
            view.PerkInfoParent = perkRows.Transform;
            view.Pips = pips;
            view.RemovedPips = removed;
            view.Arrow = arrow;
            // Popup and arrow start hidden, while the area stays active. Show activates both again
            // when a barracks is tapped.
            popup.GameObject.SetActive(false);
            arrow.GameObject.SetActive(false);
            return view;
        }

        /// <summary>A row of a laid-out column, <paramref name="height"/> high.</summary>
        private static RectTransform Row(RectTransform column, string name, float height)
        {
            // Only the preferred height is set here. The width is left to the column the row is
            // added to, so a row needs a parent that controls its children's width.
            RectTransform row = RectTransform.Create(name, column);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
            return row;
        }

        /// <summary>
        /// Builds one value cell with its icon and returns the text to fill. The cell itself comes
        /// back through box, so that a caller can hide icon and value together.
        /// </summary>
        private static Text Stat(RectTransform stats, string name, ScreenFonts fonts, int column, Sprite icon, out GameObject box)
        {
            // Cells are placed by column number, not by a layout: x is 8, 106 and 204 for columns
            // 0, 1 and 2, with 6 between cells. Hiding the attack cell therefore leaves its place
            // empty and does not move the spell cell.
            RectTransform cell = Box(stats, name, new Vector2(0f, 0.5f), new Vector2(8f + column * 98f, 0f), new Vector2(92f, 36f), new Vector2(0f, 0.5f));
            Picture(Box(cell, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), new Vector2(0f, 0.5f)), icon, Color.White);
            box = cell.GameObject;
            return Label(Box(cell, "Value", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(58f, 30f), new Vector2(0f, 0.5f)), fonts.Bold, 19f, ScreenPalette.Text, TextAnchor.MiddleLeft);
        }

        /// <summary>
        /// Builds an inactive perk row template. It is called once for each of the two popups, so
        /// each has a template of its own. At 146 wide, two rows and a gap of 6 fill the 298
        /// available in the barracks popup exactly.
        /// </summary>
        private static PerkInfo BuildPerkRow(RectTransform templates, ScreenFonts fonts)
        {
            RectTransform row = Box(templates, "PerkInfo", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(146f, 34f), new Vector2(0f, 0.5f));
            row.GameObject.SetActive(false);
            Picture(row, ScreenArt.Panel, Color.FromBytes(255, 255, 255, 200)).PixelsPerUnitMultiplier = 2f;
            Image icon = Picture(Box(row, "Icon", new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(28f, 28f), new Vector2(0f, 0.5f)), null, Color.White);
            LocalizedText name = Term(Box(row, "Name", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(108f, 30f), new Vector2(0f, 0.5f)), fonts.Regular, 11.5f, ScreenPalette.Text, TextAnchor.MiddleLeft, wrap: true);
            PerkInfo info = row.GameObject.AddComponent<PerkInfo>();
            info.Image = icon;
            info.Name = name;
            return info;
        }

        /// <summary>
        /// Builds the castle popup, its arrow and the two places it can refer to. Unlike the
        /// barracks popup it has a fixed size of 300 x 176 and no column, so its parts are placed
        /// by hand and an empty perk line still takes its room.
        /// </summary>
        private static CastleInfoPopup BuildCastlePopup(RectTransform root, RectTransform templates, ScreenFonts fonts)
        {
            RectTransform area = Fill(root, "CastlePopupArea");
            RectTransform band = Fill(area, "CastleBand");
            RectTransform popup = Box(band, "CastlePopup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 176f));
            Picture(popup, ScreenArt.Panel, Color.White);
            Label(Box(popup, "Title", new Vector2(0f, 1f), new Vector2(20f, -14f), new Vector2(180f, 28f)), fonts.Bold, 22f, ScreenPalette.PaleGold, TextAnchor.UpperLeft, "Castle");
            RectTransform levelPill = Box(popup, "LevelPill", new Vector2(1f, 1f), new Vector2(-16f, -14f), new Vector2(64f, 28f));
            Picture(levelPill, ScreenArt.Button, ScreenPalette.Gold);
            Text level = Label(Fill(levelPill, "Level"), fonts.Bold, 17f, ScreenPalette.Face, TextAnchor.MiddleCenter);
            // The parts are stacked by offsets from the top: title 14 to 42, stats 54 to 98, perks
            // 106 to 146. Making one higher means moving those below it.
            RectTransform stats = Box(popup, "Stats", new Vector2(0f, 1f), new Vector2(16f, -54f), new Vector2(268f, 44f));
            Picture(stats, ScreenArt.Panel, Color.FromBytes(0, 0, 0, 120)).PixelsPerUnitMultiplier = 1.6f;
            Text life = Stat(stats, "Life", fonts, 0, ScreenArt.Medallion(ScreenArt.Glyph.Shield, ScreenPalette.Green), out _);
            Text damage = Stat(stats, "Damage", fonts, 1, ScreenArt.Medallion(ScreenArt.Glyph.Sword, ScreenPalette.Red), out _);
            Text kills = Stat(stats, "Kills", fonts, 2, ScreenArt.Medallion(ScreenArt.Glyph.Banner, ScreenPalette.Orange), out _);
            RectTransform perkRows = Box(popup, "Perks", new Vector2(0f, 1f), new Vector2(16f, -106f), new Vector2(268f, 40f));
            Line(perkRows, horizontal: true, 6f, TextAnchor.MiddleLeft);
            RectTransform arrow = Box(band, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 24f));
            Picture(arrow, ScreenArt.PopupArrow, Color.White);
            // Markers without size for the two castles. The own one is tied to the bottom edge, at
            // 196 + 40 = 236, and the enemy's to the top edge, 90 below it, so both keep their
            // distance from their edge when the canvas height differs from 800.
            RectTransform own = Box(root, "OwnCastleMarker", new Vector2(0.5f, 0f), new Vector2(0f, kPopupAreaBottom + 40f), Vector2.Zero);
            RectTransform enemy = Box(root, "EnemyCastleMarker", new Vector2(0.5f, 1f), new Vector2(0f, -90f), Vector2.Zero);

            // The component sits on the area, which stays active; popup and arrow below it are
            // switched off at the end and can be shown later without touching the component.
            CastleInfoPopup view = area.GameObject.AddComponent<CastleInfoPopup>();
            view.PlayerPopupOffset = own.Transform;
            view.OpponentPopupOffset = enemy.Transform;
            view.Popup = popup;
            view.Level = level;
            view.Kills = kills;
            view.Life = life;
            view.Damage = damage;
            view.PerkInfoTemplate = BuildPerkRow(templates, fonts);
            view.PerkInfoParent = perkRows.Transform;
            view.Arrow = arrow;
            popup.GameObject.SetActive(false);
            arrow.GameObject.SetActive(false);
            return view;
        }

        /// <summary>
        /// Builds the message in the middle of the screen. Holder and popup have the same size, but
        /// the component sits on the holder, so it stays active while the popup is hidden.
        /// </summary>
        private static MessagePopup BuildMessage(RectTransform root, ScreenFonts fonts)
        {
            RectTransform holder = Box(root, "MessagePopupHolder", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(380f, 150f));
            RectTransform popup = Box(holder, "MessagePopup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380f, 150f));
            Picture(popup, ScreenArt.Panel, Color.White);
            // The picture spans x 18 to 94 of the popup. The message is measured from the right
            // edge and starts at 380 - 18 - 262 = 100, so it clears the picture by 6 and does not
            // move when the picture is absent.
            RectTransform imageBox = Box(popup, "Picture", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f));
            Image image = Picture(imageBox, null, Color.White);
            // Placed across the popup's upper left corner, 14 outside on the left and 26 above the
            // top edge.
            RectTransform head = Box(popup, "TalkingHead", new Vector2(0f, 1f), new Vector2(-14f, 26f), new Vector2(72f, 72f));
            Picture(head, ScreenArt.Medallion(ScreenArt.Glyph.Banner, ScreenPalette.Red), Color.White);
            LocalizedText message = Term(Box(popup, "Message", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(262f, 120f), new Vector2(1f, 0.5f)), fonts.Bold, 17f, ScreenPalette.Text, TextAnchor.MiddleLeft, wrap: true);
            MessagePopup view = holder.GameObject.AddComponent<MessagePopup>();
            view.Popup = popup.Transform;
            view.Image = image;
            view.ImageContainer = imageBox.GameObject;
            view.TalkingHead = head.GameObject;
            view.Message = message;
            popup.GameObject.SetActive(false);
            return view;
        }

        /// <summary>
        /// Builds the alert that slides in from the top. The holder keeps its place and carries the
        /// component and the marker, while the panel inside is the part that moves.
        /// </summary>
        private static MessageAlert BuildAlert(RectTransform root, ScreenFonts fonts)
        {
                        // Below the battle's top strip, left of the elixirs.
            RectTransform holder = Box(root, "MessageAlert", new Vector2(0f, 1f), new Vector2(164f, -104f), new Vector2(312f, 78f), new Vector2(0.5f, 0.5f));
            // The panel fills the holder, whose centre at x 164 makes it reach from 8 to 320. The
            // elixir pill starts at 450 - 112 = 338, so 18 remain between them on the reference
            // width.
            RectTransform panel = Box(holder, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(312f, 78f));
            Picture(panel, ScreenArt.Panel, Color.White);
            RectTransform imageBox = Box(panel, "Picture", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(58f, 58f), new Vector2(0f, 0.5f));
            Image image = Picture(imageBox, null, Color.White);
            // The first line may wrap and has 36 of height for it. The second starts at 48, just
            // below, and is given no wrapping, so a long text there has a single line to fit in.
            LocalizedText line1 = Term(Box(panel, "Line1", new Vector2(0f, 1f), new Vector2(78f, -10f), new Vector2(224f, 36f)), fonts.Bold, 15f, ScreenPalette.PaleGold, TextAnchor.UpperLeft, wrap: true);
            LocalizedText line2 = Term(Box(panel, "Line2", new Vector2(0f, 1f), new Vector2(78f, -48f), new Vector2(224f, 22f)), fonts.Regular, 14f, ScreenPalette.Text, TextAnchor.UpperLeft);
            // Marks the panel's hidden place, 160 above its resting one. The centre moves from 104
            // below the top edge to 56 above it, and with a half height of 39 the panel's lower
            // edge ends 17 outside the screen.
            RectTransform offset = Box(holder, "PanelOffset", new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), Vector2.Zero);
            MessageAlert view = holder.GameObject.AddComponent<MessageAlert>();
            view.Panel = panel.Transform;
            view.PanelOffset = offset.Transform;
            // A fresh curve is made on each call, so the alert and the shop do not share one, and
            // changing the keys of one leaves the other alone.
            view.ShowHideCurve = SmoothCurve();
            view.Image = image;
            view.ImageContainer = imageBox.GameObject;
            view.Line1 = line1;
            view.Line2 = line2;
            panel.GameObject.SetActive(false);
            return view;
        }

        /// <summary>
        /// Builds the two pointer templates and the manager that receives them. The templates are
        /// inactive and lie in the shared holder; the manager sits on an object of its own under
        /// the root.
        /// </summary>
        private static PointerManager BuildPointers(RectTransform root, RectTransform templates)
        {
            // The pivot is at the bottom centre, so a pointer put on one of the PointerParent
            // markers stands on that point and extends upwards from it. Those markers lie a few
            // units above the top edge of their element, which keeps the element itself uncovered.
            RectTransform pointer = Box(templates, "Pointer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), new Vector2(0.5f, 0f));
            pointer.GameObject.SetActive(false);
            Picture(pointer, ScreenArt.Pointer, Color.White);
            pointer.GameObject.AddComponent<PointerBob>();
            // The pivot matches the first pointer's although the size differs, so either kind can
            // be put on the same marker without an extra offset.
            RectTransform arrow = Box(templates, "ArrowPointer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 60f), new Vector2(0.5f, 0f));
            arrow.GameObject.SetActive(false);
            Picture(arrow, ScreenArt.ArrowPointer, Color.White);
            arrow.GameObject.AddComponent<PointerBob>();
            PointerManager view = RectTransform.Create("Pointers", root).GameObject.AddComponent<PointerManager>();
            view.PointerTemplate = pointer.GameObject;
            view.ArrowPointerTemplate = arrow.GameObject;
            return view;
        }
    }
}
