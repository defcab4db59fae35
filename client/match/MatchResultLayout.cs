/*
 * Assembles the object tree of the match result popup in code and hands back the MatchResultPopup
 * component that drives it. Build makes the root, the veil button and the popup component, then
 * passes that one component to a section builder for each screen, which stores its objects in the
 * popup's fields. The popup component and the templates holder have to exist before the sections
 * run, since the sections write to the first and two of them parent template objects under the
 * second. Texts and pictures that depend on the match are left blank here. The army screen is left
 * switched on while the reward and promotion screens start switched off, so the army screen is
 * what shows first once the root is activated.
 */
using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;
using Glyph = Corvel2.Battle.View.ScreenArt.Glyph;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// Builds the match result popup over the main view: a dark veil that takes every tap, the army
    /// screen (the opponent's banner and army at the top, the versus mark, the player's army and
    /// banner below, the winner's label), the reward screen (four reward lines and the doublers) and
    /// the league promotion, with the breathing tap hint at the bottom.
    /// </summary>
    public static class MatchResultLayout
    {
        /// <summary>Army rows per side.</summary>
        public const int kArmyRows = 5;

        /// <summary>Builds the popup under <paramref name="root"/>, inactive.</summary>
        public static MatchResultPopup Build(RectTransform root, ScreenFonts fonts, UISoundController sounds)
        {
            RectTransform rect = Fill(root, "MatchResult");
            // With no sprite the picture is a flat colour; alpha 235 of 255 is about 92% opaque,
            // so the main view stays faintly visible.
            Image veil = Picture(Fill(rect, "Veil"), null, Color.FromBytes(6, 8, 24, 235));
            // The button added below sits on this same object, so the veil must be a raycast
            // target for a tap anywhere on it to reach BackgroundButton.
            veil.RaycastTarget = true;
            Picture(Fill(rect, "Sky"), TitleArt.Sky, Color.White.WithAlpha(0.55f));
            MatchResultPopup popup = rect.GameObject.AddComponent<MatchResultPopup>();
            popup.BackgroundButton = veil.GameObject.AddComponent<Button>();
            popup.BackgroundButton.TargetGraphic = veil;
            // Without this the button's state tint would recolour the whole veil on each press.
            popup.BackgroundButton.TintTarget = false;
            RectTransform contents = Fill(rect, "Contents");
            popup.Contents = contents.GameObject;
            RectTransform results = Fill(contents, "Results");
            popup.MatchResultsContainer = results.GameObject;
            // The holder hangs under the root rather than under Contents, so switching Contents or
            // one of its screens on and off does not touch the templates.
            RectTransform templates = Templates(rect);

            BuildArmies(results, templates, fonts, popup);
            BuildRewards(results, fonts, popup, sounds);
            BuildPromotion(results, templates, fonts, popup);

            // The hint belongs to Contents, not to Results, so all three screens share it and
            // hiding Results leaves it alone. It starts hidden and the popup has to show it when a
            // tap is accepted.
            popup.TapToContinueLabel = Label(Box(contents, "TapToContinue", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 26f), new Vector2(0.5f, 0f)),
                fonts.Regular, 20f, Color.White, TextAnchor.MiddleCenter, "Tap to continue");
            popup.TapToContinueLabel.GameObject.SetActive(false);
            // The jingles hang on the popup's own events, so the popup needs no reference to the
            // sound controller. Each call of Build makes a new popup with its own listeners.
            popup.OnVictoryEvent.AddListener(sounds.PlayWinJingle);
            popup.OnDefeatEvent.AddListener(sounds.PlayLossJingle);
            popup.WinnerLabelScaleEase = BattleScreenLayout.SmoothCurve();
            popup.OpponentWinnerLabelScaleEase = BattleScreenLayout.SmoothCurve();
            // One picture is added whatever the arena, so after this call the title emblem is the
            // only map picture this builder supplies.
            popup.ArenaMaps.Add(TitleArt.Emblem);
            // Switched off last, once the tree is complete; the caller has to activate the object
            // to show the popup.
            rect.GameObject.SetActive(false);
            return popup;
        }

        /// <summary>
        /// Positions are offsets from the centre of Info with y pointing up. The two sides mirror
        /// each other about the versus mark at y 10: the armies lie 110 away (120 and -100) and the
        /// banners 220 away (230 and -210). Moving one side alone breaks that balance.
        /// </summary>
        private static void BuildArmies(RectTransform results, RectTransform templates, ScreenFonts fonts, MatchResultPopup popup)
        {
            RectTransform screen = Fill(results, "ArmyInfo");
            popup.ArmyInfoScreen = screen.GameObject;
            RectTransform info = Box(screen, "Info", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(440f, 560f));
            popup.InfoContainer = info;

            popup.OpponentBanner = Banner(info, "OpponentBanner", new Vector2(0f, 230f), ScreenPalette.Red);
            popup.OpponentName = Label(Box(popup.OpponentBanner, "Name", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(300f, 28f)), fonts.Bold, 22f, Color.White, TextAnchor.MiddleCenter);
            popup.OpponentLevel = Label(Box(popup.OpponentBanner, "Level", new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(300f, 20f)), fonts.Regular, 15f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter);
            popup.OpponentInfoBackground = ArmyBackground(info, "OpponentArmy", new Vector2(0f, 120f));
            popup.OpponentWinnerLabel = Winner(info, fonts, "OpponentWinner", new Vector2(0f, 284f), "Winner!", ScreenPalette.Red);
            popup.VersusLabel = Shadowed(info, "Versus", fonts.Bold, 44f, TitleScene.TitleColor, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(120f, 56f));
            popup.VersusLabel.Value = "VS";
            popup.PlayerInfoBackground = ArmyBackground(info, "PlayerArmy", new Vector2(0f, -100f));
            popup.PlayerBanner = Banner(info, "PlayerBanner", new Vector2(0f, -210f), ScreenPalette.Blue);
            popup.PlayerName = Label(Box(popup.PlayerBanner, "Name", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(300f, 28f)), fonts.Bold, 22f, Color.White, TextAnchor.MiddleCenter);
            popup.PlayerLevel = Label(Box(popup.PlayerBanner, "Level", new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(300f, 20f)), fonts.Regular, 15f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter);
            popup.WinnerLabel = Winner(info, fonts, "Winner", new Vector2(0f, -266f), "Victory!", ScreenPalette.Gold);

            // A single badge serves as the template for the rows of both sides, so it has to be
            // made before the loop; a change to it affects every row that refers to it.
            Image power = Picture(Box(templates, "Power", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 16f)), ScreenArt.StrengthBadge, Color.White);
            // Entry i of each list is that side's row i. The rows are all created at the centre of
            // their background, on top of one another, so they need positions before several are
            // shown. Five rows of 76 take 380 of the background's 430 width.
            for (int i = 0; i < kArmyRows; i++)
            {
                popup.OpponentArmy.Add(ArmyRow(popup.OpponentInfoBackground, fonts, power));
                popup.PlayerArmy.Add(ArmyRow(popup.PlayerInfoBackground, fonts, power));
            }
        }

        /// <summary>
        /// The face colour is laid over the panel at 55% opacity, so the panel's art shows through
        /// the side's colour. The caller adds the name and level as children of the returned box,
        /// so they move with the banner.
        /// </summary>
        private static RectTransform Banner(RectTransform parent, string name, Vector2 position, Color face)
        {
            RectTransform banner = Box(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(360f, 64f));
            Picture(banner, ScreenArt.Panel, Color.White);
            Picture(Fill(banner, "Face", 5f), ScreenArt.Button, face.WithAlpha(0.55f));
            return banner;
        }

        /// <summary>
        /// The returned box is both the backdrop and the parent of that side's army rows, so moving
        /// or hiding it takes the rows along.
        /// </summary>
        private static RectTransform ArmyBackground(RectTransform parent, string name, Vector2 position)
        {
            RectTransform background = Box(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(430f, 130f));
            Picture(background, ScreenArt.Panel, Color.White.WithAlpha(0.9f));
            return background;
        }

        /// <summary>
        /// The wording is fixed at build time and the label starts hidden, so announcing a winner
        /// only means showing the right one of the two labels.
        /// </summary>
        private static Text Winner(RectTransform parent, ScreenFonts fonts, string name, Vector2 position, string value, Color color)
        {
            Text text = Shadowed(parent, name, fonts.Bold, 30f, color, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), position, new Vector2(300f, 40f));
            text.Value = value;
            text.GameObject.SetActive(false);
            return text;
        }

        /// <summary>
        /// Makes an empty cell: the portrait has no sprite and the level and count have no text. It
        /// stays inactive so that an unused row, for an army smaller than kArmyRows, does not show
        /// as a blank frame.
        /// </summary>
        private static Prod.Barracks ArmyRow(RectTransform parent, ScreenFonts fonts, Image power)
        {
            RectTransform row = Box(parent, "Barracks", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 110f));
            Prod.Barracks barracks = row.GameObject.AddComponent<Prod.Barracks>();
            Picture(Box(row, "Frame", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(70f, 70f), new Vector2(0.5f, 1f)), ScreenArt.Panel, Color.White);
            // Both boxes hang from the row's top edge. The frame covers 4 to 74 below it and the
            // portrait 10 to 68, which leaves a border of 6 all round; change the two sizes and
            // offsets together.
            barracks.Portrait = Picture(Box(row, "Portrait", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(58f, 58f), new Vector2(0.5f, 1f)), null, Color.White);
            barracks.CardLevel = Shadowed(row, "Level", fonts.Bold, 13f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(70f, 18f));
            barracks.UnitCount = Shadowed(row, "Count", fonts.Bold, 15f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(70f, 18f));
            barracks.SkillIcon = Picture(Box(row, "Skill", new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(22f, 22f)), ScreenArt.SkillBadge, Color.White);
            RectTransform powers = Box(row, "Powers", new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(70f, 18f), new Vector2(0f, 1f));
            // The negative spacing makes the 16 wide badges overlap by 4, so each one adds 12:
            // five take 16 + 4 x 12 = 64 of the strip's 70, and a sixth would run past it.
            Line(powers, horizontal: true, -4f, TextAnchor.UpperLeft);
            barracks.PowerIconContainer = powers.Transform;
            barracks.PowerIconTemplate = power;
            row.GameObject.SetActive(false);
            return barracks;
        }

        /// <summary>
        /// The lines stand 90 apart and are 72 high, which leaves gaps of 18. Each line is hidden
        /// on its own as well as through the screen, so showing the screen reveals no reward until
        /// its line is activated too.
        /// </summary>
        private static void BuildRewards(RectTransform results, ScreenFonts fonts, MatchResultPopup popup, UISoundController sounds)
        {
            RectTransform screen = Fill(results, "Rewards");
            popup.RewardScreen = screen.GameObject;
            Shadowed(screen, "Title", fonts.Bold, 34f, TitleScene.TitleColor, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(400f, 44f)).Value = "Rewards";
            popup.TrophyReward = Reward(screen, fonts, "Trophies", new Vector2(0f, 150f), sounds.PlayTrophySound);
            popup.TokenReward = Reward(screen, fonts, "Tokens", new Vector2(0f, 60f), sounds.PlayTokenSound);
            popup.GoldReward = Reward(screen, fonts, "Gold", new Vector2(0f, -30f), sounds.PlayCoinSound);
            popup.KillReward = Reward(screen, fonts, "Kills", new Vector2(0f, -120f), sounds.PlayKillSound);
            // Placed at y 60, the height of the token line, so the count reads as part of that
            // reward. It starts hidden, separately from the line.
            RectTransform doublers = Box(screen, "TokenDoublers", new Vector2(0.5f, 0.5f), new Vector2(150f, 60f), new Vector2(86f, 60f));
            Picture(doublers, ScreenArt.Panel, Color.White);
            Picture(Box(doublers, "Icon", new Vector2(0f, 0.5f), new Vector2(-14f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f)), MainSprite("TokenDoubler"), Color.White);
            popup.RemainingTokenDoublers = Shadowed(doublers, "Count", fonts.Bold, 20f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(12f, 0f), new Vector2(50f, 26f));
            popup.TokenDoublersContainer = doublers;
            doublers.GameObject.SetActive(false);
            screen.GameObject.SetActive(false);
        }

        /// <summary>
        /// Looks the sprite up when the popup is built. The result may be null, which Picture
        /// accepts, as the sprite-less pictures here show.
        /// </summary>
        private static Sprite? MainSprite(string name) => Collection.MainSprites.GetSpriteByName(name);

        /// <summary>
        /// The name is used both for the object and as the caption the player reads, so renaming a
        /// line changes the visible text. The given action runs whenever the line's reveal event
        /// fires, which gives each reward its own sound.
        /// </summary>
        private static MatchReward Reward(RectTransform screen, ScreenFonts fonts, string name, Vector2 position, Action onReveal)
        {
            RectTransform line = Box(screen, name, new Vector2(0.5f, 0.5f), position, new Vector2(240f, 72f));
            MatchReward reward = line.GameObject.AddComponent<MatchReward>();
            // Larger than the 240 x 72 line, so the light spreads 30 past each side and 29 above
            // and below.
            RectTransform glow = Box(line, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 130f));
            Picture(glow, ScreenArt.Glow, ScreenPalette.Gold.WithAlpha(0.35f));
            reward.Glow = glow.GameObject;
            glow.GameObject.SetActive(false);
            Picture(Fill(line, "Frame"), ScreenArt.Panel, Color.White);
            // Kept active but fully transparent, so it can be faded in through its alpha alone,
            // while Glow has to be switched on.
            reward.FrameGlow = Picture(Fill(line, "FrameGlow"), ScreenArt.PanelHighlight, Color.White.WithAlpha(0f));
            reward.Icon = Picture(Box(line, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)), null, Color.White);
            Label(Box(line, "Caption", new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(80f, 24f), new Vector2(0f, 0.5f)), fonts.Regular, 15f, ScreenPalette.TextDim, TextAnchor.MiddleLeft, name);
            // The mask cuts off whatever part of the quantity lies outside this box. Measured from
            // the line's left edge, the icon covers 10 to 66, the caption 72 to 152 and the mask
            // 154 to 224, so widening one means moving its neighbour.
            RectTransform mask = Box(line, "QuantityMask", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(70f, 44f), new Vector2(1f, 0.5f));
            mask.GameObject.AddComponent<RectMask2D>();
            reward.Quantity = Label(Fill(mask, "Quantity"), fonts.Bold, 30f, Color.White, TextAnchor.MiddleRight);
            reward.OnRevealEvent.AddListener(onReveal);
            line.GameObject.SetActive(false);
            return reward;
        }

        /// <summary>
        /// Fills the promotion screen's fixed art and leaves the map, its name, the cards and the
        /// gold amount for the popup to set. The screen ends switched off.
        /// </summary>
        private static void BuildPromotion(RectTransform results, RectTransform templates, ScreenFonts fonts, MatchResultPopup popup)
        {
            RectTransform screen = Fill(results, "LeaguePromotion");
            popup.LeaguePromotionContainer = screen.GameObject;
            Shadowed(screen, "Title", fonts.Bold, 30f, TitleScene.TitleColor, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(400f, 40f)).Value = "New League!";
            Picture(Box(screen, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(380f, 380f)), ScreenArt.Glow, ScreenPalette.Gold.WithAlpha(0.35f));
            popup.Map = Picture(Box(screen, "Map", new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(240f, 240f)), null, Color.White);
            popup.MapName = Shadowed(screen, "MapName", fonts.Bold, 26f, ScreenPalette.PaleGold, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(300f, 34f));
            RectTransform cards = Box(screen, "Cards", new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(400f, 100f));
            // Cards are 72 wide with 10 between them, so five take 5 x 72 + 4 x 10 = 400, exactly
            // the container's width; a sixth would not fit.
            Line(cards, horizontal: true, 10f, TextAnchor.MiddleCenter);
            popup.CardItemContainer = cards.Transform;
            // The template is parented to the templates holder and not to the card container, so
            // the container starts empty and its layout counts only the cards put into it.
            popup.CardItemTemplate = Picture(Box(templates, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 90f)), null, Color.White);
            // The object is named Unlocked, but the popup reaches this text through
            // UpgradeGoldDelta; search for both names when changing it.
            popup.UpgradeGoldDelta = Label(Box(screen, "Unlocked", new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(300f, 24f)), fonts.Regular, 17f, ScreenPalette.TextDim, TextAnchor.MiddleCenter);
            RectTransform gold = Box(screen, "WinGold", new Vector2(0.5f, 0.5f), new Vector2(0f, -232f), new Vector2(160f, 40f));
            Picture(gold, MainArt.Pill, Color.FromBytes(6, 10, 30, 220));
            Picture(Box(gold, "Icon", new Vector2(0f, 0.5f), new Vector2(-8f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f)), MainArt.Gold, Color.White);
            // Shifted 14 to the right of the pill's centre to make room for the icon, which
            // reaches 36 in from the left edge.
            popup.CurrentGoldReward = Shadowed(gold, "Amount", fonts.Bold, 18f, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(100f, 26f));
            Picture(Box(screen, "Medal", new Vector2(0.5f, 0.5f), new Vector2(120f, 40f), new Vector2(60f, 60f)), ScreenArt.Medallion(Glyph.Chevron, ScreenPalette.Green), Color.White);
            screen.GameObject.SetActive(false);
        }
    }
}
