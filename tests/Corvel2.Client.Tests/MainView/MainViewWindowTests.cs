using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Client.Match;
using Corvel2.Server.Tests.Backend;
using RlColor = Raylib_cs.Color;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Tests.MainView
{
    /// <summary>
    /// The whole road in a real window under the virtual display, as ./play runs it: start scene,
    /// login on the game's own server, main view, the battle button booking and opening the battle,
    /// back to the main view; then a won bot match's record finished through the start scene's match
    /// controller: the army screen, the rewards, the dismissal that counts the header up, and every
    /// page of the main view. Screenshots go to the folder in
    /// CORVEL2_KEEP_SCREENSHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class MainViewWindowTests : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            if (Directory.Exists(_folder))
                Directory.Delete(_folder, recursive: true);
        }

        [Fact]
        public void TheBattleButtonOpensTheBattleAndAWonMatchEndsInItsResultWhoseDismissalCountsTheHeaderUp()
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(Array.Empty<string>(), dataDir: Path.Combine(_folder, "data"));
                if (!DisplayCheck.IsAvailable)
                    return;
                using var host = new GameHost(app.App.Engine);
                // At the tutorial's second-match step the battle button opens a bot match at once, without a search.
                LoginRun.AtTutorialStep(() => host.RunFrames(1), 12);
                Until(host, app, () => Main.MainView.Instance != null && PlayerData.Instance?.FTUEStep == 12 && !HttpClient.Instance!.IsRpcBlocking(), 40);
                Shot(host, "home", 20);

                // Battle: the match is booked, played out to its end, and its result panel leads back.
                Main.MainView.Instance!.OnPlayClicked();
                Until(host, app, () => app.Context.Scenes.ActiveScene.Name != StartScene.kName && BattleHost.Instance?.Session != null, 30);
                Shot(host, "battle", 60);
                // Back to the start scene as the battle's result panel leads; the account is still the one logged in.
                PlayerData account = PlayerData.Instance!;
                app.Context.Scenes.LoadScene(StartScene.kName);
                Until(host, app, () => Main.MainView.Instance != null, 20);
                // The left battle is finished too: its result, if the battle host recorded one, is tapped through.
                host.RunFrames(90);
                MatchResultPopup popup = Main.MainView.Instance!.MatchResult!;
                if (popup.IsHolding)
                {
                    Shot(host, "left-army", 60);
                    while (popup.IsHolding)
                    {
                        popup.Confirm();
                        host.RunFrames(10);
                    }
                }

                Until(host, app, () => !HttpClient.Instance!.IsRpcBlocking(), 20);
                // Past the tutorial for the rest: the result and the header with no spotlight over them.
                LoginRun.AdvanceTutorial(Main.FTUEController.kFinished);
                Until(host, app, () => account.FTUEStep == Main.FTUEController.kFinished && !HttpClient.Instance!.IsRpcBlocking(), 20);

                // A won bot match from its record: the rewards, then the header counting up.
                var member = new StartMatchRequest { MatchId = "single." + Guid.NewGuid().ToString("N"), MatchType = MatchType.Regular, PlayerCount = 1 };
                bool booked = false;
                HttpClient.Instance!.BlockingRpc(new GenericRequest { Type = RequestType.StartMatch, StartMatchRequest = member }, (request, response) =>
                {
                    response.StartMatchResponse!.Apply(account, member);
                    HttpClient.Instance.RpcDone(request, response);
                    booked = true;
                });
                Until(host, app, () => booked, 10);
                int local = RecordedBotMatch.Value.Winner - 1;
                MatchStats stats = MatchResultTests.BotMatch(member.MatchId, MatchType.Regular, RecordedBotMatch.Value.Winner, local);
                stats.Players[local].PlayerName = account.Name;
                // Left in the battle host as a battle leaves it.
                Prod.GameInit host2 = Prod.GameInit.Ensure();
                host2.MatchStats = stats;
                host2.ReplayData = Convert.FromBase64String(RecordedBotMatch.Value.ReplayData);
                host2.LocalSlot = local;
                app.Context.Scenes.LoadScene(StartScene.kName);
                Until(host, app, () => Main.MainView.Instance?.MatchResult?.IsHolding == true, 20);
                popup = Main.MainView.Instance!.MatchResult!;
                Shot(host, "army", 150);
                popup.Confirm();
                popup.Confirm();
                Shot(host, "rewards", 240);
                int gold = account.Gold;
                while (popup.IsHolding)
                {
                    popup.Confirm();
                    host.RunFrames(2);
                }

                Assert.True(account.Gold > gold, "the win paid no gold");
                PlayerStats header = Main.MainView.Instance.PlayerStats!;
                Assert.Equal(gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), header.Gold!.Value);
                Shot(host, "confirm", 16);
                Until(host, app, () => header.Gold.Value == account.Gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 10);
                Until(host, app, () => Main.MainView.Instance.Spawner!.JobCount == 0, 10);
                Shot(host, "counted", 30);
                Assert.Equal(account.Tokens.ToString(System.Globalization.CultureInfo.InvariantCulture), Main.MainView.Instance.BattlePass!.Tokens!.Value);
                Assert.StartsWith(account.Trophies.ToString(System.Globalization.CultureInfo.CurrentCulture) + "/", Main.MainView.Instance.TrophyRoad!.CurrentTrophies!.Value, StringComparison.Ordinal);

                Navigator navigator = Main.MainView.Instance.Navigator!;
                navigator.GoToStore();
                Shot(host, "store", 40);
                navigator.GoToDeck();
                Shot(host, "deck", 40);
                navigator.GoToEvent();
                Shot(host, "events", 40);
                navigator.GoToSocial();
                PngPixels social = Shot(host, "social", 40);
                navigator.GoToMain();
                PngPixels home = Shot(host, "home-after", 40);
                // The battle button's gold face on the home page.
                Assert.True(PngPixels.Near(home[180, 783], new RlColor(240, 175, 60, 255), 50), $"no battle button: {home[180, 783]}");
                Assert.False(PngPixels.Near(social[180, 783], new RlColor(240, 175, 60, 255), 50));
            });
        }

        private static void Until(GameHost host, TestApp app, Func<bool> done, double seconds)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(seconds), $"not done after {seconds} s: " + string.Join("\n", app.Log.Entries.TakeLast(8)));
                host.RunFrames(1);
            }
        }

        private PngPixels Shot(GameHost host, string name, int frames)
        {
            Directory.CreateDirectory(_folder);
            string path = Path.Combine(_folder, name + ".png");
            host.RunFrames(frames, path);
            string keep = Environment.GetEnvironmentVariable("CORVEL2_KEEP_SCREENSHOTS") ?? "";
            if (keep.Length > 0)
            {
                Directory.CreateDirectory(keep);
                File.Copy(path, Path.Combine(keep, "mainview-" + name + ".png"), overwrite: true);
            }

            return PngPixels.Load(path);
        }
    }
}
