using Corvel2.Backend;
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

        /// <summary>
        /// The walk over the screens the main view has today: the trophy-road claims and the deck steps (10 and 11, 20
        /// to 22) are passed through the backend's own tutorial request, as a player who did them would leave the account,
        /// and every other step is tapped.
        /// </summary>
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

                Skip(player, 10, 12, "the trophy road's level-1 claim and the deck's first card");
                PlayTutorialMatch(player, 12, 2);

                Skip(player, 20, 23, "the trophy road's level-2 claim, the upgrade and the upgraded card into the deck");
                PlayTutorialMatch(player, 23, 3);

                NameAndSpotlights(player, account);
            });
        }

        /// <summary>Steps <paramref name="from"/> .. <paramref name="to"/> - 1 passed through the backend's request.</summary>
        private void Skip(WindowPlayer player, int from, int to, string what)
        {
            player.Stage = $"step {from}";
            player.Until(() => PlayerData.Instance?.FTUEStep == from && HttpClient.Instance?.IsRpcBlocking() == false, $"the account reaching step {from}");
            player.Shot($"walk-{from}-instruction", 30);
            _output.WriteLine($"steps {from}..{to - 1} ({what}) passed by the tutorial request, not tapped");
            LoginRun.AdvanceTutorial(to);
            player.Until(() => PlayerData.Instance?.FTUEStep == to, $"the tutorial request moving the account to step {to}");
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
