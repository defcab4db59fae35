/*
 * Assembles the event list, the popup of a run and the backend controller into one object tree,
 * and hands each the references it needs. Build works in dependency order: view and controller
 * first, then the popup, which needs the controller, then the row template, which needs the popup.
 * Rows, loss slots and reward cells are made here only as templates under one shared parent, and
 * the view and the popup keep references to them. A tap on a row later goes through
 * EventItem.ShowPopup to the one popup of the page. Nothing is remembered between calls, so each
 * Build makes a separate page.
 */
using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Client.Collection;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// Builds the event page into a full-screen rectangle of the 1080 x 1920 reference screen: a title,
    /// the list of event runs and the popup of one run (its reward row, losses, wins bar, buttons and
    /// countdown). The page starts disabled; enabling it shows the list.
    /// </summary>
    public static class EventLayout
    {
        /// <summary>Width and height of a reward cell.</summary>
        public static readonly Vector2 kRewardCell = new(200f, 250f);

        /// <summary>
        /// Builds the page under <paramref name="parent"/>; returns its view. The controller goes on
        /// <paramref name="controllerHost"/> (so that it polls while the page is hidden), by default on the page.
        /// </summary>
        public static EventView Build(RectTransform parent, bool backdrop = true, GameObject? controllerHost = null)
        {
            // Stays ahead of the first label, because the captions below are set as text terms
            // rather than as finished strings.
            MainTexts.EnsureLoaded(EngineContext.Current);
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            RectTransform page = Fill(parent, "Events");
            // The page is switched off before its components are added, so the view's container
            // and template, set further down, are in place by the time the page is enabled.
            page.GameObject.SetActive(false);
            // Without a backdrop the image is fully clear but remains a raycast target, so the
            // page still catches taps meant for whatever lies behind it.
            Picture(page, backdrop ? ScreenArt.Background : null, backdrop ? Color.White : Color.Clear).RaycastTarget = true;
            EventView view = page.GameObject.AddComponent<EventView>();
            // A controller on its own host can outlive the page, which is why
            // EventController.Reload checks that the view is alive. Each call adds another
            // controller with its own poll timer, so build one page per host.
            EventController controller = (controllerHost ?? page.GameObject).AddComponent<EventController>();
            controller.EventView = view;
            RectTransform templates = Templates(page);

            RectTransform title = Box(page, "Title", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(1000, 110));
            Term(title, bold, 72, ScreenPalette.PaleGold, TextAnchor.MiddleCenter).Term = "UI/EventView/Title";

            // Stretched over the page with margins of 60 at the sides and bottom and 220 at the
            // top, which leaves room for the title. On the reference screen that gives 1080 - 120
            // = 960 by 1920 - 280 = 1640.
            RectTransform list = RectTransform.Create("List", page);
            list.AnchorMin = new Vector2(0f, 0f);
            list.AnchorMax = new Vector2(1f, 1f);
            list.OffsetMin = new Vector2(60, 60);
            list.OffsetMax = new Vector2(-60, -220);
            VerticalLayoutGroup column = list.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 36f;
            // The column sets the width of its rows but not their height, so a row keeps the 240
            // of its template. Six rows take 6 x 240 + 5 x 36 = 1620 of the 1640 available.
            column.ChildControlWidth = true;
            column.ChildControlHeight = false;
            column.ChildForceExpandWidth = true;
            column.ChildForceExpandHeight = false;
            view.EventContainer = list;

            // Has to exist before the row template, which stores a reference to it.
            EventPopup popup = BuildPopup(page, controller, bold, templates);
            view.EventItemTemplate = ItemTemplate(templates, bold, popup);
            return view;
        }

        /// <summary>
        /// Builds the row that stands for one run. Its button gets no listener here, since
        /// EventItem.Bind wires each copy to its own ShowPopup; name, badge and shine are set per
        /// run by EventItem.Populate.
        /// </summary>
        private static EventItem ItemTemplate(RectTransform templates, UiFont font, EventPopup popup)
        {
            RectTransform cell = Box(templates, "EventItem", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(960, 240));
            Image face = Picture(cell, ScreenArt.PanelHighlight, Color.White);
            face.RaycastTarget = true;
            Button button = cell.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            EventItem item = cell.GameObject.AddComponent<EventItem>();
            // The popup lies outside the template, so the rows share this one popup and fill it
            // anew on each tap.
            item.Popup = popup;
            RectTransform icon = Box(cell, "Icon", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(160, 160), new Vector2(0f, 0.5f));
            Picture(icon, ScreenArt.Medallion(ScreenArt.Glyph.Banner, ScreenPalette.Red), Color.White);
            RectTransform name = Box(cell, "Name", new Vector2(0f, 0.5f), new Vector2(240, 30), new Vector2(680, 90), new Vector2(0f, 0.5f));
            item.Name = Term(name, font, 56, ScreenPalette.Text, TextAnchor.MiddleLeft);
            RectTransform hint = Box(cell, "Hint", new Vector2(0f, 0.5f), new Vector2(240, -50), new Vector2(680, 60), new Vector2(0f, 0.5f));
            Term(hint, font, 36, ScreenPalette.TextDim, TextAnchor.MiddleLeft).Term = "UI/EventView/Open";

            // The strip is 320 high and tilted by 20 degrees, so it sticks out of the 240 high
            // row; the mask added to the cell cuts it off at the edges. The mask applies to all
            // children, so the badge is inset by 10 to stay whole.
            RectTransform shine = Box(cell, "Shine", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 320));
            Picture(shine, ScreenArt.Glow, Color.White.WithAlpha(0.45f));
            shine.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
            cell.GameObject.AddComponent<RectMask2D>();
            ButtonHighlight highlight = cell.GameObject.AddComponent<ButtonHighlight>();
            highlight.Button = button;
            highlight.Shine = shine;
            // Hidden until EventItem.Populate asks for the highlight, which it does while
            // RewardLevel is below Wins: with level 1 claimed and 3 wins it is on, with 3 and 3 it
            // is off.
            shine.GameObject.SetActive(false);
            item.ButtonHighlight = highlight;

            RectTransform badge = Box(cell, "NewBadge", new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(110, 56), new Vector2(1f, 1f));
            Picture(badge, ScreenArt.Button, ScreenPalette.Red);
            Term(Fill(badge, "Label"), font, 32, Color.White, TextAnchor.MiddleCenter).Term = "UI/Generic/New";
            item.NewBadge = badge.GameObject;
            return item;
        }

        /// <summary>
        /// Builds the popup once, as a dimmed full-page shade with the panel on it, and fills the
        /// fields of EventPopup. It contains no data of a run: EventItem.ShowPopup enables the
        /// shade and then calls Populate.
        /// </summary>
        private static EventPopup BuildPopup(RectTransform page, EventController controller, UiFont font, RectTransform templates)
        {
            RectTransform shade = Fill(page, "EventPopup");
            // As a raycast target the shade keeps taps beside the panel from reaching the list
            // underneath.
            Picture(shade, null, Color.Black.WithAlpha(0.6f)).RaycastTarget = true;
            EventPopup popup = shade.GameObject.AddComponent<EventPopup>();
            popup.Controller = controller;
            shade.GameObject.SetActive(false);

            RectTransform panel = Box(shade, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1000, 1240));
            Picture(panel, ScreenArt.Panel, Color.White).RaycastTarget = true;
            RectTransform close = Box(panel, "Close", new Vector2(1f, 1f), new Vector2(20, 20), new Vector2(110, 110), new Vector2(1f, 1f));
            Image closeFace = Picture(close, ScreenArt.Button, ScreenPalette.Red);
            closeFace.RaycastTarget = true;
            Button closeButton = close.GameObject.AddComponent<Button>();
            closeButton.TargetGraphic = closeFace;
            // Closing only hides the shade; the popup and its references stay for the next run
            // that is opened.
            closeButton.OnClick.AddListener(() => shade.GameObject.SetActive(false));
            Picture(Fill(close, "Cross", 28), PlaceholderArt.Get(PlaceholderArt.kCross), Color.White);

            RectTransform heading = Box(panel, "Heading", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(760, 90), new Vector2(0.5f, 1f));
            popup.Heading = Term(heading, font, 58, ScreenPalette.PaleGold, TextAnchor.MiddleCenter);
            RectTransform message = Box(panel, "Message", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(900, 60), new Vector2(0.5f, 1f));
            popup.Message = Term(message, font, 38, ScreenPalette.TextDim, TextAnchor.MiddleCenter);

            // Wins bar.
            RectTransform barBack = Box(panel, "WinsBarBack", new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(860, 56), new Vector2(0.5f, 1f));
            Picture(barBack, ScreenArt.Button, ScreenPalette.Face);
            RectTransform bar = Fill(barBack, "WinsBar", 6);
            Image fill = Picture(bar, null, ScreenPalette.Green);
            // Drawn as a horizontal fill, so progress can be shown by the filled share of the
            // image while its rectangle keeps its size.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            popup.WinsBar = fill;
            RectTransform winsLabel = Box(panel, "WinsLabel", new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(860, 50), new Vector2(0.5f, 1f));
            Term(winsLabel, font, 34, ScreenPalette.Text, TextAnchor.MiddleCenter).Term = "UI/EventPopup/Wins";

            // Reward row.
            RectTransform row = Box(panel, "Rewards", new Vector2(0.5f, 1f), new Vector2(0, -390), new Vector2(900, kRewardCell.Y + 40), new Vector2(0.5f, 1f));
            Picture(row, null, Color.Black.WithAlpha(0.25f)).RaycastTarget = true;
            row.GameObject.AddComponent<RectMask2D>();
            ScrollRect scroll = row.GameObject.AddComponent<ScrollRect>();
            scroll.Vertical = false;
            RectTransform content = RectTransform.Create("Content", row);
            // Anchored to the left edge over the full height, with the pivot on the left, so the
            // content grows to the right as the size fitter widens it. For n rewards it is 40 +
            // 200n wide: four give 840 and fit the row's 900, five give 1040 and have to be
            // scrolled.
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.OffsetMin = Vector2.Zero;
            content.OffsetMax = Vector2.Zero;
            GridLayoutGroup grid = content.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = kRewardCell;
            // Cells touch; the visible gap comes from the frame inside each cell, inset by 8 on
            // every side, so neighbouring frames stand 16 apart.
            grid.Spacing = Vector2.Zero;
            grid.Padding = new RectOffset(20, 20, 20, 20);
            grid.Constraint = GridConstraint.FixedRowCount;
            grid.ConstraintCount = 1;
            grid.StartAxis = GridAxis.Vertical;
            content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            scroll.Content = content;
            popup.EventRewardScroll = scroll;
            popup.EventRewardContainer = content;
            popup.GridLayoutGroup = grid;
            popup.EventRewardItemTemplate = RewardTemplate(templates, font);

            // Losses.
            RectTransform lossLabel = Box(panel, "LossLabel", new Vector2(0.5f, 1f), new Vector2(0, -730), new Vector2(860, 50), new Vector2(0.5f, 1f));
            Term(lossLabel, font, 34, ScreenPalette.Text, TextAnchor.MiddleCenter).Term = "UI/EventPopup/Losses";
            RectTransform losses = Box(panel, "Losses", new Vector2(0.5f, 1f), new Vector2(0, -790), new Vector2(860, 100), new Vector2(0.5f, 1f));
            // Slots are 100 wide and 24 apart, but their rings reach 8 beyond each side, which
            // leaves 8 between two rings. Seven slots take 7 x 100 + 6 x 24 = 844 of the 860.
            Line(losses, horizontal: true, 24f, TextAnchor.MiddleCenter);
            popup.LossContainer = losses;
            RectTransform lossTemplate = Box(templates, "Loss", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            popup.LossItemTemplate = Picture(lossTemplate, null, Color.Clear);
            // The ring of the slot is drawn over its mark, so an unused loss still shows its place.
            Picture(Fill(lossTemplate, "Ring", -8), ScreenArt.PipSlot, ScreenPalette.FaceLight.WithAlpha(0.8f));

            // Buttons.
            popup.EnterButton = ActionButton(panel, "EnterButton", new Vector2(0, 110), ScreenPalette.Green, font, "UI/EventPopup/Enter", popup.EnterEvent, out Text fee);
            popup.EntryFee = fee;
            popup.PlayButton = ActionButton(panel, "PlayButton", new Vector2(0, 110), ScreenPalette.Orange, font, "UI/EventPopup/Play", popup.PlayMatch, out _);
            return popup;
        }

        /// <summary>
        /// Makes one of the large popup buttons and connects its handler directly, as it is used in
        /// place and not copied. The fee text is created for either button, so the out parameter is
        /// always set, even where the caller discards it.
        /// </summary>
        private static Button ActionButton(RectTransform panel, string name, Vector2 position, Color color, UiFont font, string term, Action onClick, out Text fee)
        {
            RectTransform rect = Box(panel, name, new Vector2(0.5f, 0f), position, new Vector2(520, 150), new Vector2(0.5f, 0f));
            Image face = Picture(rect, ScreenArt.Button, color);
            face.RaycastTarget = true;
            Button button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(onClick);
            RectTransform label = Box(rect, "Label", new Vector2(0.5f, 0.5f), new Vector2(-60, 0), new Vector2(300, 120));
            Term(label, font, 56, Color.White, TextAnchor.MiddleCenter).Term = term;
            // The gem ends 120 from the button's right edge, just where the amount begins (30
            // margin + 90 width).
            RectTransform gem = Box(rect, "Gem", new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(64, 64), new Vector2(1f, 0.5f));
            Picture(gem, ScreenArt.Medallion(ScreenArt.Glyph.Star, ScreenPalette.Teal), Color.White);
            RectTransform amount = Box(rect, "Fee", new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(90, 80), new Vector2(1f, 0.5f));
            fee = Label(amount, font, 44, Color.White, TextAnchor.MiddleCenter);
            // The object's name decides whether a price is shown, so renaming the enter button
            // here or at its call would hide its gem and fee. An unpriced button moves its caption
            // from -60 back to the centre.
            bool priced = name == "EnterButton";
            gem.GameObject.SetActive(priced);
            amount.GameObject.SetActive(priced);
            if (!priced)
            {
                label.AnchoredPosition = Vector2.Zero;
            }

            return button;
        }

        /// <summary>
        /// Builds the cell for one reward level. The outer size follows kRewardCell, as do the grid
        /// and the row height, but the sizes inside the frame are fixed numbers and must be
        /// adjusted by hand if the cell changes.
        /// </summary>
        private static EventRewardItem RewardTemplate(RectTransform templates, UiFont font)
        {
            RectTransform cell = Box(templates, "EventRewardItem", new Vector2(0.5f, 0.5f), Vector2.Zero, kRewardCell);
            EventRewardItem item = cell.GameObject.AddComponent<EventRewardItem>();
            RectTransform frame = Fill(cell, "Frame", 8);
            Image face = Picture(frame, ScreenArt.PanelHighlight, Color.White);
            face.RaycastTarget = true;
            Button button = frame.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            item.RewardButton = button;
            RectTransform wins = Box(frame, "Wins", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(160, 50), new Vector2(0.5f, 1f));
            item.Wins = Label(wins, font, 40, ScreenPalette.PaleGold, TextAnchor.MiddleCenter);
            RectTransform area = Box(frame, "RewardArea", new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(170, 180), new Vector2(0.5f, 0f));
            item.RewardItem = RewardItemLayout.Build(area, "RewardItem", new Vector2(170, 180), RewardItemLayout.Parts.Shake);
            RectTransform claimed = Box(frame, "Claimed", new Vector2(0.5f, 0.5f), new Vector2(0, -5), new Vector2(110, 110));
            Picture(claimed, PlaceholderArt.Get(PlaceholderArt.kCheck), ScreenPalette.Green);
            // The check mark starts hidden, so a fresh copy reads as unclaimed until its item
            // shows it.
            claimed.GameObject.SetActive(false);
            item.Claimed = claimed.GameObject;
            return item;
        }
    }
}
