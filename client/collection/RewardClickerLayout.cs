/*
 * Builds the object tree of the reward overlay in code and hands its parts to the components that
 * animate it; it plays nothing itself. Build makes the root and the tap backdrop, has one helper
 * build the chest view and another the single-item view, links the two tweeners and the clicker,
 * then hides everything. Both views get their item from BuildItem and their panel from
 * BuildDetails, so their tweeners receive the same kinds of parts. Creation order matters
 * throughout, because a later sibling is drawn over an earlier one. Positions here must agree with
 * those that RewardClickerReward and RewardDetailsItem animate to.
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
    /// Builds the reward reveal overlay into a full-screen rectangle of the 1080 x 1920 reference screen:
    /// the night backdrop that takes the taps, the chest view (three chests on turning rays, the count of
    /// items left, the summary row) and the single-item view, each with its rising item and details panel.
    /// The overlay starts closed.
    /// </summary>
    public static class RewardClickerLayout
    {
        /// <summary>Size of the revealed item.</summary>
        public static readonly Vector2 kItemSize = new(320f, 400f);

        /// <summary>Size of a summary widget.</summary>
        public static readonly Vector2 kSummaryCell = new(220f, 270f);

        /// <summary>Widgets per summary row.</summary>
        public const int kSummaryColumns = 4;

        /// <summary>Where the details panel stands; its name and body are placed from here by the slide-in.</summary>
        public static readonly Vector2 kDetailsPosition = new(0f, 300f);

        /// <summary>How far the single-item view stands below the chest view's places.</summary>
        public const float kSingleViewDrop = 360f;

        /// <summary>Sparks per rarity, index rarity - 1: the burst at the reveal and the sparks per second after it.</summary>
        private static readonly (int Burst, float Rate)[] kSparks = { (10, 8f), (16, 14f), (24, 22f), (36, 34f) };

        /// <summary>Builds the overlay under <paramref name="parent"/>; its sounds go to <paramref name="sounds"/> when given.</summary>
        public static RewardClicker Build(RectTransform parent, UISoundController? sounds = null)
        {
            // The texts come first because BuildDetails translates the stack-full word while the
            // tree is still being built.
            MainTexts.EnsureLoaded(EngineContext.Current);
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            UiFont regular = ClientFonts.Get(ClientFonts.kRegular);
            RectTransform root = Fill(parent, "RewardClicker");
            RewardClicker clicker = root.GameObject.AddComponent<RewardClicker>();

            RectTransform background = Fill(root, "Background");
            Image veil = Picture(background, RevealArt.Backdrop, Color.White);
            // The veil fills the screen, so as a raycast target it lets a tap anywhere on the
            // backdrop reach the button below.
            veil.RaycastTarget = true;
            Button tap = background.GameObject.AddComponent<Button>();
            tap.TargetGraphic = veil;
            // Without this the button would recolour the whole backdrop as its state changes.
            tap.TintTarget = false;
            tap.OnClick.AddListener(clicker.Click);
            clicker.Background = background.GameObject;

            // The hint is created before the two views, which are its siblings, so whatever they
            // show is drawn over it.
            RectTransform hint = Box(background, "TapHint", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(900f, 70f));
            Term(hint, regular, 44f, ScreenPalette.TextDim, TextAnchor.MiddleCenter).Term = "UI/RewardClicker/TapToContinue";
            hint.GameObject.AddComponent<PulsingAlpha>().MinAlpha = 0.35f;

            RectTransform templates = Templates(root);
            ChestRewardTweener chest = BuildChestView(background, bold, templates);
            NonChestRewardTweener single = BuildSingleView(background, bold);
            // The tweeners refer to each other, so both have to exist before either link can be
            // set.
            chest.NonChestRewardTweener = single;
            single.ChestRewardTweener = chest;
            clicker.ChestRewardTweener = chest;
            clicker.NonChestRewardTweener = single;
            if (sounds != null)
            {
                chest.OnChestPopupOpenEvent.AddListener(sounds.PlayChestSound);
                chest.OnRewardRevealEvent.AddListener(sounds.PlayChestItemSound);
                single.OnRewardRevealEvent.AddListener(sounds.PlayChestItemSound);
                // RewardDetails can be taken as set here, because both view builders assign it
                // before they return.
                chest.RewardDetails!.OnCardQuantityChangeEvent.AddListener(sounds.PlayIncreaseTickSound);
                single.RewardDetails!.OnCardQuantityChangeEvent.AddListener(sounds.PlayIncreaseTickSound);
            }

            // Hidden last, once everything is wired. Both views are children of the background, so
            // a view shows when it and the background are both active; switching on a view alone
            // shows nothing.
            chest.GameObject.SetActive(false);
            single.GameObject.SetActive(false);
            background.GameObject.SetActive(false);
            return clicker;
        }

        /// <summary>
        /// Builds the chests first, then the counter, the item, the details and the summary, so
        /// that the later ones are drawn over the chest. The parts that belong to one stage of the
        /// opening start hidden, and the returned tweener holds the references needed to show them.
        /// </summary>
        private static ChestRewardTweener BuildChestView(RectTransform background, UiFont font, RectTransform templates)
        {
            RectTransform view = Fill(background, "ChestView");
            ChestRewardTweener tweener = view.GameObject.AddComponent<ChestRewardTweener>();
            tweener.WoodChest = BuildChest(view, RevealArt.ChestKind.Wood);
            tweener.SilverChest = BuildChest(view, RevealArt.ChestKind.Silver);
            tweener.GoldChest = BuildChest(view, RevealArt.ChestKind.Gold);

            // The count of items still inside, on a badge beside the chest.
            RectTransform counter = Box(view, "RewardCount", new Vector2(0.5f, 0.5f), new Vector2(230f, -170f), new Vector2(130f, 130f));
            Picture(counter, RevealArt.Disc, ScreenPalette.Red);
            Picture(Fill(counter, "Rim", 6f), RevealArt.Ring, ScreenPalette.PaleGold);
            tweener.RewardCount = Label(Fill(counter, "Count"), font, 64f, Color.White, TextAnchor.MiddleCenter);
            counter.GameObject.SetActive(false);
            // The tweener gets the whole badge beside the number, so disc, rim and count can be
            // shown or hidden together.
            tweener.RewardCountContainer = counter.GameObject;

            (tweener.Reward, tweener.RewardItem, tweener.RewardQuantity) = BuildItem(view, font);
            tweener.RewardDetails = BuildDetails(view, font);

            RectTransform youGot = Box(view, "YouGot", new Vector2(0.5f, 0.5f), new Vector2(0f, 185f), new Vector2(1000f, 100f));
            LocalizedText youGotText = Term(youGot, font, 72f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter);
            youGotText.Term = "UI/RewardClicker/YouGot";
            // The term component supplies the words; the tweener is given the Text on the same
            // object.
            tweener.YouGotLabel = youGotText.GetComponent<Text>();
            youGot.GameObject.SetActive(false);

            // The width is 4 x (220 + 20) = 960, which fits the 1080 reference width. The last
            // vector puts the pivot on the top edge, so that edge stays at 110 above the centre
            // and the area extends downwards.
            RectTransform summary = Box(view, "Summary", new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(kSummaryColumns * (kSummaryCell.X + 20f), 1100f), new Vector2(0.5f, 1f));
            tweener.SummaryColumns = kSummaryColumns;
            // The step from one widget to the next, cell plus gap: 220 + 20 = 240 across and 270 +
            // 24 = 294 down. The width of the container above uses the same gap of 20, so change
            // both together.
            tweener.SummaryPitch = kSummaryCell + new Vector2(20f, 24f);
            summary.GameObject.SetActive(false);
            tweener.SummaryContainer = summary;
            RewardItem template = RewardItemLayout.Build(templates, "SummaryItem", kSummaryCell, RewardItemLayout.Parts.Name | RewardItemLayout.Parts.NewBadge);
            // The plate is added after the widget has built its own parts, so it has to be moved
            // to the front of the sibling list to lie behind the name and the badge.
            Picture(Box(template.GetComponent<RectTransform>()!, "Plate", new Vector2(0.5f, 0.5f), Vector2.Zero, kSummaryCell), ScreenArt.PanelHighlight, Color.White)
                .Transform.SetAsFirstSibling();
            tweener.SummaryItemTemplate = template;
            return tweener;
        }

        /// <summary>
        /// Uses the same item and details builders as the chest view, so both parts keep the same
        /// positions relative to their view and the reveal tweens work unchanged in either.
        /// </summary>
        private static NonChestRewardTweener BuildSingleView(RectTransform background, UiFont font)
        {
            // Without a chest below it, the item and its details stand in the middle of the screen.
            RectTransform view = Fill(background, "SingleView");
            // Moving both offsets by the same amount shifts the stretched view without resizing
            // it. The item, which rises to 380 above the view's centre, comes to rest 380 - 360 =
            // 20 above the middle of the screen, and the details panel at 300 - 360 = -60.
            view.OffsetMin = new Vector2(0f, -kSingleViewDrop);
            view.OffsetMax = new Vector2(0f, -kSingleViewDrop);
            NonChestRewardTweener tweener = view.GameObject.AddComponent<NonChestRewardTweener>();
            (tweener.Reward, tweener.RewardItem, tweener.RewardQuantity) = BuildItem(view, font);
            tweener.RewardDetails = BuildDetails(view, font);
            return tweener;
        }

        /// <summary>One chest: rays, the box, the two lids, the light out of the open one and the flash.</summary>
        private static RewardClickerChest BuildChest(RectTransform view, RevealArt.ChestKind kind)
        {
            float height = RevealArt.kBodyHeight + RevealArt.kLidHeight;
            // Takes the full height of box plus lid at 1.4 times the art's size. The container
            // fills this rectangle and the body and lids are anchored to its bottom edge, so this
            // factor and the scale used for them below must stay equal.
            RectTransform rect = Box(view, kind + "Chest", new Vector2(0.5f, 0.5f), RewardClickerChest.kOpenPosition, new Vector2(RevealArt.kChestWidth * 1.4f, height * 1.4f));
            RewardClickerChest chest = rect.GameObject.AddComponent<RewardClickerChest>();

            // Created before the container, so the rays turn behind the chest.
            RectTransform rays = Box(rect, "Rays", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1100f, 1100f));
            chest.BackgroundGlow = Picture(rays, RevealArt.Rays, ScreenPalette.PaleGold.WithAlpha(0.55f));
            chest.BackGlowRotateAnimation = Spin(rays.GameObject, 24f, 1);

            RectTransform container = Fill(rect, "ChestContainer");
            chest.ChestContainer = container;
            float scale = 1.4f;
            // The lid starts 10 art units below the top of the box, 14 after scaling. The body is
            // created later and covers that overlap, so no gap shows between them.
            RectTransform opened = Box(container, "TopOpened", new Vector2(0.5f, 0f), new Vector2(0f, (RevealArt.kBodyHeight - 10f) * scale), new Vector2(RevealArt.kChestWidth, RevealArt.kLidHeight) * scale, new Vector2(0.5f, 0f));
            // The light pours out of the box, in front of the lid's inside and behind the box's front.
            RectTransform beams = Box(container, "Beams", new Vector2(0.5f, 0f), new Vector2(0f, RevealArt.kBodyHeight * scale - 20f), new Vector2(420f, 900f), new Vector2(0.5f, 0f));
            // The two beams tilt to opposite sides, and the sways below add 14 degrees the same
            // way. One moves between -8 and -22 degrees, the other between 8 and 22, so they open
            // and close like a fan.
            chest.ChestContentGlowLeft = Beam(beams, "Left", -8f);
            chest.ChestContentGlowRight = Beam(beams, "Right", 8f);
            chest.ContentGlowRotateLeftAnimation = Sway(chest.ChestContentGlowLeft.GameObject, -14f);
            chest.ContentGlowRotateRightAnimation = Sway(chest.ChestContentGlowRight.GameObject, 14f);
            Picture(Box(container, "Body", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(RevealArt.kChestWidth, RevealArt.kBodyHeight) * scale, new Vector2(0.5f, 0f)), RevealArt.ChestBody(kind), Color.White);
            chest.ChestTopOpened = Picture(opened, RevealArt.ChestTopOpened(kind), Color.White);
            // Created after the body, so the closed lid lies in front of it, overlapping its top
            // by 2 x 1.4 = 2.8 units.
            RectTransform closed = Box(container, "TopClosed", new Vector2(0.5f, 0f), new Vector2(0f, (RevealArt.kBodyHeight - 2f) * scale), new Vector2(RevealArt.kChestWidth, RevealArt.kLidHeight) * scale, new Vector2(0.5f, 0f));
            chest.ChestTopClosed = Picture(closed, RevealArt.ChestTopClosed(kind), Color.White);
            // The beams show and hide with the open lid.
            beams.Transform.SetParent(opened.Transform, worldPositionStays: true);
            // Leaves the chest closed: the open lid and its light are off while the closed lid
            // stays on.
            opened.GameObject.SetActive(false);

            // The closed chest bobs; opening jolts it.
            TweenAnimation idle = container.GameObject.AddComponent<TweenAnimation>();
            idle.Kind = TweenAnimationKind.Scale;
            // Wider while shorter, so the chest seems to squash rather than grow. With the yoyo
            // loop, 0.6 s each way makes one bob last 1.2 s.
            idle.EndValue = new Vector3(1.04f, 0.96f, 1f);
            idle.Duration = 0.6f;
            idle.Loops = -1;
            idle.LoopType = LoopType.Yoyo;
            idle.Ease = Ease.InOutSine;
            chest.IdleAnimation = idle;
            // A second animation on the same object, which is why each is handed over through its
            // own field instead of being looked up by type. Both change the container's scale, so
            // they would compete if they ran at the same time.
            TweenAnimation open = container.GameObject.AddComponent<TweenAnimation>();
            open.Kind = TweenAnimationKind.PunchScale;
            open.EndValue = new Vector3(0.12f, -0.1f, 0f);
            open.Duration = 0.35f;
            open.Vibrato = 6;
            chest.OpenAnimation = open;

            // The small rectangle only marks where the sparks come from; their spread is set by
            // the radius and speed below.
            RectTransform flash = Box(rect, "Flash", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(10f, 10f));
            UiSparkles sparks = flash.GameObject.AddComponent<UiSparkles>();
            sparks.Sprite = RevealArt.Spark;
            sparks.Color = ScreenPalette.PaleGold;
            // Equal to the burst, so the whole burst of 30 has room at once.
            sparks.MaxSparks = 30;
            sparks.Burst = 30;
            sparks.Radius = 140f;
            sparks.Speed = 420f;
            sparks.Lifetime = 0.7f;
            sparks.SparkSize = 56f;
            chest.FlashFX = sparks;
            // The three chests share one position, so they start hidden and the one needed is
            // switched on.
            rect.GameObject.SetActive(false);
            return chest;
        }

        /// <summary>
        /// The pivot at the bottom centre makes a beam turn about its foot in the chest's opening,
        /// both for the tilt given here and for the sway added later.
        /// </summary>
        private static Image Beam(RectTransform beams, string name, float angle)
        {
            RectTransform rect = Box(beams, name, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(420f, 900f), new Vector2(0.5f, 0f));
            rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            return Picture(rect, RevealArt.LightFan, ScreenPalette.PaleGold.WithAlpha(0.5f));
        }

        /// <summary>The revealed item: rays, halo, the widget, the rarity frame, the flash, the sparks and the amount under it.</summary>
        private static (RewardClickerReward, RewardItem, Text) BuildItem(RectTransform view, UiFont font)
        {
            RectTransform rect = Box(view, "Reward", new Vector2(0.5f, 0.5f), RewardClickerReward.kStart, kItemSize);
            RewardClickerReward reward = rect.GameObject.AddComponent<RewardClickerReward>();
            // Copied into the component's own list, where GetRevealTween looks up the halo colour
            // by rarity - 1.
            reward.RarityColors.AddRange(RevealArt.RarityColors);
            // The frames are added in ascending rarity because the reveal finds them by position:
            // rarity 4 must land at index 3.
            for (int rarity = 1; rarity <= 4; rarity++)
            {
                reward.RarityOverlays.Add(RevealArt.RarityFrame(rarity));
            }

            RectTransform rays = Box(rect, "Rays", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 900f));
            Picture(rays, RevealArt.Rays, Color.White.WithAlpha(0.28f));
            // This spin is not handed to any field, so it has to start by itself, unlike the
            // chest's rays, whose animation the chest holds.
            Spin(rays.GameObject, 30f, -1).AutoPlay = true;
            RectTransform halo = Box(rect, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 760f));
            // White is just the starting colour; the reveal sets the rarity's colour and fades the
            // halo out together with the flash.
            reward.Glow = Picture(halo, ScreenArt.Glow, Color.White);

            // The frame lies under the item's picture, so the new badge stays on top of it.
            RectTransform frame = Fill(rect, "Overlay", -14f);
            reward.Overlay = Picture(frame, RevealArt.RarityFrame(1), Color.White);
            // Draws the frame as one stretched picture, whatever type the image had after Picture
            // made it.
            reward.Overlay.Type = ImageType.Simple;
            // Built without its own quantity, because the amount is a separate, larger text made
            // at the end of this method.
            RewardItem item = RewardItemLayout.Build(rect, "RewardItem", kItemSize, RewardItemLayout.Parts.NewBadge | RewardItemLayout.Parts.NoQuantity);
            RectTransform flash = Fill(rect, "GlowCard", -10f);
            // Invisible until the reveal starts. GetRevealTween then makes it opaque over the item
            // for the rise, and uncovers the item by enlarging the flash and fading it out.
            reward.GlowCard = Picture(flash, RevealArt.Flash, Color.White.WithAlpha(0f));

            // One emitter per rarity, again in ascending order, since the reveal plays the one at
            // index rarity - 1 and stops it at the end.
            for (int rarity = 1; rarity <= 4; rarity++)
            {
                RectTransform at = Box(rect, "Sparks" + rarity, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
                UiSparkles sparks = at.GameObject.AddComponent<UiSparkles>();
                sparks.Sprite = RevealArt.Spark;
                sparks.Color = RevealArt.RarityColors[rarity - 1];
                sparks.Burst = kSparks[rarity - 1].Burst;
                sparks.Rate = kSparks[rarity - 1].Rate;
                // The 20 above the burst leaves room for the steady sparks that follow it: a
                // legendary item bursts with 36 and may have 56 alive.
                sparks.MaxSparks = kSparks[rarity - 1].Burst + 20;
                sparks.Radius = 200f;
                // Higher rarities throw faster and larger sparks: speed 150 and size 46 at rarity
                // 1, speed 240 and size 64 at rarity 4.
                sparks.Speed = 120f + 30f * rarity;
                sparks.SparkSize = 40f + 6f * rarity;
                reward.GlowFXs.Add(sparks);
            }

            // Created last, so the amount is drawn over the sparks. It hangs below the item's
            // bottom edge and moves and scales with the item.
            Text quantity = Shadowed(rect, "RewardQuantity", font, 84f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, -70f), new Vector2(500f, 100f));
            rect.GameObject.SetActive(false);
            return (reward, item, quantity);
        }

        /// <summary>The details panel: the name on top, then the rarity and the card's or the currency's part.</summary>
        private static RewardDetailsItem BuildDetails(RectTransform view, UiFont font)
        {
            // The panel is a small anchor point; its children are placed from its centre and
            // extend far beyond it.
            RectTransform rect = Box(view, "RewardDetails", new Vector2(0.5f, 0.5f), kDetailsPosition, new Vector2(10f, 10f));
            RewardDetailsItem details = rect.GameObject.AddComponent<RewardDetailsItem>();
            details.RarityColors.AddRange(RevealArt.RarityColors);
            // The position must match the end of the name's slide in GetSlideInTween, x 50 and y
            // 275, or the name would rest elsewhere after the tween. The pivot on the left edge
            // makes x the start of the text. The item moves aside to x -280 and is 320 wide, so
            // its right edge is at -120 and leaves 170 free.
            details.Name = Label(Box(rect, "Name", new Vector2(0.5f, 0.5f), new Vector2(50f, 275f), new Vector2(600f, 100f), new Vector2(0f, 0.5f)), font, 76f, Color.White, TextAnchor.MiddleLeft);

            // Likewise tied to GetSlideInTween, which brings this part to x 50 and y 0.
            RectTransform body = Box(rect, "Details", new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(440f, 360f), new Vector2(0f, 0.5f));
            // The group covers the body but not the name, so the name stays visible while
            // GetBonusGoldTween fades the copies out and the gold in.
            details.FadeableDetails = body.GameObject.AddComponent<CanvasGroup>();
            details.Rarity = Label(Box(body, "Rarity", new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(440f, 60f), new Vector2(0f, 1f)), font, 48f, Color.White, TextAnchor.MiddleLeft);
            details.Rarity.SupportRichText = true;

            // The card: level, copies bar with its count, the upgrade mark and the stack-full word.
            RectTransform card = Box(body, "CardDetails", new Vector2(0f, 1f), new Vector2(0f, -80f), new Vector2(440f, 240f), new Vector2(0f, 1f));
            details.CardDetailsContainer = card.GameObject;
            details.Level = Label(Box(card, "Level", new Vector2(0f, 1f), Vector2.Zero, new Vector2(440f, 56f), new Vector2(0f, 1f)), font, 44f, ScreenPalette.PaleGold, TextAnchor.MiddleLeft);
            RectTransform bar = Box(card, "Bar", new Vector2(0f, 1f), new Vector2(0f, -76f), new Vector2(420f, 70f), new Vector2(0f, 1f));
            Picture(bar, MainArt.Pill, Color.FromBytes(6, 10, 30, 230));
            details.QuantityBar = Picture(Fill(bar, "Fill", 6f), MainArt.Pill, ScreenPalette.Blue);
            // FillAmount takes effect on a filled image. With 3 of 10 copies it is 0.3, and the
            // bar shows that share of its width.
            details.QuantityBar.Type = ImageType.Filled;
            details.QuantityBar.FillMethod = FillMethod.Horizontal;
            // Lies exactly over the blue fill with the same inset. ShowBar swaps the two, so the
            // bar turns green once the copies needed are there.
            details.QuantityBarFull = Picture(Fill(bar, "Full", 6f), MainArt.Pill, ScreenPalette.Green);
            details.QuantityBarFull.GameObject.SetActive(false);
            // Created after both fills, so the count stays readable on top of either.
            details.CardQuantity = Shadowed(bar, "Copies", font, 40f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 60f));
            // Centred 30 left of the bar's left end. The centred pivot lets AnimateCardQuantity
            // grow the mark from its middle.
            RectTransform arrow = Box(bar, "UpgradeIndicator", new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(84f, 84f), new Vector2(0.5f, 0.5f));
            details.UpgradeIndicator = Picture(arrow, ScreenArt.Medallion(ScreenArt.Glyph.Chevron, ScreenPalette.Green), Color.White);
            arrow.GameObject.SetActive(false);
            // The words are set once here; RewardDetailsItem just turns the label on when copies
            // overflow and off when a new card or currency is filled in.
            details.StackFullLabel = Label(Box(card, "StackFull", new Vector2(0f, 1f), new Vector2(0f, -160f), new Vector2(440f, 56f), new Vector2(0f, 1f)), font, 40f, ScreenPalette.Orange, TextAnchor.MiddleLeft,
                Localization.Current.Translate("UI/RewardClicker/StackFull"));
            details.StackFullLabel.GameObject.SetActive(false);

            // The currency: the player's amount counting up beside its icon, and the gold paid for spare copies.
            RectTransform currency = Box(body, "CurrencyDetails", new Vector2(0f, 1f), new Vector2(0f, -80f), new Vector2(440f, 260f), new Vector2(0f, 1f));
            details.CurrencyDetailsContainer = currency.GameObject;
            details.ExtraGold = Label(Box(currency, "ExtraGold", new Vector2(0f, 1f), Vector2.Zero, new Vector2(440f, 56f), new Vector2(0f, 1f)), font, 40f, Color.White, TextAnchor.MiddleLeft);
            // The translated phrase receives the gold colour as hexadecimal digits, and rich text
            // is what lets markup in it show as colour.
            details.ExtraGold.SupportRichText = true;
            details.CurrencyText = Label(Box(currency, "YourCurrency", new Vector2(0f, 1f), new Vector2(0f, -64f), new Vector2(440f, 56f), new Vector2(0f, 1f)), font, 40f, Color.White, TextAnchor.MiddleLeft);
            details.CurrencyText.SupportRichText = true;
            RectTransform amount = Box(currency, "Amount", new Vector2(0f, 1f), new Vector2(0f, -130f), new Vector2(420f, 96f), new Vector2(0f, 1f));
            Picture(amount, MainArt.Pill, Color.FromBytes(6, 10, 30, 220));
            // The container is the pill itself, so the pulse during the count scales the pill,
            // icon and number together.
            details.YourCurrencyContainer = amount;
            // The gold picture is the starting icon. SetIcon replaces it when the registry has a
            // picture of the wanted name and otherwise leaves it.
            details.CurrencyIcon = Picture(Box(amount, "Icon", new Vector2(0f, 0.5f), new Vector2(-16f, 0f), new Vector2(112f, 112f), new Vector2(0f, 0.5f)), MainArt.Gold, Color.White);
            // Anchored and aligned to the right, so a number that gains digits while counting
            // grows towards the icon and its last digit stays in place.
            details.CurrencyQuantity = Shadowed(amount, "Quantity", font, 56f, Color.White, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(280f, 80f));
            rect.GameObject.SetActive(false);
            return details;
        }

        /// <summary>A turn without end, <paramref name="seconds"/> a round, <paramref name="direction"/> 1 anticlockwise or -1 clockwise.</summary>
        private static TweenAnimation Spin(GameObject target, float seconds, int direction)
        {
            TweenAnimation spin = target.AddComponent<TweenAnimation>();
            spin.Kind = TweenAnimationKind.LocalRotate;
            spin.EndValue = new Vector3(0f, 0f, 360f * direction);
            // A plain rotation to 360 degrees ends where it begins and could be shortened to no
            // movement; this mode makes it run the full turn.
            spin.RotateMode = RotateMode.Beyond360;
            spin.IsRelative = true;
            spin.Duration = seconds;
            spin.Loops = -1;
            // Constant speed hides the seam between loops: each turn ends at the angle where the
            // next begins, without slowing down.
            spin.Ease = Ease.Linear;
            return spin;
        }

        /// <summary>A back-and-forth swing by <paramref name="degrees"/>.</summary>
        private static TweenAnimation Sway(GameObject target, float degrees)
        {
            TweenAnimation sway = target.AddComponent<TweenAnimation>();
            sway.Kind = TweenAnimationKind.LocalRotate;
            sway.EndValue = new Vector3(0f, 0f, degrees);
            // Added to the angle the object already has, so a beam tilted by 8 degrees swings from
            // there to 22 and back instead of passing through upright.
            sway.IsRelative = true;
            // The time of one direction; a full swing out and back takes 3.2 s.
            sway.Duration = 1.6f;
            sway.Loops = -1;
            sway.LoopType = LoopType.Yoyo;
            sway.Ease = Ease.InOutSine;
            return sway;
        }
    }
}
