/*
 * Assembles the deck tab's object tree in code and wires it to DeckView and DeckController. Build
 * makes the page, the scroll view and its content, then calls one private helper per part; each
 * helper stores in the view's fields what the view will need later and hooks the clicks to the
 * controller or the view. The class keeps no state between calls, only constants and static sizes
 * and colours, so the built objects and those fields carry the whole result. Creation order
 * matters throughout, because a later sibling is drawn over an earlier one and takes the tap
 * first. Positions are in reference units, and a negative y runs down from a top anchor.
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
    /// Builds the deck tab into a rectangle laid out on the 1080-wide reference (a <see cref="ReferenceScale"/>
    /// frame of the main view's page): one scroll view whose content holds, from the top, the deck tabs with
    /// the customisation button, the panel of the five slots, and the collection (the filter and sort bar,
    /// the unlocked grid, the locked header and grid). The tiles are pooled under one container that covers
    /// the content. In swap mode a hint and the card being placed take the collection's place.
    /// </summary>
    public static class DeckLayout
    {
        /// <summary>Width and height of a tile: the card, its name and its copies bar.</summary>
        public static readonly Vector2 kTileSize = new(184f, 300f);

        /// <summary>The card picture inside a tile.</summary>
        public static readonly Vector2 kCardSize = new(176f, 220f);

        /// <summary>Room left and right of the content.</summary>
        public const float kMargin = 24f;

        /// <summary>Height of the deck tabs' row.</summary>
        public const float kTabRowHeight = 130f;

        /// <summary>Height of the slots' panel.</summary>
        public const float kDeckPanelHeight = 360f;

        /// <summary>Where the collection starts, from the content's top.</summary>
        public const float kCollectionTop = kTabRowHeight + kDeckPanelHeight + 30f;

        /// <summary>Scale of the tile that shows the card being placed.</summary>
        public const float kSwapTileScale = 1.25f;

        /// <summary>Deck tabs (one per deck of a new account).</summary>
        public const int kDeckTabs = 3;

        /// <summary>The current deck tab's colour and the others'.</summary>
        public static readonly Color kTabSelected = Color.FromBytes(255, 190, 70), kTabUnselected = Color.FromBytes(70, 90, 150);

        /// <summary>Builds the tab under <paramref name="parent"/>; returns its controller with the object inactive, to be switched on once linked.</summary>
        /// <param name="openCustomize">What the customisation button does.</param>
        public static DeckController Build(RectTransform parent, Action? openCustomize = null)
        {
            // Comes before any part is made, since several captions below are set by a term key
            // such as UI/DeckView/Collection and not by plain text.
            MainTexts.EnsureLoaded(EngineContext.Current);
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            RectTransform page = Fill(parent, "DeckTab");
            // Switched off before the components are added: the controller's OnEnable subscribes
            // to the account and calls Reload, which throws while DeckView is null or nobody is
            // logged in.
            page.GameObject.SetActive(false);
            CanvasGroup group = page.GameObject.AddComponent<CanvasGroup>();
            DeckView view = page.GameObject.AddComponent<DeckView>();
            DeckController controller = page.GameObject.AddComponent<DeckController>();
            // The link goes both ways: the controller tells the view to redraw or swap, and the
            // view can reach the controller for its tiles. Both must be set before the page is
            // switched on.
            controller.DeckView = view;
            view.Controller = controller;
            view.CanvasGroup = group;
            // Copies the shared table's entries into the view's own list, so a change to that list
            // leaves the static table as it was.
            view.RarityColors.AddRange(CardWidgetArt.kRarityColors);
            RectTransform templates = Templates(page);

            // The scroll view; the viewport's button lies under the content, so it takes only the taps beside the cards.
            RectTransform viewport = Fill(page, "Viewport");
            // Draws nothing, yet as a raycast target it lets the viewport receive pointer input
            // where no child does, so a drag begun between the cards can still scroll.
            Picture(viewport, null, Color.Clear).RaycastTarget = true;
            // Clips the content to the viewport; without it the content, which is made 1600 high,
            // would be drawn past the page's edges.
            viewport.GameObject.AddComponent<RectMask2D>();
            ScrollRect scroll = viewport.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            scroll.Viewport = viewport;
            view.ScrollRect = scroll;
            // The hint hangs under the viewport and not under the content, so it stays in place
            // while the content scrolls. It must be made before the content to remain beneath it.
            view.ViewportButton = SwapHint(viewport, bold, view);
            RectTransform content = RectTransform.Create("Content", viewport);
            // Anchored along the viewport's top edge with the pivot there too, so a change of
            // height extends the content downward and leaves the tabs and slots where they are.
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            // The offsets give a starting height of 1600 and a width of the viewport less both
            // margins: 1080 - 2 * 24 = 1032, the width the rows below are built with. A change of
            // kMargin therefore needs those 1032s changed as well.
            content.OffsetMin = new Vector2(kMargin, -1600f);
            content.OffsetMax = new Vector2(-kMargin, 0f);
            scroll.Content = content;
            scroll.OnValueChanged.AddListener(_ => view.OnScroll());

            // These three parts come before the card container, so the pooled tiles are drawn over
            // the slot panel and the collection's headers.
            Tabs(content, bold, view, controller, openCustomize);
            DeckPanel(content, bold, view, controller);
            CollectionParts(content, bold, view);

            // Covers the content exactly, so tile positions can be measured from the content's top
            // left corner. A tile lying on a slot takes the tap ahead of the slot's button and
            // leads to SelectCard; the container has no image of its own, so an uncovered slot
            // still gets its tap and calls OnEmptySlotSelected.
            RectTransform cards = Fill(content, "CardContainer");
            view.CardContainer = cards;
            view.CardItemTemplate = Tile(templates, "CardItemTemplate", bold, controller);

            // The card being placed, drawn over everything of the content so it can fly onto a slot.
            DeckCardItemWrapper swap = Tile(content, "SwapCardItem", bold, controller, kSwapTileScale);
            RectTransform swapRect = swap.GetComponent<RectTransform>()!;
            // Tile anchors to the parent's top left corner for grid placement; this one tile is
            // moved to the top centre, where it stands alone in swap mode.
            swapRect.AnchorMin = swapRect.AnchorMax = new Vector2(0.5f, 1f);
            // The pivot is the tile's centre, hence the half height: -(520 + 40 + 150) = -710.
            // Scaled by 1.25 the tile is 375 high and reaches from 522.5 to 897.5, just below the
            // collection's top at 520.
            swapRect.AnchoredPosition = new Vector2(0f, -(kCollectionTop + 40f + kTileSize.Y / 2f));
            swap.Bind();
            // Starts hidden, as no card is pending until the controller's UseCard puts the view
            // into swap mode.
            swap.Show(false);
            view.SwapCardItem = swap;
            // The controller's CardDetailsPopup, CardUpgradePopup and AlertBadge are still null
            // here. It skips whichever is null, so a caller that wants them sets them before
            // switching the page on; a null Rpc falls back to the running client.
            return controller;
        }

        /// <summary>The deck tabs on the left and the customisation button on the right.</summary>
        private static void Tabs(RectTransform content, UiFont bold, DeckView view, DeckController controller, Action? openCustomize)
        {
            // Hangs 14 below the content's top and is 110 high, so it ends at 124, inside the 130
            // that kTabRowHeight reserves before the slot panel.
            RectTransform row = Box(content, "Tabs", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(1032f, kTabRowHeight - 20f), new Vector2(0.5f, 1f));
            // Gives the whole row a single alpha, so the view can fade the tabs together when swap
            // mode ends.
            view.TabContainer = row.GameObject.AddComponent<CanvasGroup>();
            Shadowed(row, "Title", bold, 52f, ScreenPalette.PaleGold, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(330f, 70f)).Value = "Battle Deck";
            for (int i = 0; i < kDeckTabs; i++)
            {
                // Each tab is 124 wide with a step of 142, which leaves 18 between tabs: they
                // start at 370, 512 and 654, and the last ends at 778, clear of the customisation
                // button at the right edge.
                RectTransform tab = Box(row, "DeckTab" + (i + 1), new Vector2(0f, 0.5f), new Vector2(370f + i * 142f, 0f), new Vector2(124f, 92f), new Vector2(0f, 0.5f));
                // The negative inset makes the outline stick out 7 on each side. It is made before
                // the face, which covers its middle, so only a rim can be seen.
                RectTransform outline = Fill(tab, "SelectedOutline", -7f);
                Image outlineImage = Picture(outline, ScreenArt.Button, ScreenPalette.PaleGold);
                Image face = Picture(Fill(tab, "Face"), ScreenArt.Button, kTabUnselected);
                face.RaycastTarget = true;
                Shadowed(tab, "Number", bold, 46f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(110f, 60f)).Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                Button button = face.GameObject.AddComponent<Button>();
                button.TargetGraphic = face;
                // The face's colour tells the current deck from the others, so the button's own
                // tint is kept off it.
                button.TintTarget = false;
                DeckTab deckTab = tab.GameObject.AddComponent<DeckTab>();
                deckTab.Controller = controller;
                deckTab.Button = button;
                deckTab.SelectedOutline = outlineImage;
                deckTab.Selected = kTabSelected;
                deckTab.Unselected = kTabUnselected;
                // A copy for the closure: the loop variable is shared by all its passes, so
                // listeners that captured it would see its final value, 3, and no tab would ask
                // for its own deck.
                int deckIndex = i;
                button.OnClick.AddListener(() => deckTab.SwitchDeck(deckIndex));
                // Added in loop order, so a tab's position in the list equals the deck index its
                // click sends.
                view.DeckTabs.Add(deckTab);
            }

            RectTransform customize = Box(row, "Customize", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(104f, 104f), new Vector2(1f, 0.5f));
            Image medallion = Picture(customize, EmoteArt.Get(EmoteArt.kPrefix + "hello"), Color.White);
            medallion.RaycastTarget = true;
            medallion.PreserveAspect = true;
            Button open = customize.GameObject.AddComponent<Button>();
            open.TargetGraphic = medallion;
            // Without a callback the button is still drawn and can be pressed, but the press leads
            // nowhere.
            if (openCustomize != null)
            {
                open.OnClick.AddListener(() => openCustomize());
            }

            ButtonHighlight highlight = customize.GameObject.AddComponent<ButtonHighlight>();
            highlight.Button = open;
            // A bar of 28 by 150 tilted by 20 degrees; its upright reach is about 141, so it still
            // spans the 104 high button from edge to edge.
            RectTransform shine = Box(customize, "Shine", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 150f));
            shine.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
            Picture(shine, null, Color.White.WithAlpha(0.45f));
            highlight.Shine = shine;
            shine.GameObject.SetActive(false);
            view.CustomizeButton = highlight;
            // Pinned by its own top right corner and pushed out by 8 both ways, so it overhangs
            // the button. This is the view's badge for customisation, separate from the
            // controller's AlertBadge, which belongs to the tab button.
            RectTransform badge = Box(customize, "AlertBadge", new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(40f, 40f), new Vector2(1f, 1f));
            view.CustomizeAlertBadge = Picture(badge, ScreenArt.Medallion(ScreenArt.Glyph.None, ScreenPalette.Red), Color.White);
        }

        /// <summary>The gold-framed panel with the five slot pictures, each a button for its slot, at the grid's columns.</summary>
        private static void DeckPanel(RectTransform content, UiFont bold, DeckView view, DeckController controller)
        {
            // Starts where the tabs' row ends, at 130, and reaches to 490; the 30 left before
            // kCollectionTop keeps the collection clear of the frame.
            RectTransform panel = Box(content, "DeckContainer", new Vector2(0.5f, 1f), new Vector2(0f, -kTabRowHeight), new Vector2(1032f, kDeckPanelHeight), new Vector2(0.5f, 1f));
            Picture(panel, ScreenArt.PanelHighlight, Color.White);
            view.DeckContainer = panel;
            // The width left over by the tiles, shared equally between the tiles and both ends.
            // With five slots: (1032 - 184 * 5) / 6 = 18.67.
            float gap = (1032f - kTileSize.X * DeckView.kDeckSlots) / (DeckView.kDeckSlots + 1);
            for (int slot = 0; slot < DeckView.kDeckSlots; slot++)
            {
                // The centre of the slot, to match the holder's central pivot: slot 0 lies at
                // 18.67 + 92 = 110.67, slot 1 at 313.33 and slot 4 at 921.33, whose right edge at
                // 1013.33 leaves the same gap again.
                float x = gap + kTileSize.X / 2f + (gap + kTileSize.X) * slot;
                RectTransform holder = Box(panel, "Slot" + slot, new Vector2(0f, 0.5f), new Vector2(x, 0f), kTileSize, new Vector2(0.5f, 0.5f));
                // Only as large as the card picture and set at the holder's top; the remaining 80
                // below match the part of a tile that holds the name and the copies bar.
                RectTransform card = Box(holder, "Empty", new Vector2(0.5f, 1f), Vector2.Zero, kCardSize, new Vector2(0.5f, 1f));
                Picture(card, DeckArt.EmptySlot, Color.White);
                // The tap area is the full holder, 184 by 300, and not just the picture, so a tap
                // under the empty frame counts for the slot too.
                Image hit = Picture(holder, null, Color.Clear);
                hit.RaycastTarget = true;
                Button button = holder.GameObject.AddComponent<Button>();
                button.TargetGraphic = hit;
                // Copied for the closure, as with the tabs; the value becomes the cardOrder that
                // OnEmptySlotSelected passes on to EditDeck, so it has to stay the slot's own
                // index.
                int order = slot;
                button.OnClick.AddListener(() => controller.OnEmptySlotSelected(order));
                // Added in slot order, so an index into this list is also the slot's index in the
                // deck. The rectangle stored is the tile-sized one, not the smaller picture.
                view.Deck.Add(hit);
            }
        }

        /// <summary>The collection's header parts: the bar with the race filters and the sort button, and the locked header.</summary>
        private static void CollectionParts(RectTransform content, UiFont bold, DeckView view)
        {
            // The height of 10 is nominal: the organizer and the locked header hang from the top
            // edge and run past the bottom, which nothing at this level clips.
            RectTransform collection = Box(content, "Collection", new Vector2(0.5f, 1f), new Vector2(0f, -kCollectionTop), new Vector2(1032f, 10f), new Vector2(0.5f, 1f));
            // Fades only the header parts, because the card tiles are children of the card
            // container and not of this object.
            view.Collection = collection.GameObject.AddComponent<CanvasGroup>();

            RectTransform organizer = Box(collection, "Organizer", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1032f, 150f), new Vector2(0.5f, 1f));
            view.Organizer = organizer;
            RectTransform caption = Box(organizer, "Caption", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1032f, 50f), new Vector2(0.5f, 1f));
            // Made before the pill, which covers its middle: of the 1000 wide rule 330 shows on
            // each side of the 340 wide caption.
            Picture(Box(caption, "Rule", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 3f)), null, ScreenPalette.Gold.WithAlpha(0.5f));
            RectTransform pill = Box(caption, "Pill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 50f));
            Picture(pill, MainArt.Pill, Color.FromBytes(14, 22, 50));
            Term(Fill(pill, "Text"), bold, 32f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter).Term = "UI/DeckView/Collection";

            RectTransform filters = Box(organizer, "FilterContainer", new Vector2(0f, 0f), new Vector2(6f, 12f), new Vector2(640f, 76f), new Vector2(0f, 0f));
            HorizontalOrVerticalLayoutGroup line = Line(filters, horizontal: true, 14f, TextAnchor.MiddleLeft);
            // Neither side is controlled by the layout, so the toggles keep their own 134 by 76.
            // At that size four fit in the row: 4 * 134 + 3 * 14 = 578 of 640.
            line.ChildControlWidth = false;
            line.ChildControlHeight = false;
            // The group handed to the template makes its toggles exclusive, so choosing one filter
            // releases the one before.
            ToggleGroup toggles = filters.GameObject.AddComponent<ToggleGroup>();
            view.FilterContainer = filters;
            // The template is put in the organizer and not in the filter row, so the row's layout
            // deals only with the toggles placed in FilterContainer.
            view.FilterToggleTemplate = FilterToggle(organizer, bold, toggles, view);

            RectTransform sort = Box(organizer, "SortButton", new Vector2(1f, 0f), new Vector2(-6f, 12f), new Vector2(300f, 76f), new Vector2(1f, 0f));
            Image sortFace = Picture(sort, ScreenArt.Button, ScreenPalette.Blue);
            sortFace.RaycastTarget = true;
            Button sortButton = sort.GameObject.AddComponent<Button>();
            sortButton.TargetGraphic = sortFace;
            sortButton.OnClick.AddListener(view.CycleSort);
            RectTransform sortLabel = Box(sort, "Label", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(280f, 60f));
            // Left without a term, unlike the captions: the text depends on the current sort
            // order, so the view is given the label to fill in.
            view.SortText = Term(sortLabel, bold, 30f, Color.White, TextAnchor.MiddleCenter);

            // Zero is only a starting place, the same as the organizer's. The header belongs under
            // the unlocked grid, whose height is not known while the tab is being built, so the
            // view is given the rectangle.
            RectTransform locked = Box(collection, "LockedHeader", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1032f, 110f), new Vector2(0.5f, 1f));
            view.LockedHeader = locked;
            Picture(Box(locked, "Rule", new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(1000f, 3f)), null, ScreenPalette.Gold.WithAlpha(0.5f));
            RectTransform lockedPill = Box(locked, "Pill", new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(400f, 54f));
            Picture(lockedPill, MainArt.Pill, Color.FromBytes(14, 22, 50));
            Picture(Box(lockedPill, "Lock", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(34f, 40f), new Vector2(0f, 0.5f)), DeckArt.Lock, Color.White);
            // Shifted 18 to the right of the pill's centre to make room for the lock picture at
            // the left end.
            Term(Box(lockedPill, "Text", new Vector2(0.5f, 0.5f), new Vector2(18f, 0f), new Vector2(340f, 50f)), bold, 30f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter).Term = "UI/DeckView/Locked";
        }

        /// <summary>The filter toggle template (kept hidden): a pill with a label or a race's medallion, gold-framed while on.</summary>
        private static RaceFilterToggle FilterToggle(RectTransform parent, UiFont bold, ToggleGroup group, DeckView view)
        {
            RectTransform rect = Box(parent, "FilterToggleTemplate", new Vector2(0f, 0f), Vector2.Zero, new Vector2(134f, 76f), new Vector2(0.5f, 0.5f));
            // Kept inactive as a pattern, so a toggle made from it has to be switched on. The
            // central pivot set above makes the press animation shrink it evenly and not towards a
            // corner.
            rect.GameObject.SetActive(false);
            Image face = Picture(rect, ScreenArt.Button, ScreenPalette.FaceLight);
            face.RaycastTarget = true;
            RectTransform check = Fill(rect, "On", -5f);
            Image on = Picture(check, ScreenArt.Button, ScreenPalette.PaleGold);
            // Holds the picture of the on state lowest among the children, so the label and the
            // icon are drawn over it.
            check.Transform.SetAsFirstSibling();
            RaceFilterToggle toggle = rect.GameObject.AddComponent<RaceFilterToggle>();
            toggle.TargetGraphic = face;
            toggle.Graphic = on;
            toggle.Group = group;
            toggle.DeckView = view;
            // Both a label and an icon are built, so one template serves the text filters and the
            // race filters alike; the icon has no sprite until one is assigned.
            toggle.Label = Label(Fill(rect, "Label"), bold, 30f, Color.White, TextAnchor.MiddleCenter);
            RectTransform icon = Box(rect, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
            toggle.Icon = Picture(icon, null, Color.White);
            toggle.Icon.PreserveAspect = true;
            TweenAnimation press = rect.GameObject.AddComponent<TweenAnimation>();
            press.Kind = TweenAnimationKind.Scale;
            press.UniformScale = true;
            press.EndScalar = 0.9f;
            press.Duration = 0.08f;
            toggle.TweenAnimation = press;
            return toggle;
        }

        /// <summary>The viewport's button of swap mode, with the hint it shows under the card being placed.</summary>
        private static Button SwapHint(RectTransform viewport, UiFont bold, DeckView view)
        {
            // Fills the viewport so that a tap anywhere beside the cards reaches it.
            RectTransform rect = Fill(viewport, "ViewportButton");
            Image hit = Picture(rect, null, Color.Clear);
            hit.RaycastTarget = true;
            Button button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = hit;
            button.TintTarget = false;
            button.OnClick.AddListener(view.OnViewportClick);
            // Its top lies at 520 + 470 = 990, which is 92.5 below the bottom of the enlarged swap
            // tile (897.5) while the content is not scrolled.
            RectTransform hint = Box(rect, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -(kCollectionTop + 470f)), new Vector2(900f, 130f), new Vector2(0.5f, 1f));
            Picture(hint, MainArt.Pill, Color.FromBytes(14, 22, 50, 220));
            Term(Fill(hint, "Text", 16f), bold, 36f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter, wrap: true).Term = "UI/DeckView/SwapHint";
            // Hidden outside swap mode, when a tap beside the cards has nothing to cancel.
            rect.GameObject.SetActive(false);
            return button;
        }

        /// <summary>
        /// A card tile: the card (with its legendary glow and its veils), the level on it, the name under it and the
        /// copies bar; a holdable button over all of it. The wobble turns the tile's "Visual" child.
        /// </summary>
        private static DeckCardItemWrapper Tile(RectTransform parent, string name, UiFont bold, DeckController controller, float scale = 1f)
        {
            // Anchored to the parent's top left with a central pivot, so a tile's position is that
            // of its centre: one flush with the corner would stand at (92, -150) at scale 1.
            RectTransform rect = Box(parent, name, new Vector2(0f, 1f), Vector2.Zero, kTileSize, new Vector2(0.5f, 0.5f));
            // Before the tile is made: it keeps this scale as the one a press returns to.
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // The transparent image spans the whole tile, so the name and the copies bar respond
            // to a tap or a hold just as the card does.
            Image hit = Picture(rect, null, Color.Clear);
            hit.RaycastTarget = true;
            HoldableButton button = rect.GameObject.AddComponent<HoldableButton>();
            button.TargetGraphic = hit;
            button.TintTarget = false;
            DeckCardItemWrapper tile = rect.GameObject.AddComponent<DeckCardItemWrapper>();
            tile.Controller = controller;
            // The pictures sit in a child so that the wobble can turn them while the root keeps
            // its position, its press scale and an upright tap area.
            RectTransform visual = Fill(rect, "Visual");
            visual.Pivot = new Vector2(0.5f, 0.5f);

            // First child of the visual, so it lies behind the card. It measures 236 by 280 and
            // starts 22 above the card, which lets it show 30 at each side and 38 below.
            RectTransform glow = Box(visual, "LegendaryBorder", new Vector2(0.5f, 1f), new Vector2(0f, 22f), kCardSize + new Vector2(60f, 60f), new Vector2(0.5f, 1f));
            // The colour table starts at index 0 with the rarity whose value is 1, hence the
            // subtraction.
            Picture(glow, ScreenArt.Glow, CardWidgetArt.kRarityColors[(int)CardRarity.LEGENDARY - 1].WithAlpha(0.9f));
            TweenAnimation border = glow.GameObject.AddComponent<TweenAnimation>();
            border.Kind = TweenAnimationKind.Scale;
            border.UniformScale = true;
            border.EndScalar = 1.1f;
            border.Duration = 0.9f;
            // Endless and back and forth: the glow swells to 1.1 in 0.9 seconds and shrinks again
            // in the next 0.9.
            border.Loops = -1;
            border.LoopType = LoopType.Yoyo;
            border.Ease = Ease.InOutSine;
            tile.LegendaryBorderFX = border;

            // The card widget's art, frame, cost pips, new badge and level; the tile draws its own copies bar.
            CardItem card = CardPopupsLayout.CardTile(visual, "Card", kCardSize.X / CardPopupsLayout.kTileSize.X);
            RectTransform cardRect = card.GetComponent<RectTransform>()!;
            cardRect.AnchorMin = cardRect.AnchorMax = new Vector2(0.5f, 1f);
            cardRect.Pivot = new Vector2(0.5f, 1f);
            cardRect.AnchoredPosition = Vector2.Zero;
            // The widget's own bar is hidden and its reference dropped, so the card item no longer
            // has a bar to update beside the tile's own.
            card.ProgressBar?.GameObject.SetActive(false);
            card.ProgressBar = null;

            tile.CardItem = card;
            // The same text object as the card's, not a second one, so a write through either
            // field shows in both.
            tile.Level = card.Level;
            // Relies on CardTile naming a direct child "Art"; if that name changes, the lookup
            // finds nothing and building the tab fails here.
            RectTransform art = cardRect.Transform.Find("Art")!.GameObject.GetComponent<RectTransform>()!;

            RectTransform notFound = Fill(art, "NotFound", 4f);
            Picture(notFound, MainArt.Pill, Color.Black.WithAlpha(0.55f));
            Shadowed(notFound, "Mark", bold, 72f, ScreenPalette.TextDim, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 100f)).Value = "?";
            tile.NotFoundOverlay = notFound.GameObject;

            RectTransform locked = Fill(art, "Locked", 4f);
            Picture(locked, MainArt.Pill, Color.FromBytes(6, 8, 20, 170));
            Picture(Box(locked, "Lock", new Vector2(0.5f, 0.5f), new Vector2(0f, 24f), new Vector2(62f, 72f)), DeckArt.Lock, Color.White);
            RectTransform leagueRect = Box(locked, "League", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(168f, 56f), new Vector2(0.5f, 0f));
            tile.LeagueText = Label(leagueRect, bold, 22f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter, wrap: true);
            tile.LockedOverlay = locked.GameObject;

            // The veils lie under the level and the badge.
            notFound.Transform.SetSiblingIndex(2);
            // Has to follow the move of the other veil. With children a b c d and then both veils
            // N and L, moving N to 2 and L to 3 gives a b N L c d; in the reverse order c would
            // end up between the veils.
            locked.Transform.SetSiblingIndex(3);

            tile.Name = Label(Box(visual, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -kCardSize.Y - 26f), new Vector2(184f, 34f), new Vector2(0.5f, 1f)), bold, 24f, Color.White, TextAnchor.MiddleCenter);

            RectTransform bar = Box(visual, "ProgressBar", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(164f, 22f), new Vector2(0.5f, 0f));
            Picture(bar, MainArt.Pill, Color.FromBytes(6, 10, 30, 230));
            Image inactive = Picture(Fill(bar, "Inactive", 3f), MainSprites.GetSpriteByName("progressBarInactive"), Color.White);
            // Filled from one side so that a fraction can show how far the copies have come; the
            // active picture is not set up this way and stands for the whole bar.
            inactive.Type = ImageType.Filled;
            inactive.FillMethod = FillMethod.Horizontal;
            tile.ProgressBarInactive = inactive;
            tile.ProgressBarActive = Picture(Fill(bar, "Active", 3f), MainSprites.GetSpriteByName("progressBarActive"), Color.White);
            tile.ProgressBarContainer = bar.GameObject;

            // Swings the visual between 0 and 2.5 degrees, 0.12 seconds each way, without end, so
            // whoever starts it must also stop it.
            TweenAnimation shake = visual.GameObject.AddComponent<TweenAnimation>();
            shake.Kind = TweenAnimationKind.LocalRotate;
            shake.EndValue = new Vector3(0f, 0f, 2.5f);
            shake.Duration = 0.12f;
            shake.Loops = -1;
            shake.LoopType = LoopType.Yoyo;
            shake.Ease = Ease.InOutSine;
            tile.ShakeAnimation = shake;
            return tile;
        }
    }
}
