/*
 * Builds three widget trees in code, with positions in reference-screen units, and stores the
 * images, texts and rectangles in the public fields of the components that later fill them.
 * Pictures and texts that depend on a card are left blank here and come from those components' own
 * populate methods. Both popups switch their root object off before adding the component, so
 * nothing in it is enabled until a caller shows it. The details popup has the tightest contract:
 * its anchors, pivots and the step sizes written into it must agree with the arithmetic of its
 * scrolling and body layout. Creation order matters as well, because later siblings cover earlier
 * ones.
 */
using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// Builds the card widgets and popups on the 1080 x 1920 reference screen (y up): a card tile, the
    /// card details popup and the card upgrade popup. The popups fill their parent (a <c>ReferenceScale</c>
    /// frame of the main view) and start hidden.
    /// </summary>
    public static class CardPopupsLayout
    {
        /// <summary>Size of a card tile at scale 1: the art with the progress bar under it.</summary>
        public static readonly Vector2 kTileSize = new(200f, 300f);

        /// <summary>Pips of a card tile.</summary>
        public const int kTilePips = 6;

        /// <summary>Height of the details popup's header.</summary>
        public const float kHeaderHeight = 150f;

        /// <summary>Height of the details popup's portrait, under the header.</summary>
        public const float kPortraitHeight = 610f;

        /// <summary>Size of a stat row of the details popup.</summary>
        public static readonly Vector2 kStatRowSize = new(448f, 100f);

        /// <summary>Size of a perk line.</summary>
        public static readonly Vector2 kPerkLineSize = new(920f, 150f);

        /// <summary>Dark blue of the wells inside the panels.</summary>
        public static readonly Color kWell = Color.FromBytes(10, 16, 40, 200);

        /// <summary>
        /// A card tile under <paramref name="parent"/>, scaled by <paramref name="scale"/>: the card art with its
        /// rarity frame, the cost pips down its left edge, the new badge, the level badge and the progress bar.
        /// </summary>
        public static CardItem CardTile(RectTransform parent, string name, float scale = 1f)
        {
            ArgumentNullException.ThrowIfNull(parent);
            MainTexts.EnsureLoaded(EngineContext.Current);
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            RectTransform tile = Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, kTileSize);
            // Scaling the root leaves the child offsets below in unscaled tile units, whatever
            // scale the caller asks for; at 0.8 the tile covers 160 x 240.
            tile.Transform.LocalScale = new Vector3(scale, scale, 1f);
            CardItem item = tile.GameObject.AddComponent<CardItem>();

            // The art hangs from the tile's top edge and takes 250 of its 300 units; the 40-unit
            // progress bar sits on the bottom edge, which leaves a gap of 10.
            RectTransform art = Box(tile, "Art", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200, 250), new Vector2(0.5f, 1f));
            // The sprites of the picture and the frame stay null until CardItem.Populate looks
            // them up by card id and rarity.
            item.Icon = Picture(Fill(art, "Icon"), null, Color.White);
            item.Frame = Picture(Fill(art, "Frame", -6), null, Color.White);

            // Six pips at a step of 31 need a column of 186; each pip is 30 tall, so one unit
            // separates neighbours.
            RectTransform pips = Box(art, "Cost", new Vector2(0f, 1f), new Vector2(-8, -14), new Vector2(30, kTilePips * 31f), new Vector2(0f, 1f));
            item.CostContainer = pips.Transform;
            for (int i = 0; i < kTilePips; i++)
            {
                // Pip 0 is at the top and each next one hangs 31 lower. CardItem lights pips by
                // list index, so the order of adding is the order of lighting: a cost of 3 lights
                // the top three, and a cost above 6 can light no more than the six built here.
                RectTransform pip = Box(pips, "Pip" + i, new Vector2(0.5f, 1f), new Vector2(0, -i * 31f), new Vector2(30, 30), new Vector2(0.5f, 1f));
                // The faint slot stays visible under the pip; only the lit image on top goes into
                // the list and is switched by cost, so an unlit pip still shows its place.
                Picture(pip, ScreenArt.PipSlot, Color.White.WithAlpha(0.35f));
                item.CostPips.Add(Picture(Fill(pip, "Lit"), ScreenArt.PipFilled, Color.White));
            }

            // The pivot is the badge's own top right corner, so the offset of 12 makes it stick
            // out past the art's corner by 12 both ways.
            RectTransform badge = Box(art, "NewBadge", new Vector2(1f, 1f), new Vector2(12, 12), new Vector2(90, 44), new Vector2(1f, 1f));
            Picture(badge, ScreenArt.Button, ScreenPalette.Red);
            Term(Fill(badge, "Label"), bold, 26, Color.White, TextAnchor.MiddleCenter).Term = "UI/Generic/New";
            item.NewBadge = badge.GameObject;

            RectTransform level = Box(art, "LevelBadge", new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(64, 64), new Vector2(0.5f, 0f));
            Picture(level, ScreenArt.Medallion(ScreenArt.Glyph.None, ScreenPalette.Face), Color.White);
            item.LevelBadge = level.GameObject;
            // The level text is a child of the art and not of its badge, so hiding the badge
            // leaves the text alone. CardItem therefore also empties the text when it draws a card
            // by id only.
            item.Level = Shadowed(art, "Level", bold, 30, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0, 2), new Vector2(64, 40));

            item.ProgressBar = ProgressBar(tile, bold);
            return item;
        }

        /// <summary>The copies bar of a tile: the well, the fill, the sweeping shine, the count and the upgrade arrow.</summary>
        private static CardProgressBar ProgressBar(RectTransform tile, UiFont bold)
        {
            // The bar is shifted 10 to the right to make room for the icon over its left end: it
            // spans 22 to 198 of the tile's 200 units.
            RectTransform rect = Box(tile, "ProgressBar", new Vector2(0.5f, 0f), new Vector2(10, 0), new Vector2(176, 40), new Vector2(0.5f, 0f));
            CardProgressBar bar = rect.GameObject.AddComponent<CardProgressBar>();
            bar.CanvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
            Picture(rect, MainArt.Pill, kWell);
            RectTransform fill = Fill(rect, "Bar", 4);
            bar.Bar = Picture(fill, MainSprites.GetSpriteByName("progressBarInactive"), Color.White);
            // The horizontal fill type lets a fill amount between 0 and 1 uncover the bar sideways
            // without resizing its rectangle.
            bar.Bar.Type = ImageType.Filled;
            bar.Bar.FillMethod = FillMethod.Horizontal;
            RectTransform mask = Fill(rect, "Mask", 4);
            // The mask clips the shine to the inside of the bar. The shine is 70 tall and tilted
            // by 20 degrees, so unclipped it would show above and below the bar, which is only 40
            // tall.
            mask.GameObject.AddComponent<RectMask2D>();
            bar.Mask = mask;
            RectTransform shine = Box(mask, "Shine", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 70));
            shine.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
            bar.Shine = Picture(shine, MainSprites.GetSpriteByName("cardShine"), Color.White);
            bar.Quantity = Shadowed(rect, "Quantity", bold, 24, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(8, 0), new Vector2(150, 34));
            // With its pivot at 0.6 of its width, the 52-unit icon stands about 31 units outside
            // the bar's left end and 21 over it. The count above is moved 8 to the right to
            // balance this.
            RectTransform icon = Box(rect, "UpgradeIcon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52, 52), new Vector2(0.6f, 0.5f));
            bar.UpgradeIcon = Picture(icon, MainSprites.GetSpriteByName("upgradeIconInactive"), Color.White);
            return bar;
        }

        /// <summary>Builds the card details popup under <paramref name="parent"/>, hidden.</summary>
        public static CardDetailsPopup BuildDetails(RectTransform parent)
        {
            ArgumentNullException.ThrowIfNull(parent);
            MainTexts.EnsureLoaded(EngineContext.Current);
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            UiFont regular = ClientFonts.Get(ClientFonts.kRegular);
            RectTransform screen = Fill(parent, "CardDetailsPopup");
            // The root must be inactive before the component is added. The popup's OnEnable starts
            // the routine that sizes the scroll bar, and this way it first runs when Populate
            // calls Show(true), after every field below is set and the body has been laid out.
            screen.GameObject.SetActive(false);
            CardDetailsPopup popup = screen.GameObject.AddComponent<CardDetailsPopup>();
            // The search has to include inactive objects, since the popup's own object was just
            // switched off. The canvas is only a fallback for turning drag distances into popup
            // units; with none found the popup uses a scale of 1.
            popup.Canvas = screen.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
            // The popup looks colours up by rarity - 1, so the source list must stay in rarity
            // order, common first.
            popup.RarityColors.AddRange(CardWidgetArt.kRarityColors);
            // The popup clones this material on its first fill and sets the card's alpha mask on
            // the picture, while the grey material below is put as it is on the face of a disabled
            // button.
            popup.AlphaMaterial = CardShader.CreateMaterial();
            popup.GreyScaleMaterial = CardWidgetArt.CreateGreyScaleMaterial();
            RectTransform templates = Templates(screen);

            // Tapping the veil around the window closes the popup.
            Image veil = Picture(Fill(screen, "Veil"), null, Color.Black.WithAlpha(0.75f));
            veil.RaycastTarget = true;
            Button veilButton = veil.GameObject.AddComponent<Button>();
            veilButton.TargetGraphic = veil;
            // The veil is a button only to catch taps; without this its dark colour would change
            // with the button's state.
            veilButton.TintTarget = false;
            veilButton.OnClick.AddListener(() => popup.Show(false));

            // The window stands 20 above the centre of the 1920-unit screen, which leaves 80 free
            // above it and 120 below.
            RectTransform window = Box(screen, "Window", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1000, 1720));
            // The window takes taps itself, so that a tap between its controls does not fall
            // through to the veil and close the popup.
            Picture(window, ScreenArt.Panel, Color.White).RaycastTarget = true;

            // The viewport is 1446 tall: it starts 14 under the window's top and keeps 260 free at
            // the foot, where the buttons reach up to 220. The header covers its first 150 units,
            // so 1296 of the body can be seen at once. The popup accepts a drag only if the press
            // began inside this rectangle.
            RectTransform viewport = Box(window, "Viewport", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(972, 1720 - 14 - 260), new Vector2(0.5f, 1f));
            viewport.GameObject.AddComponent<RectMask2D>();
            popup.Viewport = viewport;
            // The portrait is a child of the viewport and not of the panel, and the popup's Scroll
            // moves the two separately by the same distance. Under the panel it would move twice.
            Portrait(viewport, popup, bold, regular);

            // The panel fills the viewport, so its top offset is 0 at rest. That offset is the
            // popup's scroll position, and raising it carries along the content, which hangs from
            // the panel's top edge.
            RectTransform panel = Fill(viewport, "Panel");
            popup.Panel = panel;
            RectTransform content = RectTransform.Create("Content", panel);
            // Both vertical anchors lie on the panel's top edge, so the size delta's Y is the
            // content's height itself, which LayOutBody relies on when it writes the height.
            // Stretching the anchors vertically would make that number relative to the panel.
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            // The content starts below the header, so the first body unit is visible at scroll 0.
            // This is also why the popup adds the header's height to the scroll range: a content
            // of 1600 gives 1600 - 1446 + 150 = 304.
            content.AnchoredPosition = new Vector2(0f, -kHeaderHeight);
            // The height holds only until the first fill, when LayOutBody replaces it with the
            // height of the rows shown. The zero width means as wide as the panel, and LayOutBody
            // keeps it.
            content.SizeDelta = new Vector2(0f, 1600f);
            popup.Content = content;
            Body(content, templates, popup, bold, regular);

            // The header is created after the viewport and at the same top offset, so that it lies
            // over the scrolled body. Its height feeds the popup's scroll range, so a change to it
            // carries through there by itself.
            RectTransform header = Box(window, "Header", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(972, kHeaderHeight), new Vector2(0.5f, 1f));
            // Square and opaque: the body scrolls under it.
            Picture(header, null, Color.FromBytes(18, 28, 64));
            Picture(Box(header, "Rule", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(900, 3), new Vector2(0.5f, 0f)), null, ScreenPalette.Gold.WithAlpha(0.6f));
            popup.Header = header;
            RectTransform name = Box(header, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 110));
            popup.Name = Label(name, bold, 66, TitleScene.TitleColor, TextAnchor.MiddleCenter);
            CloseButton(window, () => popup.Show(false));

            // The track is 1276 tall, the 1296 visible units less 10 at each end. The popup makes
            // the thumb the track's height minus the scroll range and moves it one unit per unit
            // scrolled. For a range of 304 the thumb is 972 tall, and after 304 units its lower
            // end meets the track's end exactly.
            RectTransform track = Box(window, "ScrollBarContainer", new Vector2(1f, 1f), new Vector2(-8, -14 - kHeaderHeight - 10), new Vector2(12, 1720 - 14 - 260 - kHeaderHeight - 20), new Vector2(1f, 1f));
            Picture(track, MainArt.Pill, Color.Black.WithAlpha(0.35f));
            popup.ScrollBarContainer = track;
            // Anchor and pivot at the top make position 0 the rest position that ResetScroll
            // restores, and let a new height change only the thumb's lower end. The height of 200
            // is replaced when the popup is shown and the body overflows.
            RectTransform thumb = Box(track, "ScrollBar", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(12, 200), new Vector2(0.5f, 1f));
            Picture(thumb, MainArt.Pill, ScreenPalette.PaleGold.WithAlpha(0.75f));
            popup.ScrollBar = thumb;

            Buttons(window, popup, bold);
            return popup;
        }

        /// <summary>The top of the body: the card with its glow on the left, rarity, race, level and copies on the right.</summary>
        private static void Portrait(RectTransform viewport, CardDetailsPopup popup, UiFont bold, UiFont regular)
        {
            // The portrait starts at the viewport's top, behind the header, so it is 760 tall in
            // all and 610 of that shows at rest.
            float height = kHeaderHeight + kPortraitHeight;
            RectTransform portrait = RectTransform.Create("PortraitContainer", viewport);
            // With both vertical anchors at the top, the offsets are plain distances from the
            // viewport's top edge. ResetScroll takes the height as top offset minus bottom offset
            // and puts the top back to 0, so the portrait must rest at a top offset of 0, as set
            // here.
            portrait.AnchorMin = new Vector2(0f, 1f);
            portrait.AnchorMax = new Vector2(1f, 1f);
            portrait.Pivot = new Vector2(0.5f, 1f);
            portrait.OffsetMin = new Vector2(0f, -height);
            portrait.OffsetMax = Vector2.Zero;
            popup.PortraitContainer = portrait;

            // The glow comes before the card so that it lies behind it, and it reaches 120 past
            // the card on the left, 100 on the right and 80 above and below. The popup switches
            // the whole object on for a legendary card only.
            RectTransform glow = Box(portrait, "LegendaryGlow", new Vector2(0f, 1f), new Vector2(-60, -kHeaderHeight + 40), new Vector2(620, 660), new Vector2(0f, 1f));
            Picture(glow, ScreenArt.Glow, ScreenPalette.Gold.WithAlpha(0.8f));
            PulsingAlpha pulse = glow.GameObject.AddComponent<PulsingAlpha>();
            pulse.MinAlpha = 0.35f;
            pulse.MaxAlpha = 0.9f;
            pulse.PeriodSeconds = 2.4f;
            popup.LegendaryGlowFX = glow.GameObject;

            RectTransform card = Box(portrait, "Card", new Vector2(0f, 1f), new Vector2(60, -kHeaderHeight - 40), new Vector2(400, 500), new Vector2(0f, 1f));
            // This card item gets only a picture and a frame. CardItem skips parts that are null,
            // so its Populate draws no level, cost or progress here; the popup shows level and
            // copies in its own texts on the right.
            CardItem item = card.GameObject.AddComponent<CardItem>();
            item.Icon = Picture(Fill(card, "Icon"), null, Color.White);
            item.Frame = Picture(Fill(card, "Frame", -12), null, Color.White);
            popup.CardItem = item;

            // The right column starts 40 past the card, whose right edge is at 60 + 400 = 460.
            float x = 500f;
            RectTransform rarity = Box(portrait, "Rarity", new Vector2(0f, 1f), new Vector2(x, -kHeaderHeight - 50), new Vector2(440, 60), new Vector2(0f, 1f));
            popup.Rarity = Label(rarity, bold, 46, Color.White, TextAnchor.MiddleLeft);

            RectTransform raceIcon = Box(portrait, "RaceIcon", new Vector2(0f, 1f), new Vector2(x, -kHeaderHeight - 130), new Vector2(76, 76), new Vector2(0f, 1f));
            popup.RaceIcon = Picture(raceIcon, null, Color.White);
            RectTransform race = Box(portrait, "Race", new Vector2(0f, 1f), new Vector2(x + 92, -kHeaderHeight - 138), new Vector2(340, 60), new Vector2(0f, 1f));
            popup.Race = Label(race, bold, 40, ScreenPalette.Text, TextAnchor.MiddleLeft);

            RectTransform levelCaption = Box(portrait, "LevelCaption", new Vector2(0f, 1f), new Vector2(x, -kHeaderHeight - 250), new Vector2(200, 50), new Vector2(0f, 1f));
            Term(levelCaption, regular, 36, ScreenPalette.TextDim, TextAnchor.MiddleLeft).Term = "UI/CardDetailsPopup/Level";
            // The number is taller than its caption, so it starts higher to bring their middles
            // level: 226 + 48 = 274 against 250 + 25 = 275.
            RectTransform level = Box(portrait, "Level", new Vector2(0f, 1f), new Vector2(x + 160, -kHeaderHeight - 226), new Vector2(240, 96), new Vector2(0f, 1f));
            popup.Level = Shadowed(level, "Value", bold, 80, Color.White, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(240, 96));

            RectTransform copies = Box(portrait, "CopiesCaption", new Vector2(0f, 1f), new Vector2(x, -kHeaderHeight - 360), new Vector2(400, 50), new Vector2(0f, 1f));
            Term(copies, regular, 34, ScreenPalette.TextDim, TextAnchor.MiddleLeft).Term = "UI/CardDetailsPopup/Cards";
            RectTransform bar = Box(portrait, "ProgressBar", new Vector2(0f, 1f), new Vector2(x + 20, -kHeaderHeight - 420), new Vector2(420, 70), new Vector2(0f, 1f));
            Picture(bar, MainArt.Pill, kWell);
            // Two images share the same place and the popup enables at most one. With enough
            // copies, or no further upgrade, the full active one shows; otherwise the inactive one
            // is filled by the ratio, such as 0.3 for 3 of 10 copies; a card not owned shows
            // neither. Only the inactive one therefore needs the filled type.
            popup.ProgressBarActive = Picture(Fill(bar, "Active", 6), MainSprites.GetSpriteByName("progressBarActive"), Color.White);
            Image inactive = Picture(Fill(bar, "Inactive", 6), MainSprites.GetSpriteByName("progressBarInactive"), Color.White);
            inactive.Type = ImageType.Filled;
            inactive.FillMethod = FillMethod.Horizontal;
            popup.ProgressBarInactive = inactive;
            // The count is moved 16 to the right and kept 300 wide so that it begins at 76, clear
            // of the arrow, which covers the bar up to 60.
            popup.Quantity = Shadowed(bar, "Quantity", bold, 38, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(16, 0), new Vector2(300, 56));
            RectTransform arrow = Box(bar, "UpgradeAvailable", new Vector2(0f, 0.5f), new Vector2(-30, 0), new Vector2(90, 90), new Vector2(0f, 0.5f));
            popup.UpgradeAvailable = Picture(arrow, MainSprites.GetSpriteByName("upgradeIconActive"), Color.White);
        }

        /// <summary>The scrolled part under the portrait: the description, the stat rows, the perks' heading and lines.</summary>
        private static void Body(RectTransform content, RectTransform templates, CardDetailsPopup popup, UiFont bold, UiFont regular)
        {
            RectTransform well = RectTransform.Create("Well", content);
            // The well is anchored to all four sides of the content, so it grows with the height
            // LayOutBody sets. Its top lies 600 below the content's top, 10 above the portrait's
            // lower edge, and it is created first to stay behind the rows.
            well.AnchorMin = Vector2.Zero;
            well.AnchorMax = Vector2.One;
            well.OffsetMin = new Vector2(14, 10);
            well.OffsetMax = new Vector2(-14, -kPortraitHeight + 10);
            Picture(well, MainArt.Pill, kWell);

            RectTransform description = Box(content, "Description", new Vector2(0.5f, 1f), new Vector2(0, -kPortraitHeight - 20), new Vector2(900, 140), new Vector2(0.5f, 1f));
            popup.Description = Label(description, regular, 36, ScreenPalette.TextDim, TextAnchor.MiddleCenter, wrap: true);
            // BodyTop is measured from the content's top, under the header. The description runs
            // from 630 to 770 and the first stat row follows at 790. This value and the three
            // steps set below replace the component's defaults, so a change to a row or line size
            // must go through them.
            popup.BodyTop = kPortraitHeight + 180f;
            popup.StatRowStep = kStatRowSize.Y + 18f;
            for (int i = 0; i < CardDetailsPopup.kStatRows.Length; i++)
            {
                // Rows are added in the order of kStatRows, because the popup finds a row by its
                // position in this list. Their places are left to LayOutBody, which closes the
                // gaps of hidden rows: shown rows stand 236 left and right of the centre, together
                // 920 wide like a perk line.
                popup.CardStatItems.Add(StatRow(content, "Stat" + i, kStatRowSize, bold, regular));
            }

            // The container has no height of its own: the heading and the cloned lines hang down
            // from its top edge. LayOutBody moves it under the last stat row, at -790 - 3 * 118 =
            // -1144 when all six rows are shown.
            RectTransform perks = Box(content, "Perks", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(kPerkLineSize.X, 0), new Vector2(0.5f, 1f));
            popup.PerkInfoItemContainer = perks.Transform;
            RectTransform heading = Box(perks, "Heading", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(kPerkLineSize.X, 70), new Vector2(0.5f, 1f));
            Picture(Box(heading, "Rule", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(kPerkLineSize.X, 3)), null, ScreenPalette.Gold.WithAlpha(0.5f));
            RectTransform pill = Box(heading, "Pill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 62));
            Picture(pill, MainArt.Pill, Color.FromBytes(14, 22, 50));
            Term(Fill(pill, "Text"), bold, 36, ScreenPalette.PaleGold, TextAnchor.MiddleCenter).Term = "UI/CardDetailsPopup/Perks";
            // The heading ends 80 below the container's top and the first line starts at 96, a gap
            // of 16 like the one between lines. With six stat rows and two perks the content
            // becomes 1144 + 96 + 2 * 166 + 40 = 1612 tall.
            popup.PerkHeading = 96f;
            popup.PerkStep = kPerkLineSize.Y + 16f;
            // The popup clones this line whenever a card has more perks than lines made so far,
            // and keeps the clones for later cards. Anchor and pivot at the top centre are what
            // LayOutBody expects when it places them.
            popup.PerkInfoItemTemplate = PerkLine(templates, bold, regular);
        }

        /// <summary>A stat row of the popups: the medallion, the name over the value, and the gain in green on the right.</summary>
        public static CardStatItem StatRow(RectTransform parent, string name, Vector2 size, UiFont bold, UiFont regular)
        {
            ArgumentNullException.ThrowIfNull(parent);
            // The row hangs from its parent's top centre, and whoever shows it sets its position.
            // Both popups share this builder, at 448 x 100 and 720 x 104.
            RectTransform row = Box(parent, name, new Vector2(0.5f, 1f), Vector2.Zero, size, new Vector2(0.5f, 1f));
            Picture(row, MainArt.Pill, Color.FromBytes(22, 34, 78, 235));
            CardStatItem item = row.GameObject.AddComponent<CardStatItem>();
            item.Icon = Picture(Box(row, "Icon", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(88, 88), new Vector2(0f, 0.5f)), null, Color.White);
            // The texts start 12 past the medallion, which ends at 96. Their width follows the
            // row's, 248 for a 448-unit row and 520 for a 720-unit one. The name hangs from the
            // top edge and the value stands on the bottom edge, so a change of height moves them
            // apart or together.
            item.Name = Label(Box(row, "Name", new Vector2(0f, 1f), new Vector2(108, -8), new Vector2(size.X - 200, 36), new Vector2(0f, 1f)), regular, 28, ScreenPalette.TextDim, TextAnchor.MiddleLeft);
            item.Value = Label(Box(row, "Value", new Vector2(0f, 0f), new Vector2(108, 6), new Vector2(size.X - 200, 54), new Vector2(0f, 0f)), bold, 44, Color.White, TextAnchor.MiddleLeft);
            item.Delta = Label(Box(row, "Delta", new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(130, 54), new Vector2(1f, 0.5f)), bold, 40, ScreenPalette.Green, TextAnchor.MiddleRight);
            return item;
        }

        /// <summary>A perk line: its medallion with the mark of its kind, the name over the description, and the elixir cost.</summary>
        private static PerkInfoItem PerkLine(RectTransform templates, UiFont bold, UiFont regular)
        {
            RectTransform line = Box(templates, "PerkInfoItem", new Vector2(0.5f, 1f), Vector2.Zero, kPerkLineSize, new Vector2(0.5f, 1f));
            Picture(line, ScreenArt.PanelHighlight, Color.White);
            PerkInfoItem item = line.GameObject.AddComponent<PerkInfoItem>();
            RectTransform icon = Box(line, "Icon", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(112, 112), new Vector2(0f, 0.5f));
            item.Icon = Picture(icon, null, Color.White);
            item.DiscountIcon = Mark(icon, "DiscountIcon", ScreenArt.DiscountBadge);
            item.PowerIcon = Mark(icon, "PowerIcon", ScreenArt.StrengthBadge);
            item.SkillIcon = Mark(icon, "SkillIcon", ScreenArt.SkillBadge);
            // The texts take the columns from 156 to 756, between the medallion ending at 132 and
            // the drop starting at 786. Name and description meet at 64 from the top, and the
            // description ends 10 above the line's lower edge.
            item.Name = Label(Box(line, "Name", new Vector2(0f, 1f), new Vector2(156, -14), new Vector2(600, 50), new Vector2(0f, 1f)), bold, 38, ScreenPalette.PaleGold, TextAnchor.MiddleLeft);
            item.Description = Label(Box(line, "Description", new Vector2(0f, 1f), new Vector2(156, -64), new Vector2(600, 76), new Vector2(0f, 1f)), regular, 28, ScreenPalette.TextDim, TextAnchor.UpperLeft, wrap: true);
            RectTransform cost = Box(line, "Cost", new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(110, 110), new Vector2(1f, 0.5f));
            Picture(cost, ScreenArt.ElixirDrop, Color.White);
            item.Cost = Shadowed(cost, "Value", bold, 44, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(100, 60));
            return item;
        }

        private static Image Mark(RectTransform icon, string name, Sprite sprite)
        {
            // The mark hangs over the medallion's lower right corner, 14 to the side and 10 below.
            RectTransform rect = Box(icon, name, new Vector2(1f, 0f), new Vector2(14, -10), new Vector2(56, 56), new Vector2(1f, 0f));
            Image image = Picture(rect, sprite, Color.White);
            // The mark's object is switched off, not just its image, so showing it takes SetActive
            // on the object; enabling the returned image alone does nothing visible.
            rect.GameObject.SetActive(false);
            return image;
        }

        /// <summary>The upgrade button (price in gold, experience it gives) and the use button at the window's foot.</summary>
        private static void Buttons(RectTransform window, CardDetailsPopup popup, UiFont bold)
        {
            // The two buttons are 440 wide with centres 236 either side of the middle, which
            // leaves 32 between them and 44 to the window's sides, the same as below them.
            RectTransform upgrade = Box(window, "UpgradeButton", new Vector2(0.5f, 0f), new Vector2(-236, 44), new Vector2(440, 176), new Vector2(0.5f, 0f));
            popup.UpgradeButton = FaceButton(upgrade, ScreenPalette.Green, popup.UpgradeCard);
            RectTransform upgradeLabel = Box(upgrade, "Label", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(400, 70), new Vector2(0.5f, 1f));
            Term(upgradeLabel, bold, 50, Color.White, TextAnchor.MiddleCenter).Term = "UI/CardDetailsPopup/UpgradeButton";

            RectTransform price = Box(upgrade, "Price", new Vector2(0f, 0f), new Vector2(24, 18), new Vector2(200, 64), new Vector2(0f, 0f));
            Picture(Box(price, "Gold", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60, 60), new Vector2(0f, 0.5f)), MainArt.Gold, Color.White);
            popup.UpgradePrice = Shadowed(price, "Value", bold, 42, Color.White, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(68, 0), new Vector2(132, 56));
            // The popup hides this container, and the experience one below, when the card is not
            // owned or has no further upgrade. Icon and number are inside it so that they vanish
            // together, while the button's label stays.
            popup.UpgradePriceContainer = price.GameObject;

            RectTransform experience = Box(upgrade, "Experience", new Vector2(1f, 0f), new Vector2(-20, 18), new Vector2(170, 64), new Vector2(1f, 0f));
            Picture(Box(experience, "Star", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60, 60), new Vector2(0f, 0.5f)), MainArt.XP, Color.White);
            popup.UpgradeExperience = Shadowed(experience, "Value", bold, 40, Color.FromBytes(200, 240, 255), TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(66, 0), new Vector2(104, 56));
            popup.UpgradeExperienceContainer = experience.GameObject;

            RectTransform use = Box(window, "UseButton", new Vector2(0.5f, 0f), new Vector2(236, 44), new Vector2(440, 176), new Vector2(0.5f, 0f));
            popup.UseButton = FaceButton(use, ScreenPalette.Blue, popup.UseCard);
            // This is a plain text and not a fixed term, since the popup sets it on each fill: it
            // reads as a swap for a card in the current deck and as a use otherwise.
            popup.UseButtonText = Shadowed(use, "Label", bold, 60, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 90));
        }

        private static void CloseButton(RectTransform window, Action close)
        {
            // The button sticks out 30 past the window's top right corner. The window leaves 40 at
            // each side of the 1080-unit screen, so 10 remain to the screen's edge.
            RectTransform rect = Box(window, "Close", new Vector2(1f, 1f), new Vector2(30, 30), new Vector2(120, 120), new Vector2(1f, 1f));
            FaceButton(rect, ScreenPalette.Red, close);
            Picture(Fill(rect, "Cross", 28), PlaceholderArt.Get(PlaceholderArt.kCross), Color.White);
        }

        /// <summary>A button whose face is the screen's gem-like button picture in <paramref name="color"/>.</summary>
        private static Button FaceButton(RectTransform rect, Color color, Action onClick)
        {
            Image face = Picture(rect, ScreenArt.Button, color);
            face.RaycastTarget = true;
            Button button = rect.GameObject.AddComponent<Button>();
            // The details popup greys a disabled button by putting its grey material on this
            // target graphic and clears it with null. Without a target graphic the button would
            // stop working but look unchanged; labels and icons on top keep their colours.
            button.TargetGraphic = face;
            button.OnClick.AddListener(onClick);
            return button;
        }

        /// <summary>Builds the card upgrade popup under <paramref name="parent"/>, hidden.</summary>
        public static CardUpgradePopup BuildUpgrade(RectTransform parent)
        {
            ArgumentNullException.ThrowIfNull(parent);
            MainTexts.EnsureLoaded(EngineContext.Current);
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            UiFont regular = ClientFonts.Get(ClientFonts.kRegular);
            RectTransform screen = Fill(parent, "CardUpgradePopup");
            // As in the details popup, the object is off before the component is added, so the
            // component is not enabled while its fields are still empty.
            screen.GameObject.SetActive(false);
            CardUpgradePopup popup = screen.GameObject.AddComponent<CardUpgradePopup>();
            popup.RarityColors.AddRange(CardWidgetArt.kRarityColors);
            RectTransform templates = Templates(screen);

            // The whole screen is the button: the first tap completes the celebration, the next closes it.
            Image veil = Picture(Fill(screen, "Veil"), null, Color.FromBytes(6, 8, 24, 235));
            veil.RaycastTarget = true;
            Button button = veil.GameObject.AddComponent<Button>();
            button.TargetGraphic = veil;
            button.TintTarget = false;
            // No listener is added here; the popup is only handed the button.
            popup.Button = button;

            Picture(Box(screen, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(1100, 1100)), ScreenArt.Glow, ScreenPalette.Gold.WithAlpha(0.45f));
            RectTransform title = Box(screen, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 800), new Vector2(1000, 110));
            Term(title, bold, 80, TitleScene.TitleColor, TextAnchor.MiddleCenter).Term = "UI/CardUpgradePopup/Title";
            popup.CardName = Label(Box(screen, "CardName", new Vector2(0.5f, 0.5f), new Vector2(0, 690), new Vector2(1000, 90)), bold, 60, ScreenPalette.Text, TextAnchor.MiddleCenter);
            popup.Rarity = Label(Box(screen, "Rarity", new Vector2(0.5f, 0.5f), new Vector2(0, 615), new Vector2(1000, 60)), bold, 42, Color.White, TextAnchor.MiddleCenter);

            // The card keeps the 4 : 5 shape used for the tile's art (200 x 250) and for the
            // details popup (400 x 500), so the same kind of picture fits without stretching.
            RectTransform card = Box(screen, "CardContainer", new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(360, 450));
            popup.CardContainer = card;
            popup.CardIcon = Picture(Fill(card, "CardIcon"), null, Color.White);
            // The flash lies over the picture and starts fully transparent, so it stays unseen
            // until its alpha is raised.
            popup.CardFlash = Picture(Fill(card, "CardFlash", -18), MainSprites.GetSpriteByName("cardFlash"), Color.White.WithAlpha(0f));

            RectTransform level = Box(screen, "Level", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(600, 90));
            // The pivot is on the label's right edge and the text is right-aligned, so a longer
            // translation grows to the left, away from the level number.
            RectTransform levelLabel = Box(level, "LevelLabel", new Vector2(0.5f, 0.5f), new Vector2(-70, 0), new Vector2(260, 80), new Vector2(1f, 0.5f));
            Term(levelLabel, regular, 48, Color.White, TextAnchor.MiddleRight).Term = "UI/CardDetailsPopup/Level";
            // The text is fetched from the object because the value returned by Term is used for
            // its term key, while the popup needs the text component beside it.
            popup.LevelLabel = levelLabel.GetComponent<Text>();
            popup.CardLevel = Shadowed(level, "CardLevel", bold, 84, Color.White, TextAnchor.MiddleLeft, new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(200, 100));
            RectTransform bar = Box(screen, "LevelBar", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(640, 44));
            Picture(bar, MainArt.Pill, kWell);
            Image fill = Picture(Fill(bar, "Fill", 5), MainSprites.GetSpriteByName("progressBarActive"), Color.White);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            // The bar starts empty, unlike the pictures above that are visible at full size from
            // the start.
            fill.FillAmount = 0f;
            popup.ProgressBar = fill;

            // The rows slide in from the right edge of this strip.
            RectTransform rows = Box(screen, "Stats", new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(760, 620), new Vector2(0.5f, 1f));
            // The mask keeps a row unseen while it is still outside the strip. The strip is 760
            // wide and the rows 720, which leaves 20 on either side of a centred row.
            rows.GameObject.AddComponent<RectMask2D>();
            popup.CardStatItemContainer = rows.Transform;
            // The template has the same parts as a stat row of the details popup, only wider, so a
            // change to StatRow shows in both popups.
            popup.CardStatItemTemplate = StatRow(templates, "StatRow", new Vector2(720, 104), bold, regular);
            popup.CardStatItemSpacing = 16f;

            // The hint stands 110 above the screen's foot and ends at 170, below the strip of
            // rows, whose lower edge is 230 above the foot on the 1920-unit screen.
            RectTransform tap = Box(screen, "Tap", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(800, 60), new Vector2(0.5f, 0f));
            Term(tap, regular, 38, ScreenPalette.TextDim, TextAnchor.MiddleCenter).Term = "UI/CardUpgradePopup/TapToContinue";
            return popup;
        }
    }
}
