using Corvel2.Backend;
using Corvel2.Client.Main;
using Corvel2.Client.Match;
using Corvel2.Client.Tests.MatchTests;
using Corvel2.Client.Tests.Walk;
using Xunit.Abstractions;

namespace Corvel2.Client.Tests.Social
{
    /// <summary>
    /// The event page in the game's real window under the virtual display, logged in to a real game server on loopback
    /// with an account past the tutorial: a scripted player taps the events tab, the daily arena run, its enter button
    /// and its play button, which searches, falls back to the bot and opens the battle; the battle is played by taps
    /// and won, its finish applied, and the run's first reward claimed from the popup. The content (the game's
    /// and the server's) is the shipped one with the regular map cut short and its opponent dealt no cards, so the
    /// battle lasts seconds and the taps win it. Screenshots of each stage go to the folder in CORVEL2_SHOTS when set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class EventWindowTests : IDisposable
    {
        private const string kEvent = "arena_daily";

        private readonly string _folder = Directory.CreateTempSubdirectory("corvel2-event-").FullName;

        private readonly ITestOutputHelper _output;

        public EventWindowTests(ITestOutputHelper output) => _output = output;

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        [Fact]
        public void AnEventIsEnteredPlayedThroughAWonBattleAndItsFirstRewardClaimedByTaps()
        {
            string content = ShortContent.Copy(_folder, waves: 4);
            using var world = new MatchWorld(null, false, "--skip-tutorial", "--content", content);
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--server", world.BaseUrl }, dataDir: Path.Combine(_folder, "data"), contentDir: content);
                if (!DisplayCheck.IsAvailable)
                    return;
                using var host = new GameHost(app.App.Engine);
                var player = new WindowPlayer(app, host, _folder, _output);
                Main.MainView view = player.UntilMainView();
                PlayerData account = PlayerData.Instance!;
                Assert.Equal(FTUEController.kFinished, account.FTUEStep);

                player.Stage = "the event list";
                EventPopup popup = OpenRun(player, view, account, "events-list");
                player.Until(() => popup.EnterButton!.GameObject.ActiveInHierarchy && popup.EnterButton.Interactable, "the popup's usable enter button");
                player.Shot("events-popup");
                int gems = account.Gems;
                player.Stage = "entering the run";
                player.Tap(popup.EnterButton!);
                player.Until(() => popup.EventData?.Status == EventStatus.Entered && popup.PlayButton!.GameObject.ActiveInHierarchy && popup.PlayButton.Interactable,
                    "the run entered and its play button usable");
                Assert.Equal(gems - popup.EventConfig!.EntryFee, account.Gems);
                player.Shot("events-entered");

                player.Stage = "the run's match";
                player.Tap(popup.PlayButton!);
                MatchController match = view.MatchController!;
                player.Until(() => match.PopupState == MatchMakingState.MatchMaking, "the search's popup");
                player.Shot("events-searching", 20);
                Assert.Equal("UI/Result/Victory", player.PlayBattle(Corvel2.GameModes.kWaveScene, "events-match").Title);
                player.UntilFinished("events-match");
                view = player.UntilMainView();
                EventData run = account.Events.Single(e => e.Id == kEvent);
                Assert.True(run.Wins == 1 && run.Losses == 0, $"the won match booked {run.Wins} wins and {run.Losses} losses on the run");

                player.Stage = "the claim";
                popup = OpenRun(player, view, account, "events-list-won");
                EventRewardItem first = popup.RewardItems.First();
                player.Until(() => first.IsShaking && first.RewardButton!.Interactable, "the first reward cell shaking, ready to claim");
                player.Shot("events-won", 20);
                int gold = account.Gold;
                player.Tap(first.RewardButton!);
                player.Until(() => run.RewardLevel == 1 && first.IsClaimed && HttpClient.Instance?.IsRpcBlocking() == false, "the first reward claimed");
                Assert.Equal(gold + 40, account.Gold);
                Assert.False(popup.RewardItems.Skip(1).First().IsShaking);
                player.Shot("events-claimed", 30);
                Assert.Null(ClientServices.Current?.Popups.ErrorMessage);
            });
        }

        /// <summary>Taps the events tab and the daily arena run's item; returns its open popup.</summary>
        private static EventPopup OpenRun(WindowPlayer player, Main.MainView view, PlayerData account, string shot)
        {
            player.Tap(view.Navigator!.Buttons[Navigator.kEvent]);
            player.Until(() => view.Events!.Items.Any(i => i.EventData?.Id == kEvent && i.GameObject.ActiveInHierarchy) && HttpClient.Instance?.IsRpcBlocking() == false,
                $"the event list showing the {kEvent} run");
            Assert.True(account.EventPollTime > 0, "the list shows runs the account never polled");
            player.Shot(shot, 20);
            EventItem item = view.Events!.Items.Single(i => i.EventData?.Id == kEvent);
            player.Tap(item);
            player.Until(() => item.Popup!.GameObject.ActiveInHierarchy, "the run's popup");
            return item.Popup!;
        }
    }
}
