/*
 * Assembles the customisation screen's object tree and hands its parts to CustomizeController,
 * which fills them from the account. Build makes the frame, the tab switch and two scroll views
 * that share one rectangle, and the controller shows one of them at a time. The scrolled parts are
 * stacked by nested columns in the order they are created, so moving a call moves the part on
 * screen. Deck slots, collection cells and skin cells are not built here: only one template of
 * each kind is, and the controller copies it into the grids. No state is kept between calls.
 */
using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;
using EmoteItem = Corvel2.Client.Prod.EmoteItem;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// Builds the customisation screen into a full-screen rectangle of the 1080 x 1920 reference
    /// screen: a title, the two-tab switch, the emote tab (deck of eight, the swap strip, the
    /// collection) and the castle tab (a grid of skins). The screen starts disabled; enabling it opens it.
    /// </summary>
    public static class CustomizeLayout
    {
        /// <summary>Side of an emote cell.</summary>
        public const float kEmoteCell = 210f;

        /// <summary>Width and height of a skin cell.</summary>
        public static readonly Vector2 kSkinCell = new(300f, 360f);

        /// <summary>The square behind an emote's face.</summary>
        public static readonly Color kEmoteBackdrop = Color.FromBytes(36, 54, 110);

        /// <summary>Gold of the headings.</summary>
        public static readonly Color kHeading = ScreenPalette.PaleGold;

        /// <summary>Builds the screen under <paramref name="parent"/> and returns its controller (its object inactive).</summary>
        public static CustomizeController Build(RectTransform parent)
        {
            MainTexts.EnsureLoaded(EngineContext.Current);
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            RectTransform screen = Fill(parent, "Customize");
            // Must come before the controller is added: its OnEnable throws without a logged-in
            // account and at once fills the grids from the templates, none of which are assigned
            // yet. The object stays inactive until the caller enables it.
            screen.GameObject.SetActive(false);
            // The full-screen background takes the taps that miss the controls, so they do not
            // reach whatever lies under the screen.
            Picture(screen, ScreenArt.Background, Color.White).RaycastTarget = true;
            CustomizeController controller = screen.GameObject.AddComponent<CustomizeController>();
            RectTransform templates = Templates(screen);

            RectTransform close = Box(screen, "Close", new Vector2(1f, 1f), new Vector2(-30, -50), new Vector2(120, 120), new Vector2(1f, 1f));
            Image closeFace = Picture(close, ScreenArt.Button, ScreenPalette.Red);
            closeFace.RaycastTarget = true;
            Button closeButton = close.GameObject.AddComponent<Button>();
            closeButton.TargetGraphic = closeFace;
            // Deactivating the object is the whole close path: it runs the controller's OnDisable,
            // which drops the account event handlers and ends swap mode. The next opening reloads
            // both lists.
            closeButton.OnClick.AddListener(() => screen.GameObject.SetActive(false));
            Picture(Fill(close, "Cross", 30), PlaceholderArt.Get(PlaceholderArt.kCross), Color.White);

            RectTransform title = Box(screen, "Title", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(1000, 110));
            Term(title, bold, 72, kHeading, TextAnchor.MiddleCenter).Term = "UI/CustomizePopup/Title";

            // The tab switch: a pill with the highlight on its right half, mirrored onto the left for the emote tab.
            RectTransform tabs = Box(screen, "Tabs", new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(860, 120));
            Picture(tabs, ScreenArt.Panel, Color.White);
            // The pivot on the left edge sits at the middle of the 860-wide switch, so the
            // highlight covers 0 to 420 right of centre. The controller's X scale of -1 flips it
            // about that pivot to -420 to 0. With a centred pivot the flip would leave it in
            // place.
            RectTransform toggle = Box(tabs, "ToggleBackground", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 104), new Vector2(0f, 0.5f));
            Picture(toggle, ScreenArt.Button, ScreenPalette.Blue);
            controller.ToggleBackground = toggle;
            // The tab buttons follow the highlight as later siblings, so their labels are drawn
            // over it.
            TabButton(tabs, "EmoteTab", 0f, bold, "UI/CustomizePopup/Emotes", controller.ShowEmoteUI);
            TabButton(tabs, "TowerTab", 0.5f, bold, "UI/CustomizePopup/Castles", controller.ShowTowerUI);

            // The emote tab.
            (ScrollRect emoteScroll, RectTransform emoteContent) = Scroller(screen, "EmoteUI");
            // Both scroll views are left active here. The controller's Reload ends on the emote
            // tab, which hides the castle one, each time the screen opens.
            controller.EmoteUI = emoteScroll;
            Heading(emoteContent, "DeckHeading", bold, "UI/CustomizePopup/Deck");
            // Four cells take 4 x 210 + 3 x 24 = 912 units of the 1020-wide view, and the eight
            // deck slots make two rows.
            controller.EmoteDeckContainer = Grid(emoteContent, "EmoteDeck", new Vector2(kEmoteCell, kEmoteCell), 4);
            controller.SwapEmoteItem = SwapStrip(emoteContent, bold);
            // The counter and both collection grids share one parent so that swap mode can hide
            // them with a single SetActive. The column then closes up, leaving the deck and the
            // swap strip.
            RectTransform rest = RectTransform.Create("EmoteNonDeck", emoteContent);
            Column(rest, 16f);
            controller.EmoteNonDeckContainer = rest.GameObject;
            // Built without a term because the controller sets it together with its two numbers,
            // owned and all emotes, on each emote reload.
            RectTransform count = Heading(rest, "CollectionCount", bold, "");
            controller.CollectionCount = count.GetComponent<LocalizedText>();
            controller.UnlockedEmoteContainer = Grid(rest, "Unlocked", new Vector2(kEmoteCell, kEmoteCell), 4);
            Heading(rest, "LockedHeading", bold, "UI/CustomizePopup/Locked");
            controller.LockedEmoteContainer = Grid(rest, "Locked", new Vector2(kEmoteCell, kEmoteCell), 4);
            // One template serves deck slots and collection cells alike, so its copies all carry a
            // use button. The controller asks for it only when previewing an owned emote outside
            // the deck.
            controller.EmoteItemTemplate = EmoteTemplate(templates, bold, withUseButton: true);

            // The castle tab.
            (ScrollRect towerScroll, RectTransform towerContent) = Scroller(screen, "TowerUI");
            controller.TowerUI = towerScroll;
            Heading(towerContent, "CastleHeading", bold, "UI/CustomizePopup/CastleHint");
            // Three skin cells take 3 x 300 + 2 x 24 = 948 units, which still fits the 1020-wide
            // view; a fourth would not.
            controller.SkinContainer = Grid(towerContent, "Skins", kSkinCell, 3);
            controller.SkinItemTemplate = SkinTemplate(templates, bold);
            return controller;
        }

        /// <summary>
        /// Fills half of the switch, with x as the left anchor: 0 gives the left half, 0.5 the
        /// right half.
        /// </summary>
        private static void TabButton(RectTransform tabs, string name, float x, UiFont font, string term, Action onClick)
        {
            RectTransform rect = RectTransform.Create(name, tabs);
            rect.AnchorMin = new Vector2(x, 0f);
            rect.AnchorMax = new Vector2(x + 0.5f, 1f);
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            // An invisible picture gives the button an area to hit across its whole half, not just
            // on the label.
            Image hit = Picture(rect, null, Color.Clear);
            hit.RaycastTarget = true;
            Button button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = hit;
            button.OnClick.AddListener(onClick);
            Term(Fill(rect, "Label"), font, 48, ScreenPalette.Text, TextAnchor.MiddleCenter).Term = term;
        }

        /// <summary>A vertical scroll view under the tabs whose content grows with its column of parts.</summary>
        private static (ScrollRect, RectTransform) Scroller(RectTransform screen, string name)
        {
            RectTransform view = RectTransform.Create(name, screen);
            view.AnchorMin = Vector2.Zero;
            view.AnchorMax = Vector2.One;
            // Insets of 30 at the sides, 40 below and 300 above leave a view of 1020 x 1580 on the
            // reference screen.
            view.OffsetMin = new Vector2(30, 40);
            view.OffsetMax = new Vector2(-30, -300);
            // Lets a drag that starts in a gap between cells reach the scroll view too.
            Picture(view, null, Color.Clear).RaycastTarget = true;
            // Clips rows scrolled past the view's edge, which would otherwise be drawn over the
            // title and tabs.
            view.GameObject.AddComponent<RectMask2D>();
            ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            RectTransform content = RectTransform.Create("Content", view);
            // Anchors and pivot on the top edge make the content grow downwards as rows are added,
            // with its first part staying in place.
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.OffsetMin = Vector2.Zero;
            content.OffsetMax = Vector2.Zero;
            Column(content, 24f);
            // Takes the height from the column's preferred height, so the scroll range follows the
            // number of items the controller has put in the grids.
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            scroll.Content = content;
            return (scroll, content);
        }

        /// <summary>
        /// Stacks children at full width and at their own preferred height, without stretching them
        /// to fill spare room. A nested column or grid reports its height upwards, so a longer list
        /// pushes down the parts after it.
        /// </summary>
        private static void Column(RectTransform rect, float spacing)
        {
            VerticalLayoutGroup column = rect.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = spacing;
            column.ChildControlWidth = true;
            column.ChildControlHeight = true;
            column.ChildForceExpandWidth = true;
            column.ChildForceExpandHeight = false;
            column.Padding = new RectOffset(0, 0, 20, 20);
        }

        /// <summary>
        /// The fixed preferred height of 70 is what the enclosing column uses for the row, whatever
        /// the text. An empty term leaves the text for the caller to set.
        /// </summary>
        private static RectTransform Heading(RectTransform parent, string name, UiFont font, string term)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = 70f;
            LocalizedText text = Term(rect, font, 44, kHeading, TextAnchor.MiddleCenter);
            if (term.Length > 0)
            {
                text.Term = term;
            }

            return rect;
        }

        /// <summary>
        /// The fixed column count means extra items add rows, not width: nine skins give three
        /// rows, 3 x 360 + 2 x 24 = 1128 high. Inactive children take no cell, so the items the
        /// controller keeps hidden for reuse leave no holes.
        /// </summary>
        private static RectTransform Grid(RectTransform parent, string name, Vector2 cell, int columns)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            GridLayoutGroup grid = rect.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = cell;
            grid.Spacing = new Vector2(24f, 24f);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
            grid.ChildAlignment = TextAnchor.UpperCenter;
            return rect;
        }

        /// <summary>The strip shown in swap mode: the waiting emote and what to do with it.</summary>
        private static EmoteItem SwapStrip(RectTransform parent, UiFont font)
        {
            RectTransform strip = RectTransform.Create("SwapEmote", parent);
            // The strip has no layout group to report a height, so the column needs this one.
            strip.GameObject.AddComponent<LayoutElement>().PreferredHeight = 300f;
            Picture(strip, ScreenArt.PanelHighlight, Color.White);
            // The emote spans 40 to 250 from the left edge and the hint 290 to 970, inside the
            // 1020-wide strip.
            RectTransform slot = Box(strip, "Emote", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(kEmoteCell, kEmoteCell), new Vector2(0f, 0.5f));
            // The item is the whole strip, so that leaving swap mode hides the strip with it.
            EmoteItem item = EmoteItemParts(strip, slot, font, withUseButton: false);
            RectTransform hint = Box(strip, "Hint", new Vector2(0f, 0.5f), new Vector2(290, 0), new Vector2(680, 240), new Vector2(0f, 0.5f));
            Term(hint, font, 46, ScreenPalette.Text, TextAnchor.MiddleLeft, wrap: true).Term = "UI/CustomizePopup/SwapHint";
            return item;
        }

        /// <summary>
        /// Passes the cell as host too, which is what makes the copies tappable in EmoteItemParts.
        /// </summary>
        private static EmoteItem EmoteTemplate(RectTransform templates, UiFont font, bool withUseButton)
        {
            RectTransform cell = Box(templates, "EmoteItem", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(kEmoteCell, kEmoteCell));
            return EmoteItemParts(cell, cell, font, withUseButton);
        }

        /// <summary>The parts of an emote item drawn in <paramref name="cell"/>, with the item on <paramref name="host"/>.</summary>
        private static EmoteItem EmoteItemParts(RectTransform host, RectTransform cell, UiFont font, bool withUseButton)
        {
            EmoteItem item = host.GameObject.AddComponent<EmoteItem>();
            Image back = Picture(cell, ScreenArt.Panel, Color.White);
            // Only the template has host and cell the same, and only it gets a button, one that
            // also knows a hold. The swap strip just displays the waiting emote.
            if (host == cell)
            {
                back.RaycastTarget = true;
                HoldableButton button = cell.GameObject.AddComponent<HoldableButton>();
                button.TargetGraphic = back;
            }

            // Both the empty picture and the emote layers are built, because the same deck slot is
            // filled or emptied as the account's emote list changes.
            RectTransform empty = Fill(cell, "Empty", 40);
            item.Empty = Picture(empty, PlaceholderArt.Get(PlaceholderArt.kPlus), ScreenPalette.FaceLight);
            item.Empty.PreserveAspect = true;
            RectTransform still = Fill(cell, "Static", 22);
            item.StaticEmoteContainer = Picture(still, null, kEmoteBackdrop);
            RectTransform pop = Fill(cell, "EmoteContainer", 0);
            // A centred pivot keeps any scaling of the emote around the middle of the cell.
            pop.Pivot = new Vector2(0.5f, 0.5f);
            item.EmoteContainer = pop;

            // Sticks out 10 units past the top right corner, less than the 24-unit grid spacing,
            // so it stays clear of the neighbouring cells.
            RectTransform badge = Box(cell, "NewBadge", new Vector2(1f, 1f), new Vector2(10, 10), new Vector2(90, 48), new Vector2(1f, 1f));
            Picture(badge, ScreenArt.Button, ScreenPalette.Red);
            Term(Fill(badge, "Label"), font, 28, Color.White, TextAnchor.MiddleCenter).Term = "UI/Generic/New";
            item.NewBadge = badge.GameObject;

            // Added last, so it lies above the cell's own button and gets the tap where the two
            // overlap. It hangs 20 units below the cell, within the grid spacing. Without it the
            // item's UseButton is left unassigned.
            if (withUseButton)
            {
                RectTransform use = Box(cell, "UseButton", new Vector2(0.5f, 0f), new Vector2(0, -20), new Vector2(190, 76), new Vector2(0.5f, 0f));
                Image face = Picture(use, ScreenArt.Button, ScreenPalette.Green);
                face.RaycastTarget = true;
                Button useButton = use.GameObject.AddComponent<Button>();
                useButton.TargetGraphic = face;
                Term(Fill(use, "Label"), font, 34, Color.White, TextAnchor.MiddleCenter).Term = "UI/CustomizePopup/Use";
                item.UseButton = useButton;
            }

            return item;
        }

        private static SkinItem SkinTemplate(RectTransform templates, UiFont font)
        {
            RectTransform cell = Box(templates, "SkinItem", new Vector2(0.5f, 0.5f), Vector2.Zero, kSkinCell);
            Image back = Picture(cell, ScreenArt.Panel, Color.White);
            back.RaycastTarget = true;
            Button button = cell.GameObject.AddComponent<Button>();
            button.TargetGraphic = back;
            SkinItem item = cell.GameObject.AddComponent<SkinItem>();
            item.SelectButton = button;

            RectTransform selected = Fill(cell, "Selected", -8);
            Picture(selected, ScreenArt.PanelHighlight, ScreenPalette.Green);
            // As the first child, the highlight is drawn over the cell's panel but under the icon
            // and the badge.
            selected.Transform.SetAsFirstSibling();
            item.SelectedIndicator = selected.GameObject;
            RectTransform icon = Box(cell, "Icon", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(250, 250), new Vector2(0.5f, 1f));
            item.Icon = Picture(icon, null, Color.White);
            item.Icon.PreserveAspect = true;

            // Placed against the cell first: it spans 278 to 342 from the top of the 360-high
            // cell, just under the icon, which ends at 270.
            RectTransform mark = Box(cell, "InUse", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(260, 64), new Vector2(0.5f, 0f));
            Picture(mark, ScreenArt.Button, ScreenPalette.Green);
            Term(Fill(mark, "Label"), font, 32, Color.White, TextAnchor.MiddleCenter).Term = "UI/CustomizePopup/InUse";
            // Under the highlight the mark shows and hides with SelectedIndicator and needs no
            // switch of its own. Keeping the world position preserves the place worked out against
            // the cell, as the highlight's rectangle has a different size.
            mark.Transform.SetParent(selected.Transform, worldPositionStays: true);

            RectTransform badge = Box(cell, "NewBadge", new Vector2(1f, 1f), new Vector2(10, 10), new Vector2(90, 48), new Vector2(1f, 1f));
            Picture(badge, ScreenArt.Button, ScreenPalette.Red);
            Term(Fill(badge, "Label"), font, 28, Color.White, TextAnchor.MiddleCenter).Term = "UI/Generic/New";
            item.NewBadge = badge.GameObject;
            return item;
        }
    }
}
