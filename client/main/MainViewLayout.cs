/*
 * Assembles the main view in code: one canvas root, with components attached to it and wired
 * together as their parts come into being. Build is the entry point and runs the private builders
 * in a fixed order, since later ones use what earlier ones made, such as the header icons, the tab
 * buttons and the deck controller. The MainView component is created early and passed along, so
 * builders can store parts on it and click handlers can look them up at the time of the tap.
 * Pages, header and tab bar sit inside the safe area, while popups, toast, currency flights and
 * tutorial are children of the root. Creation order is also drawing order there, so moving a call
 * changes what covers what.
 */
using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Collection;
using Corvel2.Client.Match;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;
using Glyph = Corvel2.Battle.View.ScreenArt.Glyph;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// Builds the main view on a 450 x 800 portrait reference (y up) in the title screen's look:
    /// the night sky, the header with level, gold and gems, the five pages (store, deck, home with the
    /// trophy road and the battle button, events, friendly battles), the tab bar, the toast, the level
    /// promotion popup, the match result popup and the currency flights over everything.
    /// </summary>
    public static class MainViewLayout
    {
        /// <summary>Reference size of the main canvas.</summary>
        public static readonly Vector2 ReferenceSize = new(450f, 800f);

        /// <summary>Height of the header.</summary>
        public const float kHeaderHeight = 92f;

        /// <summary>Height of the tab bar.</summary>
        public const float kTabBarHeight = 84f;

        /// <summary>Tab labels, by page.</summary>
        public static readonly string[] kTabNames = { "Store", "Deck", "Battle", "Events", "Social" };

        /// <summary>Tab glyphs, by page.</summary>
        private static readonly Glyph[] kTabGlyphs = { Glyph.Stall, Glyph.Cards, Glyph.Sword, Glyph.Star, Glyph.Banner };

        /// <summary>Builds the whole view into the active scene and returns it.</summary>
        public static MainView Build(ScreenFonts fonts)
        {
            ArgumentNullException.ThrowIfNull(fonts);
            // An event system that is already current is kept, so building the view again does not
            // add a second one to handle the same input.
            if (EventSystem.Current == null)
            {
                new GameObject("EventSystem").AddComponent<EventSystem>().ScaleDragThresholdToDpi(Screen.Dpi);
            }

            // The sounds come first because the tab bar, popups and currency spawner all subscribe
            // this controller's methods while they are being built.
            var audio = new GameObject("Sounds");
            audio.AddComponent<SoundMixer>();
            UISoundController sounds = audio.AddComponent<UISoundController>();
            sounds.UseGeneratedClips();

            Canvas canvas = Canvas.CreateRoot("MainView", ReferenceSize, 0f);
            RectTransform root = canvas.RectTransform;
            // The view exists before its parts because BuildDeck, BuildHome and BuildEvents write
            // into it, and their handlers keep a reference to it.
            MainView view = root.GameObject.AddComponent<MainView>();
            view.Sounds = sounds;

            // As the first child of the root the sky lies behind everything else, and being
            // outside the safe area it can cover the whole canvas.
            Image sky = Picture(Fill(root, "Sky"), TitleArt.Sky, Color.White);
            RectTransform safe = Fill(root, "SafeArea");
            // Pages, header and tab bar go under this inner rectangle, so they follow both the
            // safe area and the resolution scaling. Popups are attached to the root instead and
            // are not confined by either.
            RectTransform scaler = Fill(safe, "ResolutionScaler");
            SafeAreaManager fit = root.GameObject.AddComponent<SafeAreaManager>();
            fit.MainCanvasScaler = root.GameObject.GetComponent<CanvasScaler>();
            fit.MainSafeArea = safe;
            fit.ResolutionScaler = scaler;
            fit.BackgroundImages.Add(sky);
            view.SafeArea = fit;

            RectTransform pages = Fill(scaler, "Pages");
            // With y pointing up, the lower offset is positive and the upper one negative. At the
            // reference height the pages get 800 - 84 - 92 = 624 units between tab bar and header.
            pages.OffsetMin = new Vector2(0f, kTabBarHeight);
            pages.OffsetMax = new Vector2(0f, -kHeaderHeight);

            var navigator = root.GameObject.AddComponent<Navigator>();
            view.Navigator = navigator;
            navigator.Store = BuildStore(pages, fonts);
            // The deck page is built now, but its popups come only in BuildCardPopups, after the
            // header and tab bar, so that they cover both.
            DeckController deck = BuildDeck(pages, view);
            navigator.Deck = deck.DeckView;
            (GameObject home, TrophyRoadController road, Button play, RectTransform loginBonus, RectTransform subMenu, RectTransform battlePass) = BuildHome(pages, fonts, view);
            navigator.Main = home;
            navigator.TrophyRoad = road;
            view.TrophyRoad = road;
            view.PlayButton = play;
            fit.LoginBonusButton = loginBonus;
            fit.SubMenu = subMenu;
            fit.BattlePassWidget = battlePass;
            navigator.Event = BuildEvents(pages, view);
            navigator.PrivateMatchView = BuildSocial(pages, fonts);
            // Three pages are hidden here and home stays visible. The deck is left out on purpose:
            // it is hidden further down, once its popups are linked and it has been activated.
            navigator.Store.Show(false);
            navigator.Event.SetActive(false);
            navigator.PrivateMatchView.SetActive(false);

            // The header hands back its three icon transforms because the currency spawner, built
            // later, uses them as the landing points of its flights.
            PlayerStats stats = BuildHeader(scaler, fonts, fit, out Transform goldIcon, out Transform gemIcon, out Transform xpIcon);
            view.PlayerStats = stats;
            // This fills navigator.Buttons, which the deck badge in BuildCardPopups and the
            // tutorial in BuildFtue index by page, so it has to run before both.
            BuildTabBar(scaler, fonts, navigator, fit, sounds);
            BuildCardPopups(root, deck, navigator, sounds);
            // Follows BuildCardPopups, which activates the deck controller as its last step;
            // hiding the deck earlier would come before that activation.
            navigator.Deck!.Show(false);
            navigator.OnPageChangeEvent.AddListener(sounds.PlayPageChangeSound);

            // The road's card rewards and unlocks open the deck's details popup, without its buttons.
            road.CardDetailsPopup = deck.CardDetailsPopup;
            if (road.RewardPopup != null)
            {
                road.RewardPopup.CardDetailsPopup = deck.CardDetailsPopup;
            }

            view.LevelPromotion = BuildLevelPromotion(root, fonts, sounds);
            // The event's argument is ignored: whatever level was reached, the popup is simply
            // told to show.
            stats.OnLevelUpEvent.AddListener(_ => view.LevelPromotion.Show(true));
            view.Toast = BuildToast(root, fonts);
            view.MatchResult = MatchResultLayout.Build(root, fonts, sounds);
            // The reveal lies over the pages and the result; the currency flights it lets go fly over it.
            view.RewardClicker = RewardClickerLayout.Build(ReferenceScale.Create(root, "RewardClickerFrame"), sounds);
            // Needs the header icons, the trophy road and view.BattlePass, which BuildHome has set
            // by now. A spawner built before the home page would be given a null battle-pass
            // widget.
            view.Spawner = BuildSpawner(root, stats, road, view.BattlePass, goldIcon, gemIcon, xpIcon, sounds);
            // Filled now, not on their first frame, so the view never shows empty texts; the road needs its page's size.
            Canvas.ForceUpdateCanvases();
            stats.Reload();
            road.Reload();
            // Adds its button to the home page after the road's reward popup was built there, so
            // the button would cover that popup if the popup were not moved to the end afterwards.
            BuildCustomize(root, view);
            // Over the home page's widgets, the customisation button included.
            road.RewardPopup?.Transform.SetAsLastSibling();
            // Comes after the other overlays so that the tutorial lies over them, and after
            // BuildCustomize so that this holds for the customisation screen too.
            BuildFtue(root, view, navigator, road, battlePass, subMenu);
            // Has to stay the last step: it creates a new frame at the end of the root's children,
            // and only that position puts the upgrade popup above the tutorial.
            RaiseOverTutorial(root, deck.CardUpgradePopup);
            return view;
        }

        /// <summary>
        /// Builds the header and attaches PlayerStats to it, handing over the labels and the bar
        /// that the component fills. The level, name, progress and amount labels get no text here;
        /// they stay empty until Build calls stats.Reload. The out transforms are the icons, not
        /// the texts, so currency flights end on the pictures.
        /// </summary>
        private static PlayerStats BuildHeader(RectTransform parent, ScreenFonts fonts, SafeAreaManager fit, out Transform goldIcon, out Transform gemIcon, out Transform xpIcon)
        {
            RectTransform header = Box(parent, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ReferenceSize.X, kHeaderHeight));
            RectTransform background = Fill(header, "Background");
            Picture(background, MainArt.Shade, MainArt.Bar);
            // The shade is clear at the top of its texture and dense at the bottom. The half turn
            // puts the dense end at the upper edge of the screen; the tab bar uses the same shade
            // unturned, dense at the lower edge.
            background.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            fit.PlayerStatsBackground = background;
            Picture(Box(header, "Rule", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(ReferenceSize.X, 2f)), null, ScreenPalette.Gold.WithAlpha(0.6f));
            PlayerStats stats = header.GameObject.AddComponent<PlayerStats>();

            // Level: the star with the level in it, the name above the bar.
            RectTransform star = Box(header, "Level", new Vector2(0f, 0.5f), new Vector2(10f, -2f), new Vector2(56f, 56f), new Vector2(0f, 0.5f));
            Picture(star, MainArt.XP, Color.White);
            xpIcon = star.Transform;
            stats.ExperienceLevel = Shadowed(star, "LevelText", fonts.Bold, 13f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -1f), new Vector2(56f, 20f));
            // Name and bar share the left edge 70: the star takes 10 to 66, which leaves a gap of
            // 4. The name ends at 200, just short of the gold icon, which starts at 450 - 128 -
            // 104 - 10 = 208.
            stats.Name = Label(Box(header, "PlayerName", new Vector2(0f, 0.5f), new Vector2(70f, 14f), new Vector2(130f, 22f), new Vector2(0f, 0.5f)), fonts.Bold, 17f, ScreenPalette.Text, TextAnchor.MiddleLeft);
            RectTransform barBack = Box(header, "ExperienceBar", new Vector2(0f, 0.5f), new Vector2(70f, -12f), new Vector2(120f, 18f), new Vector2(0f, 0.5f));
            Picture(barBack, MainArt.Pill, Color.FromBytes(6, 10, 30, 230));
            RectTransform fill = Fill(barBack, "Fill", 2f);
            // The fill's width comes from its anchors rather than from a size: at 0.3 it reaches
            // 30 percent of the back, 36 of 120 units, less its margin.
            fill.AnchorMax = new Vector2(0.3f, 1f);
            stats.ExperienceBar = Picture(fill, MainArt.Pill, MainArt.Experience);
            stats.ExperienceProgress = Label(Fill(barBack, "Progress"), fonts.Bold, 11f, Color.White, TextAnchor.MiddleCenter);

            // Positions are the pills' right edges, measured from the header's right. Gems covers
            // -116 to -12 and gold -232 to -128, a gap of 12, of which the gem icon's overhang of
            // 10 uses most. A wider pill or icon needs both positions revised.
            stats.Gold = Counter(header, "Gold", fonts, new Vector2(-128f, -2f), MainArt.Gold, out goldIcon);
            stats.Gems = Counter(header, "Gems", fonts, new Vector2(-12f, -2f), MainArt.Gem, out gemIcon);
            return stats;
        }

        /// <summary>A dark pill with a currency icon at its left end and the amount; returns the amount's text.</summary>
        private static Text Counter(RectTransform header, string name, ScreenFonts fonts, Vector2 position, Sprite icon, out Transform iconTransform)
        {
            RectTransform pill = Box(header, name, new Vector2(1f, 0.5f), position, new Vector2(104f, 32f), new Vector2(1f, 0.5f));
            Picture(pill, MainArt.Pill, Color.FromBytes(6, 10, 30, 220));
            // The icon is 40 high on a pill of 32 and shifted 10 to the left, so it stands out 4
            // above and below and 10 at the side.
            RectTransform iconRect = Box(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f));
            Picture(iconRect, icon, Color.White);
            iconTransform = iconRect.Transform;
            return Shadowed(pill, "Amount", fonts.Bold, 17f, Color.White, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(70f, 26f));
        }

        /// <summary>
        /// Creates one tab per entry of kTabNames and appends its button to the navigator in the
        /// same order, so an index means the same page in the names, the glyphs and
        /// navigator.Buttons. Reordering one of them without the others would open the wrong page
        /// or show the wrong picture.
        /// </summary>
        private static void BuildTabBar(RectTransform parent, ScreenFonts fonts, Navigator navigator, SafeAreaManager fit, UISoundController sounds)
        {
            RectTransform bar = Box(parent, "TabBar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(ReferenceSize.X, kTabBarHeight));
            RectTransform background = Fill(bar, "Background");
            Picture(background, MainArt.Shade, MainArt.Bar);
            fit.NavigatorBackground = background;
            Picture(Box(bar, "Rule", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ReferenceSize.X, 2f)), null, ScreenPalette.Gold.WithAlpha(0.6f));
            float width = ReferenceSize.X / kTabNames.Length;
            // One backdrop is shared by all tabs and handed to each button. It is created before
            // them so that it lies beneath their icons and labels. With five tabs a slot is 450 /
            // 5 = 90 wide, which makes the backdrop 84 by 74.
            RectTransform backdrop = Box(bar, "SelectedBackdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 6f, kTabBarHeight - 10f));
            Picture(backdrop, ScreenArt.PanelHighlight, Color.White);
            for (int i = 0; i < kTabNames.Length; i++)
            {
                // The click handler needs its own copy: a for loop has a single variable, so
                // handlers capturing i would all see its final value, 5, when tapped.
                int page = i;
                // The 2 is the index of the middle tab, giving the offsets -180, -90, 0, 90 and
                // 180. It is written out, so another number of tabs needs another value here to
                // keep the row centred.
                RectTransform tab = Box(bar, kTabNames[i] + "Tab", new Vector2(0.5f, 0.5f), new Vector2((i - 2) * width, 0f), new Vector2(width, kTabBarHeight));
                // A fully transparent image makes the whole slot tappable, not just the icon and
                // label.
                Image hit = Picture(tab, null, Color.Clear);
                hit.RaycastTarget = true;
                NavigatorButton button = tab.GameObject.AddComponent<NavigatorButton>();
                button.TargetGraphic = hit;
                // The target graphic is the invisible hit area, so tinting is off; the selected
                // look comes from the backdrop, the glow icon and the label's scale.
                button.TintTarget = false;
                button.SelectedBackdrop = backdrop;
                button.GlowBackground = Picture(Box(tab, "GlowBackground", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(60f, 60f)), ScreenArt.Glow, ScreenPalette.Blue.WithAlpha(0.25f));
                RectTransform icons = Box(tab, "Icons", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(56f, 56f));
                button.IconContainer = icons.Transform;
                button.Icon = Picture(Fill(icons, "Icon"), MainArt.TabIcon(kTabGlyphs[i], glow: false), Color.White);
                // The glowing copy is drawn larger than the plain icon, 70 against 56, and starts
                // both transparent and inactive. Selecting a tab therefore takes two changes,
                // activation and opacity, as the home tab shows below.
                button.IconGlow = Picture(Box(icons, "IconGlow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f)), MainArt.TabIcon(kTabGlyphs[i], glow: true), Color.White.WithAlpha(0f));
                button.IconGlow.GameObject.SetActive(false);
                button.Text = Label(Box(tab, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(width, 18f), new Vector2(0.5f, 0f)), fonts.Bold, 13f, ScreenPalette.Text, TextAnchor.MiddleCenter, kTabNames[i]);
                // Each label starts at the unselected scale; home is enlarged after the loop.
                button.Text.Transform.LocalScale = new Vector3(button.TextShrinkScale, button.TextShrinkScale, 1f);
                button.OnClick.AddListener(() => navigator.OnButtonClicked(page));
                button.OnClick.AddListener(sounds.PlayClickSound);
                navigator.Buttons.Add(button);
            }

            // The home tab starts selected: its glow shown, the backdrop under it, not interactable.
            NavigatorButton home = navigator.Buttons[Navigator.kMain];
            // The tab of the page already shown does not react to taps.
            home.Interactable = false;
            home.Icon!.GameObject.SetActive(false);
            home.IconGlow!.GameObject.SetActive(true);
            home.IconGlow.Color = Color.White;
            home.GlowBackground!.GameObject.SetActive(false);
            home.Text!.Transform.LocalScale = new Vector3(home.TextPopScale, home.TextPopScale, 1f);
        }

        /// <summary>
        /// Lays out the store page from literal labels and prices, in two sections of three cards.
        /// Heights are measured from the page's bottom: the deal cards cover 362 to 512 and their
        /// section label starts at 524, and the gold cards cover 142 to 292 with their label at
        /// 304, so both rows keep a gap of 12 under their heading.
        /// </summary>
        private static StoreView BuildStore(RectTransform pages, ScreenFonts fonts)
        {
            RectTransform page = Fill(pages, "Store");
            StoreView store = page.GameObject.AddComponent<StoreView>();
            Title(page, fonts, "Store");
            Section(page, fonts, "Daily Deals", 536f);
            (string Label, Sprite Icon, string Price, Color Face)[] offers =
            {
                ("100 Gold", MainArt.Gold, "10", ScreenPalette.Face),
                ("10 Cards", ScreenArt.CardBack, "25", ScreenPalette.Face),
                ("Chest", ScreenArt.CardBack, "60", ScreenPalette.Face),
            };
            for (int i = 0; i < offers.Length; i++)
            {
                // Columns are centred at -140, 0 and 140. Cards 126 wide leave gaps of 14 and
                // reach 203 to either side, just inside the section rule's 205.
                Offer(page, fonts, new Vector2(-140f + i * 140f, 362f), offers[i].Label, offers[i].Icon, offers[i].Price, MainArt.Gem);
            }

            Section(page, fonts, "Gold", 316f);
            // The two arrays are read with the same index, so entry i of gems is the price of
            // entry i of gold. Their length has to match the loop's bound of 3.
            string[] gold = { "500", "1,200", "3,000" };
            string[] gems = { "40", "90", "200" };
            for (int i = 0; i < 3; i++)
            {
                Offer(page, fonts, new Vector2(-140f + i * 140f, 142f), gold[i] + " Gold", MainArt.Gold, gems[i], MainArt.Gem);
            }

            return store;
        }

        /// <summary>
        /// Builds one offer card whose position is its bottom centre. The label serves twice, as
        /// the name of the card's object and as the text shown on it, and the price is displayed
        /// exactly as passed.
        /// </summary>
        private static void Offer(RectTransform page, ScreenFonts fonts, Vector2 position, string label, Sprite icon, string price, Sprite currency)
        {
            RectTransform card = Box(page, label, new Vector2(0.5f, 0f), position, new Vector2(126f, 150f), new Vector2(0.5f, 0f));
            Picture(card, ScreenArt.Panel, Color.White);
            Picture(Box(card, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), new Vector2(110f, 110f)), ScreenArt.Glow, ScreenPalette.Gold.WithAlpha(0.3f));
            Picture(Box(card, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(58f, 58f)), icon, Color.White);
            Label(Box(card, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(118f, 20f), new Vector2(0.5f, 1f)), fonts.Bold, 14f, ScreenPalette.Text, TextAnchor.MiddleCenter, label);
            RectTransform buy = Box(card, "Buy", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(100f, 34f), new Vector2(0.5f, 0f));
            Picture(buy, ScreenArt.Button, ScreenPalette.Green);
            Picture(Box(buy, "Currency", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(24f, 24f), new Vector2(0f, 0.5f)), currency, Color.White);
            // The price is moved 10 to the right of the button's centre to make room for the
            // currency icon, which takes the first 32 units on the left.
            Shadowed(buy, "Price", fonts.Bold, 16f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 24f)).Value = price;
        }

        /// <summary>The deck page: the deck tab laid out on the 1080-wide reference, scaled into the page; inactive until its popups are linked.</summary>
        private static DeckController BuildDeck(RectTransform pages, MainView view)
        {
            RectTransform page = Fill(pages, "Deck");
            RectTransform frame = ReferenceScale.Create(page, "Frame");
            // The callback looks up view.Customize when it is called, not now: the customisation
            // screen is created much later in Build, and until then the call does nothing.
            DeckController deck = DeckLayout.Build(frame, () => view.Customize?.GameObject.SetActive(true));
            view.Deck = deck;
            return deck;
        }

        /// <summary>
        /// The upgrade celebration moved over the tutorial's overlay: the tutorial's next highlight lies under it,
        /// and the player closes it with a tap anywhere, as outside the tutorial, before following the highlight.
        /// </summary>
        private static void RaiseOverTutorial(RectTransform root, CardUpgradePopup? upgrade)
        {
            if (upgrade != null)
            {
                // The frame has the same reference scaling as the one the popup was built in, so
                // the popup keeps its size, and being the newest child of the root it covers the
                // tutorial.
                RectTransform frame = ReferenceScale.Create(root, "CardUpgradeFrame");
                // Keeping the local rather than the world placement lets the popup's own layout
                // apply unchanged inside the new frame.
                upgrade.Transform.SetParent(frame.Transform, worldPositionStays: false);
            }
        }

        /// <summary>
        /// The card details and upgrade popups over the pages and the header (under the toasts and the flights),
        /// linked to the deck page, which then starts; the deck tab's badge.
        /// </summary>
        private static void BuildCardPopups(RectTransform root, DeckController deck, Navigator navigator, UISoundController sounds)
        {
            RectTransform frame = ReferenceScale.Create(root, "CardPopupsFrame");
            CardDetailsPopup details = CardPopupsLayout.BuildDetails(frame);
            // Details popup and deck controller refer to each other, so both links are set while
            // the controller is still inactive.
            details.Controller = deck;
            deck.CardDetailsPopup = details;
            CardUpgradePopup upgrade = CardPopupsLayout.BuildUpgrade(frame);
            upgrade.OnBarDrainEvent.AddListener(sounds.PlayBarDrainSound);
            upgrade.OnLevelIncreaseEvent.AddListener(sounds.PlayCardLevelUpSound);
            // Relies on BuildUpgrade having set the row template; without one this line would
            // throw.
            upgrade.CardStatItemTemplate!.OnStatIncreaseEvent.AddListener(sounds.PlayIncreaseTickSound);
            deck.CardUpgradePopup = upgrade;
            deck.OnCardSelectEvent.AddListener(sounds.PlayCardSelectSound);
            // The pattern checks that a button with the deck's index exists before it is used.
            // With fewer tabs the badge is left out and the rest of the deck still works.
            if (navigator.Buttons is { Count: > Navigator.kDeck } tabs)
            {
                // The deck tab's badge: something in the collection, skins or emotes not yet looked at.
                RectTransform tab = tabs[Navigator.kDeck].GetComponent<RectTransform>()!;
                RectTransform badge = Box(tab, "AlertBadge", new Vector2(0.5f, 1f), new Vector2(22f, -6f), new Vector2(18f, 18f));
                deck.AlertBadge = Picture(badge, ScreenArt.Medallion(Glyph.None, ScreenPalette.Red), Color.White);
            }

            // Activation comes last so that the controller finds its popups, sounds and badge in
            // place when it starts. Build hides the deck page right afterwards.
            deck.GameObject.SetActive(true);
        }

        /// <summary>
        /// Builds the home page and returns the parts Build has to pass on: to the navigator, to
        /// the safe-area manager and to the tutorial. Parts that only the view needs, such as the
        /// menu and survey buttons, are stored on it directly. The trophy road is created first, so
        /// the widgets added after it lie on top.
        /// </summary>
        private static (GameObject Home, TrophyRoadController Road, Button Play, RectTransform LoginBonus, RectTransform SubMenu, RectTransform BattlePass) BuildHome(RectTransform pages, ScreenFonts fonts, MainView view)
        {
            RectTransform page = Fill(pages, "Main");
            TrophyRoadController road = TrophyRoadLayout.Build(page, fonts, kTabBarHeight, kHeaderHeight);

            // Battle button: a wide gold-framed green button above the tab bar.
            RectTransform play = Box(page, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(230f, 78f), new Vector2(0.5f, 0f));
            Picture(Box(play, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 140f)), ScreenArt.Glow, ScreenPalette.Gold.WithAlpha(0.35f));
            Picture(Fill(play, "Frame"), ScreenArt.Panel, Color.White);
            // The face is set in from the frame by a margin, so the panel behind it shows as a
            // border. It is also the part that receives the taps.
            Image face = Picture(Fill(play, "Face", 6f), ScreenArt.Button, Color.FromBytes(255, 186, 64));
            face.RaycastTarget = true;
            Shadowed(play, "Label", fonts.Bold, 32f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(220f, 40f)).Value = "Battle";
            Button button = play.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            // The tap does not start a match by itself: OnPlayClicked does nothing while a
            // blocking request runs and otherwise raises PlayRequested for its listeners.
            button.OnClick.AddListener(view.OnPlayClicked);

            // The battle-pass widget on the left, the login bonus under it, the menu on the right.
            RectTransform pass = Box(page, "BattlePass", new Vector2(0f, 0f), new Vector2(12f, 130f), new Vector2(120f, 56f), new Vector2(0f, 0f));
            Picture(pass, ScreenArt.Panel, Color.White);
            Picture(Box(pass, "Token", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f)), MainArt.Token, Color.White);
            Label(Box(pass, "Caption", new Vector2(0f, 1f), new Vector2(48f, -8f), new Vector2(70f, 18f), new Vector2(0f, 1f)), fonts.Bold, 12f, ScreenPalette.PaleGold, TextAnchor.MiddleLeft, "Pass");
            BattlePassWidget widget = pass.GameObject.AddComponent<BattlePassWidget>();
            widget.Tokens = Label(Box(pass, "Tokens", new Vector2(0f, 0f), new Vector2(48f, 8f), new Vector2(70f, 22f), new Vector2(0f, 0f)), fonts.Bold, 16f, Color.White, TextAnchor.MiddleLeft);
            // Called once Tokens is assigned, so the widget already has its label when it reloads.
            widget.Reload();
            view.BattlePass = widget;
            // The small widgets are stacked in steps of 70, a height of 56 plus a gap of 14: on
            // the left the pass at 130 and the bonus at 200, on the right the menu at 130, the
            // survey at 200 and the customisation button at 270.
            RectTransform bonus = Box(page, "LoginBonus", new Vector2(0f, 0f), new Vector2(12f, 200f), new Vector2(56f, 56f), new Vector2(0f, 0f));
            Picture(bonus, ScreenArt.Medallion(Glyph.Star, ScreenPalette.Orange), Color.White);
            RectTransform menu = Box(page, "SubMenu", new Vector2(1f, 0f), new Vector2(-12f, 130f), new Vector2(56f, 56f), new Vector2(1f, 0f));
            view.SubMenuButton = RoundButton(menu, ScreenArt.Medallion(Glyph.Shield, ScreenPalette.Face));
            RectTransform survey = Box(page, "Survey", new Vector2(1f, 0f), new Vector2(-12f, 200f), new Vector2(56f, 56f), new Vector2(1f, 0f));
            view.SurveyButton = RoundButton(survey, ScreenArt.Medallion(Glyph.Banner, ScreenPalette.Orange));
            // The survey button starts hidden and is reached through view.SurveyButton. Its slot
            // stays reserved, so the buttons above and below it do not move when it appears.
            survey.GameObject.SetActive(false);
            // Built after the widgets so that the road's popup covers them; the customisation
            // button joins the page later, which is why Build moves the popup to the end once
            // more.
            TrophyRoadLayout.BuildPopup(page, fonts, road);
            return (page.GameObject, road, button, bonus, menu, pass);
        }

        /// <summary>
        /// Turns an existing rectangle into a button whose picture is both the tap area and the
        /// graphic that reacts. No listener is attached; that is left to the caller or to whoever
        /// takes the button from the view.
        /// </summary>
        private static Button RoundButton(RectTransform rect, Sprite face)
        {
            Image image = Picture(rect, face, Color.White);
            image.RaycastTarget = true;
            Button button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            return button;
        }

        /// <summary>The event page: the event screen laid out on the 1080-wide reference, scaled into the page.</summary>
        private static GameObject BuildEvents(RectTransform pages, MainView view)
        {
            RectTransform page = Fill(pages, "Events");
            RectTransform frame = ReferenceScale.Create(page, "Frame");
            // The controller sits on the page: it polls while the player looks at the events.
            EventView events = EventLayout.Build(frame, backdrop: false);
            // The event screen itself is switched on here, and whether it is seen depends on the
            // page around it, which is what the navigator holds and what Build hides at the start.
            events.GameObject.SetActive(true);
            view.Events = events;
            view.EventController = events.GetComponent<EventController>();
            return page.GameObject;
        }

        /// <summary>The customisation screen over the whole view, and the home page's emote button that opens it.</summary>
        private static void BuildCustomize(RectTransform root, MainView view)
        {
            RectTransform frame = ReferenceScale.Create(root, "CustomizeFrame");
            CustomizeController customize = CustomizeLayout.Build(frame);
            view.Customize = customize;
            // Needs the navigator's Main page, which Build has set by this time. Without a home
            // page the screen still exists and only its button is left out.
            if (view.Navigator?.Main?.GetComponent<RectTransform>() is { } home)
            {
                // The button belongs to the home page and disappears with it, while the screen it
                // opens hangs on the root and covers everything built before it.
                RectTransform open = Box(home, "Customize", new Vector2(1f, 0f), new Vector2(-12f, 270f), new Vector2(56f, 56f), new Vector2(1f, 0f));
                Button button = RoundButton(open, EmoteArt.Get(EmoteArt.kPrefix + "hello"));
                button.OnClick.AddListener(() => customize.GameObject.SetActive(true));
                view.CustomizeButton = button;
            }
        }

        /// <summary>The tutorial's overlays over everything, linked to the view's controls; switched off until the start scene turns it on.</summary>
        private static void BuildFtue(RectTransform root, MainView view, Navigator navigator, TrophyRoadController road, RectTransform battlePass, RectTransform subMenu)
        {
            RectTransform frame = ReferenceScale.Create(root, "FtueFrame");
            FTUEController ftue = FTUELayout.Build(frame);
            // A tab that does not exist is passed as null instead of causing an index error.
            ftue.DeckButton = navigator.Buttons.Count > Navigator.kDeck ? navigator.Buttons[Navigator.kDeck] : null;
            ftue.MainButton = navigator.Buttons.Count > Navigator.kMain ? navigator.Buttons[Navigator.kMain] : null;
            ftue.PlayButton = view.PlayButton;
            // A function rather than a button, because the item is looked up among the road's
            // children at the time of the call. With 4 children, 3 gives the last item's button
            // and 4 gives null; a missing canvas also gives null.
            ftue.TrophyRoadItemButton = n => road.RoadItemsCanvas is { } items && n < items.Transform.ChildCount
                ? items.Transform.GetChild(n).GameObject.GetComponentInChildren<Button>() : null;
            // The deck lookups are set only when a deck with a view exists; otherwise these four
            // properties keep whatever they held before.
            if (view.Deck is { DeckView: { } deckView } deck)
            {
                ftue.CollectionCard = n => deckView.CardContainer is { } cards && n < cards.Transform.ChildCount
                    ? cards.Transform.GetChild(n).GameObject.GetComponentInChildren<Button>() : null;
                // Slots are taken from the view's Deck list, not from the order of child objects
                // as the collection cards are.
                ftue.DeckSlot = n => n < deckView.Deck.Count ? deckView.Deck[n].GetComponent<Button>() : null;
                // The popup's buttons are read from the deck on every call, so the tutorial also
                // works with a popup that is assigned or replaced later.
                ftue.DetailsUseButton = () => deck.CardDetailsPopup?.UseButton;
                ftue.DetailsUpgradeButton = () => deck.CardDetailsPopup?.UpgradeButton;
            }

            ftue.BattlePassWidget = battlePass;
            if (view.BattlePass is { } widget)
            {
                // The season check lives in its own controller, which is added to the widget's
                // object here. The tutorial receives only two methods, one to check the season and
                // one to fill the widget, and needs no reference to either component.
                BattlePassController pass = widget.GameObject.AddComponent<BattlePassController>();
                pass.BattlePassWidget = widget;
                ftue.CheckSeason = pass.CheckSeason;
                ftue.FillBattlePassWidget = widget.Populate;
            }

            ftue.SubMenu = subMenu;
            // Stats and toast are looked up through the view on each call, and a missing one turns
            // the call into a no-op.
            ftue.ReloadPlayerStats = () => view.PlayerStats?.Reload();
            ftue.ShowToast = message => view.Toast?.ShowMessage(message);
            view.Ftue = ftue;
        }

        /// <summary>
        /// Lays out the friendly battle page and returns its object, so that Build can hand it to
        /// the navigator and hide it. The two buttons are centred 96 to either side of the panel's
        /// middle; at a width of 170 they cover 11 to 181 on their side, which leaves 22 between
        /// them.
        /// </summary>
        private static GameObject BuildSocial(RectTransform pages, ScreenFonts fonts)
        {
            RectTransform page = Fill(pages, "Social");
            Title(page, fonts, "Friendly Battle");
            RectTransform panel = Box(page, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(410f, 260f), new Vector2(0.5f, 1f));
            Picture(panel, ScreenArt.Panel, Color.White);
            Picture(Box(panel, "Swords", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(90f, 90f), new Vector2(0.5f, 1f)), ScreenArt.Medallion(Glyph.Sword, ScreenPalette.Red), Color.White);
            Label(Box(panel, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(360f, 50f)), fonts.Regular, 15f, ScreenPalette.TextDim, TextAnchor.MiddleCenter, "Share a passcode with a friend and battle without losing trophies.", wrap: true);
            RectTransform code = Box(panel, "Create", new Vector2(0.5f, 0f), new Vector2(-96f, 20f), new Vector2(170f, 48f), new Vector2(0.5f, 0f));
            Picture(code, ScreenArt.Button, ScreenPalette.Blue);
            Shadowed(code, "Label", fonts.Bold, 17f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 26f)).Value = "Create Code";
            RectTransform join = Box(panel, "Join", new Vector2(0.5f, 0f), new Vector2(96f, 20f), new Vector2(170f, 48f), new Vector2(0.5f, 0f));
            Picture(join, ScreenArt.Button, ScreenPalette.Green);
            Shadowed(join, "Label", fonts.Bold, 17f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 26f)).Value = "Enter Code";
            return page.GameObject;
        }

        private static void Title(RectTransform page, ScreenFonts fonts, string title)
        {
            Shadowed(page, "Title", fonts.Bold, 28f, TitleScene.TitleColor, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(400f, 40f)).Value = title;
        }

        /// <summary>
        /// Draws a heading as a pill over the middle of a thin line. The y value is the line's
        /// lower edge, measured from the page's bottom. The line is 2 high and the pill 26 starting
        /// 12 lower, so both are centred at y + 1; for 536 the pill covers 524 to 550. The pill is
        /// created second so that it hides the line behind the text.
        /// </summary>
        private static void Section(RectTransform page, ScreenFonts fonts, string name, float y)
        {
            RectTransform rule = Box(page, name + "Rule", new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(410f, 2f), new Vector2(0.5f, 0f));
            Picture(rule, null, ScreenPalette.Gold.WithAlpha(0.5f));
            RectTransform label = Box(page, name, new Vector2(0.5f, 0f), new Vector2(0f, y - 12f), new Vector2(160f, 26f), new Vector2(0.5f, 0f));
            Picture(label, MainArt.Pill, Color.FromBytes(14, 22, 50));
            Label(Fill(label, "Text"), fonts.Bold, 15f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter, name);
        }

        /// <summary>
        /// Builds the popup hidden and wires it to its parts; the stat rows are not created here,
        /// only a template and the container for them. Build opens it through Show when the player
        /// stats report a new level.
        /// </summary>
        private static LevelPromotionPopup BuildLevelPromotion(RectTransform root, ScreenFonts fonts, UISoundController sounds)
        {
            RectTransform rect = Fill(root, "LevelPromotion");
            CanvasGroup group = rect.GameObject.AddComponent<CanvasGroup>();
            // The popup is hidden through its group rather than by deactivating the object: it is
            // transparent and lets taps through to the view, while the component on it stays
            // active and can react to Show.
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksRaycasts = false;
            Image veil = Picture(Fill(rect, "Veil"), null, Color.Black.WithAlpha(0.7f));
            // The veil covers the whole view, so while the popup is open taps cannot reach the
            // pages below; they land on the button added to the veil further down.
            veil.RaycastTarget = true;
            RectTransform panel = Box(rect, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(380f, 420f));
            Picture(panel, ScreenArt.Panel, Color.White);
            Picture(Box(panel, "Star", new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(110f, 110f), new Vector2(0.5f, 1f)), MainArt.XP, Color.White);
            Shadowed(panel, "Title", fonts.Bold, 26f, TitleScene.TitleColor, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(360f, 36f)).Value = "Level Up!";
            Label(Box(panel, "Castle", new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(360f, 22f), new Vector2(0.5f, 1f)), fonts.Regular, 15f, ScreenPalette.TextDim, TextAnchor.MiddleCenter, "Your castle grows stronger");
            // The container has no height of its own and hangs from 140 below the panel's top.
            // Down to the hint line, which ends 34 above the bottom, 420 - 140 - 34 = 246 units
            // are free for rows.
            RectTransform rows = Box(panel, "Stats", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(340f, 0f), new Vector2(0.5f, 1f));
            RectTransform templates = Templates(rect);
            CardStatItem template = StatRow(templates, fonts);
            // A row is pivoted at its centre, so at -50 a height of 44 covers 28 to 72 below the
            // top of its parent.
            template.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -50f);
            template.OnStatIncreaseEvent.AddListener(sounds.PlayIncreaseTickSound);
            Label(Box(panel, "Tap", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(300f, 20f), new Vector2(0.5f, 0f)), fonts.Regular, 14f, ScreenPalette.TextDim, TextAnchor.MiddleCenter, "Tap to continue");
            LevelPromotionPopup popup = rect.GameObject.AddComponent<LevelPromotionPopup>();
            popup.Popup = group;
            popup.Button = veil.GameObject.AddComponent<Button>();
            popup.Button.TargetGraphic = veil;
            // Without tinting, the veil keeps its own darkness when it is pressed.
            popup.Button.TintTarget = false;
            popup.StatContainer = rows.Transform;
            popup.StatItemTemplate = template;
            popup.OnPopupOpenEvent.AddListener(sounds.PlayLevelUpSound);
            return popup;
        }

        /// <summary>A stat row: medallion, name, value and delta, pivoted at its top centre.</summary>
        public static CardStatItem StatRow(RectTransform parent, ScreenFonts fonts)
        {
            // Anchored to the parent's top but pivoted at the row's own centre, so at position
            // zero half of the row, 22 units, would stand above the parent. Whoever places a row
            // has to move it down by at least that much.
            RectTransform row = Box(parent, "StatRow", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(340f, 44f), new Vector2(0.5f, 0.5f));
            Picture(row, MainArt.Pill, Color.FromBytes(10, 16, 40, 220));
            CardStatItem item = row.GameObject.AddComponent<CardStatItem>();
            // The icon starts without a sprite, and name, value and delta without text; the row is
            // only a shell until its CardStatItem is filled.
            item.Icon = Picture(Box(row, "Icon", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f)), null, Color.White);
            item.Name = Label(Box(row, "Name", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(140f, 24f), new Vector2(0f, 0.5f)), fonts.Regular, 15f, ScreenPalette.TextDim, TextAnchor.MiddleLeft);
            item.Value = Label(Box(row, "Value", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(80f, 24f), new Vector2(1f, 0.5f)), fonts.Bold, 18f, Color.White, TextAnchor.MiddleRight);
            item.Delta = Label(Box(row, "Delta", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(56f, 24f), new Vector2(1f, 0.5f)), fonts.Bold, 15f, ScreenPalette.Green, TextAnchor.MiddleRight);
            return item;
        }

        /// <summary>
        /// Builds the short message shown over the view. The component sits on the outer holder,
        /// which stays active, while only the inner canvas object is switched off, so it can still
        /// take a message and show the canvas again.
        /// </summary>
        private static GlobalFloatingText BuildToast(RectTransform root, ScreenFonts fonts)
        {
            RectTransform holder = Fill(root, "Toast");
            GlobalFloatingText toast = holder.GameObject.AddComponent<GlobalFloatingText>();
            RectTransform canvas = Box(holder, "Canvas", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(420f, 60f));
            RectTransform message = Box(canvas, "Message", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 40f));
            Text text = Label(message, fonts.Bold, 20f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter);
            toast.Canvas = canvas.GameObject;
            toast.Message = text;
            canvas.GameObject.SetActive(false);
            return toast;
        }

        /// <summary>
        /// Creates the layer for currency flights and tells the spawner where each currency lands:
        /// gold, gems and experience on the header icons, trophies on the road's counter and tokens
        /// on the battle-pass label. The road and the header must therefore exist first.
        /// </summary>
        private static CurrencySpawner BuildSpawner(RectTransform root, PlayerStats stats, TrophyRoadController road, BattlePassWidget? battlePass, Transform gold, Transform gems, Transform xp, UISoundController sounds)
        {
            RectTransform rect = Fill(root, "CurrencySpawner");
            RectTransform templates = Templates(rect);
            // A single template serves all currencies. It has no sprite of its own; the spawner
            // gets a lookup from alias to sprite below.
            Image icon = Picture(Box(templates, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f)), null, Color.White);
            CurrencySpawner spawner = rect.GameObject.AddComponent<CurrencySpawner>();
            spawner.CurrencyTemplate = icon;
            spawner.PlayerStats = stats;
            spawner.TrophyRoadController = road;
            spawner.GoldDestination = gold;
            spawner.GemDestination = gems;
            spawner.XPDestination = xp;
            spawner.TrophyDestination = road.CurrentTrophiesContainer;
            spawner.BattlePassWidget = battlePass;
            // Without a battle-pass widget or its label, tokens have no destination and this stays
            // null.
            spawner.TokenDestination = battlePass?.Tokens?.Transform;
            spawner.SpriteByAlias = MainSprites.GetSpriteByName;
            spawner.SpreadCurve = BattleScreenLayout.SmoothCurve();
            // Plays the sound for a currency setting off. An alias without a case stays silent, so
            // a new currency needs an entry here and in the landing handler below.
            spawner.OnSpawnEvent.AddListener(alias =>
            {
                switch (alias)
                {
                    case CurrencySpawner.kGold: sounds.PlayCoinSound(); break;
                    case CurrencySpawner.kGem: sounds.PlayGemSound(); break;
                    case CurrencySpawner.kTrophy: sounds.PlayTrophySound(); break;
                    case CurrencySpawner.kXP: sounds.PlayXPSound(); break;
                    case CurrencySpawner.kToken: sounds.PlayTokenSound(); break;
                }
            });
            // The counterpart for arrival, with the same aliases but the hit sounds, so each
            // currency is heard once when it leaves and once when it lands.
            spawner.OnHitEvent.AddListener(alias =>
            {
                switch (alias)
                {
                    case CurrencySpawner.kGold: sounds.PlayCoinHitSound(); break;
                    case CurrencySpawner.kGem: sounds.PlayGemHitSound(); break;
                    case CurrencySpawner.kTrophy: sounds.PlayTrophyHitSound(); break;
                    case CurrencySpawner.kXP: sounds.PlayXPHitSound(); break;
                    case CurrencySpawner.kToken: sounds.PlayTokenHitSound(); break;
                }
            });
            return spawner;
        }
    }
}
