using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Main;
using Corvel2.Client.Tests.MatchTests;
using Corvel2.Engine.UI;
using Xunit.Abstractions;

namespace Corvel2.Client.Tests.Walk
{
    /// <summary>
    /// A fresh account led through the first-time tutorial in the game's real window under the virtual display, logged
    /// in to a real game server on loopback: a scripted player taps only what the tutorial's overlay highlights while
    /// the overlay is up, plays the three tutorial matches on the battle screen until they are won, taps through each
    /// match's result, types a name into the name popup and taps anywhere through the last spotlights, until the
    /// tutorial reports its end. Every stage is saved as a screenshot (to the folder in CORVEL2_SHOTS when it is set).
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class TutorialWalkTests : IDisposable
    {
        private const string kVictory = "UI/Result/Victory";

        private readonly string _folder = Directory.CreateTempSubdirectory("corvel2-walk-").FullName;

        private readonly ITestOutputHelper _output;

        public TutorialWalkTests(ITestOutputHelper output) => _output = output;

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        [Fact]
        public void AFreshAccountIsLedThroughTheThreeTutorialMatchesTheNameAndTheLastSpotlightsByTapsOnTheHighlightedTargets()
        {
            using var world = new MatchWorld(withEngine: false);
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--server", world.BaseUrl }, dataDir: Path.Combine(_folder, "data"));
                if (!DisplayCheck.IsAvailable)
                    return;
                using var host = new GameHost(app.App.Engine);
                var player = new WindowPlayer(app, host, _folder, _output);

                // Step 0: the first match starts by itself once the account is in.
                player.Stage = "step 0 (the first tutorial match)";
                Assert.Equal(kVictory, player.PlayBattle("Zedar27FTUE1", "walk-00-match1").Title);
                player.TapThroughResult("walk-00-match1");
                PlayerData account = PlayerData.Instance!;
                player.Until(() => account.FTUEStep == 10, "the won first match moving the tutorial to step 10");
                Assert.True(account.Trophies == 30, $"step 10: the first win paid {account.Trophies} trophies, not 30: the server did not count it");

                ClaimRoadReward(player, 10);
                CardIntoDeck(player);
                PlayTutorialMatch(player, 12, 2);

                ClaimRoadReward(player, 20);
                UpgradeAndUse(player);
                PlayTutorialMatch(player, 23, 3);

                NameAndSpotlights(player, account);
            });
        }

        /// <summary>Step 10 or 20: the trophy road's next reward tapped where it is highlighted, and its reveal tapped through.</summary>
        private static void ClaimRoadReward(WindowPlayer player, int step)
        {
            Main.MainView view = player.UntilMainView();
            FTUEController ftue = view.Ftue!;
            int level = step / 10;
            int gold = PlayerData.Instance!.Gold;
            player.TapHighlighted(step, $"the trophy road's level-{level} reward", () => ftue.TrophyRoadItemButton?.Invoke(TrophyRoadController.kFixedItemChildren + level), $"walk-{step}-claim");
            player.TapThroughReveal($"walk-{step}-reveal");
            player.Until(() => PlayerData.Instance?.FTUEStep == step + 1, $"the claim moving the tutorial to step {step + 1}");
            PlayerData account = PlayerData.Instance!;
            Assert.True(account.TrophyRewardLevel == level + 1, $"step {step}: the claim left the road at reward level {account.TrophyRewardLevel}, not {level + 1}");
            Assert.True(account.Gold > gold || account.Cards.Sum(c => c.Quantity) > 0, $"step {step}: the claim paid nothing");
        }

        /// <summary>Step 11: the deck button, the collection's Cinder Hound, its use button and deck slot 3.</summary>
        private static void CardIntoDeck(WindowPlayer player)
        {
            Main.MainView view = player.UntilMainView();
            FTUEController ftue = view.Ftue!;
            player.TapHighlighted(11, "the deck button", () => ftue.DeckButton, "walk-11-deck-tab");
            player.TapHighlighted(11, "the collection's Cinder Hound", () => ftue.CollectionCard?.Invoke(4), "walk-11-card");
            player.TapHighlighted(11, "the card's use button", () => ftue.DetailsUseButton?.Invoke(), "walk-11-use");
            player.TapHighlighted(11, "deck slot 3", () => ftue.DeckSlot?.Invoke(3), "walk-11-slot");
            player.Until(() => PlayerData.Instance?.FTUEStep == 12, "the card in the deck moving the tutorial to step 12");
            PlayerData account = PlayerData.Instance!;
            Assert.Equal(new[] { 1, 2, 3, 5, -1 }, account.Decks[account.CurrentDeckIndex].CardIndices);
        }

        /// <summary>
        /// Step 21: the deck button, the collection's Footman and its upgrade button; step 22: the same card (tapped until the
        /// upgrade's celebration over it has closed), its use button and deck slot 4.
        /// </summary>
        private static void UpgradeAndUse(WindowPlayer player)
        {
            Main.MainView view = player.UntilMainView();
            FTUEController ftue = view.Ftue!;
            player.TapHighlighted(21, "the deck button", () => ftue.DeckButton, "walk-21-deck-tab");
            player.TapHighlighted(21, "the collection's Footman", () => ftue.CollectionCard?.Invoke(5), "walk-21-card");
            player.TapHighlighted(21, "the card's upgrade button", () => ftue.DetailsUpgradeButton?.Invoke(), "walk-21-upgrade");
            player.Until(() => PlayerData.Instance?.FTUEStep == 22, "the upgrade moving the tutorial to step 22");
            Assert.Equal(2, PlayerData.Instance!.Cards[0].Level);

            player.Shot("walk-22-celebration", 30);
            // The upgrade's celebration stands over the page: the first taps on the highlighted card close it, the next opens the card.
            Func<RectTransform?> card = () => ftue.CollectionCard?.Invoke(5)?.GetComponent<RectTransform>();
            player.Until(() => WindowPlayer.Highlight() is { } shown && shown.Target == card(), "step 22's spotlight on the upgraded card", 15);
            for (int taps = 0; WindowPlayer.Highlight()?.Target is { } target && target == card(); taps++)
            {
                Assert.True(taps < 4, "step 22: the upgraded card stays highlighted after four taps");
                player.TapHighlighted(22, "the upgraded card", () => ftue.CollectionCard?.Invoke(5), $"walk-22-card-{taps}");
                player.Host.RunFrames(20);
            }

            player.TapHighlighted(22, "the card's use button", () => ftue.DetailsUseButton?.Invoke(), "walk-22-use");
            player.TapHighlighted(22, "deck slot 4", () => ftue.DeckSlot?.Invoke(4), "walk-22-slot");
            player.Until(() => PlayerData.Instance?.FTUEStep == 23, "the upgraded card in the deck moving the tutorial to step 23");
            PlayerData account = PlayerData.Instance!;
            Assert.Equal(new[] { 1, 2, 3, 5, 0 }, account.Decks[account.CurrentDeckIndex].CardIndices);
        }

        /// <summary>Step 12 or 23: the play button tapped where it is highlighted, the match won, its result tapped through.</summary>
        private static void PlayTutorialMatch(WindowPlayer player, int step, int map)
        {
            Main.MainView view = player.UntilMainView();
            if (view.Navigator!.Buttons[Navigator.kMain].Interactable)
                player.TapHighlighted(step, "the home tab", () => view.Navigator.Buttons[Navigator.kMain], $"walk-{step}-home-tab");
            player.TapHighlighted(step, "the battle button", () => player.View?.PlayButton, $"walk-{step}-play");
            player.Stage = $"step {step} (tutorial match {map})";
            (string title, _, int perks) = player.PlayBattle("Zedar27FTUE" + map, $"walk-{step}-match{map}");
            Assert.Equal(kVictory, title);
            // The second and third matches teach the shop: their elixirs buy the learner a perk.
            Assert.True(perks > 0, $"step {step}: tutorial match {map} sold the learner no perk");
            player.TapThroughResult($"walk-{step}-match{map}");
            int next = step / 10 * 10 + 10;
            player.Until(() => PlayerData.Instance?.FTUEStep == next, $"the won match moving the tutorial to step {next}");
            Assert.True(PlayerData.Instance!.Trophies == 30 * map, $"step {next}: {map} wins paid {PlayerData.Instance.Trophies} trophies, not {30 * map}");
        }

        /// <summary>Step 30: a name typed into the name popup and confirmed; step 31: the two spotlights tapped through; step 100.</summary>
        private static void NameAndSpotlights(WindowPlayer player, PlayerData account)
        {
            Main.MainView view = player.UntilMainView();
            FTUEController ftue = view.Ftue!;
            player.Stage = "step 30 (the name)";
            player.Until(() => ftue.NamePopup!.ActiveInHierarchy, "the name popup");
            player.Tap(ftue.Name!);
            Assert.True(EventSystem.Current?.CurrentSelectedGameObject == ftue.Name!.GameObject, "step 30: a tap on the name field does not select it");
            EventSystem.Current!.SubmitText("Walker");
            player.Shot("walk-30-name");
            Assert.Equal("Walker", ftue.Name.Text);
            player.Tap(ftue.NamePopup!.Transform.Find("Panel")!.Find("Confirm")!.GameObject.GetComponent<Button>()!);
            player.Until(() => account.FTUEStep == 31 && !ftue.NamePopup.ActiveInHierarchy, "the name being taken and the popup closing");
            Assert.Equal("Walker", account.Name);

            player.TapAnywhere(31, "the battle-pass widget", () => ftue.BattlePassWidget, "walk-31-battle-pass");
            player.TapAnywhere(31, "the sub menu", () => ftue.SubMenu, "walk-31-sub-menu");
            player.Stage = "step 100";
            player.Until(() => account.FTUEStep == FTUEController.kFinished && !ftue.Enabled, "the tutorial's end");
            Assert.Null(WindowPlayer.Highlight());
            player.Shot("walk-100-end", 30);
        }
    }
}
