/*
 * Drives the windowed game from the main screen through a search with no other player to a running
 * bot match. MatchWorld supplies the servers while TestApp brings the engine, and GameHost pumps
 * the frames in which screens, search and battle advance. The account must be loaded and its
 * tutorial completed before OnPlay is called. Both polling loops have a wall-clock limit and fail
 * with the last log entries.
 */
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Match;

namespace Corvel2.Client.Tests.MatchTests
{
    /// <summary>The game in a real window under the virtual display, logged in to a test server on loopback, pressing Play.</summary>
    [Collection(WindowCollection.kName)]
    public sealed class MatchWindowFlowTests
    {
        [Fact]
        public void AloneInTheWindowPlayLeadsThroughTheSearchToTheBotMatch()
        {
            // With withEngine false the world's Engine stays null, so its Player, RunUntil and
            // RunFor, which use that engine, cannot be called here.
            using var world = new MatchWorld(withEngine: false);
            string folder = Directory.CreateTempSubdirectory("corvel2-window-match-").FullName;
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--server", world.BaseUrl }, dataDir: Path.Combine(folder, "data"));
                // Without a display the test ends here and counts as passed.
                if (!DisplayCheck.IsAvailable)
                    return;
                using var host = new GameHost(app.App.Engine);
                var watch = System.Diagnostics.Stopwatch.StartNew();
                MainScreen? screen = null;
                // The account is awaited along with the active screen because the next steps write
                // to PlayerData.Instance.
                while ((screen = GameObject.Find(MainScreen.kObject)?.GetComponent<MainScreen>()) is null || !screen.GameObject.ActiveInHierarchy || PlayerData.Instance is null)
                {
                    Assert.True(watch.Elapsed < TimeSpan.FromSeconds(40), "no main screen after 40 s: " + string.Join("\n", app.Log.Entries.TakeLast(8)));
                    host.RunFrames(1);
                }

                PlayerData.Instance!.FTUEStep = 100;
                TutorialDeck.Complete(PlayerData.Instance);
                screen.OnPlay();
                string searching = Path.Combine(folder, "searching.png");
                host.RunFrames(30, searching);
                StartSceneWindowTests.Keep(searching, "match-searching");
                // These 30 frames must end before the server's two-second search gives up, or the
                // popup would have left the MatchMaking state.
                Assert.Equal(MatchMakingState.MatchMaking, GameObject.Find(MatchController.kObject)!.GetComponent<MatchController>()!.PopupState);

                while (app.Context.Scenes.ActiveScene.Name != ProdMatchScene.kName)
                {
                    Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "no bot match after the search: " + string.Join("\n", app.Log.Entries.TakeLast(8)));
                    host.RunFrames(1);
                }

                string playing = Path.Combine(folder, "bot-match.png");
                // Enough frames for the session to pass the 30 ticks asserted at the end.
                host.RunFrames(240, playing);
                StartSceneWindowTests.Keep(playing, "match-bot");
                Prod.GameInit prod = Prod.GameInit.Current!;
                Assert.StartsWith("single.", prod.MatchStats!.Id);
                Assert.False(prod.MatchStats.Multiplayer);
                Assert.True(prod.Opponent!.Artificial);
                Assert.IsType<BattleHost>(BattleHost.Instance);
                Assert.True(BattleHost.Instance!.Session!.Ticks > 30);
            });
        }
    }
}
