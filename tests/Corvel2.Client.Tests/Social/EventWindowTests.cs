using Corvel2.Backend;
using Corvel2.Client.Main;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Tests.Social
{
    /// <summary>
    /// The event page in a real window under the virtual display, over a real account: the list after
    /// the first poll, the daily run's popup once entered, after two won matches, and after the first
    /// claim. The pictures are kept in the folder named by CORVEL2_SHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class EventWindowTests
    {
        [Fact]
        public void AnEventIsEnteredPlayedAndClaimedOnScreen()
        {
            WindowThread.Run(() =>
            {
                using var live = new LiveAccount();
                using var world = new ScreenWorld();
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                EventView view = EventLayout.Build(world.Root);
                EventController controller = view.GetComponent<EventController>()!;
                controller.Rpc = live.Client;
                view.GameObject.SetActive(true);
                using var host = new GameHost(world.App.App.Engine);
                Pump(host, live, () => live.Account.EventPollTime > 0 && !live.Client.IsRpcBlocking());
                host.RunFrames(10, CustomizeWindowTests.Shot("events-list.png"));
                Assert.NotEmpty(view.Items);

                EventItem daily = view.Items.Single(i => i.EventData!.Id == "arena_daily");
                daily.ShowPopup();
                EventPopup popup = daily.Popup!;
                popup.EnterEvent();
                host.RunFrames(10, CustomizeWindowTests.Shot("events-entered.png"));
                Assert.Equal(EventStatus.Entered, popup.EventData!.Status);

                live.PlayDeveloperMatch(MatchType.Arena, win: true);
                live.PlayDeveloperMatch(MatchType.Arena, win: true);
                host.RunFrames(20, CustomizeWindowTests.Shot("events-played.png"));
                Assert.True(popup.RewardItems.First().IsShaking);

                popup.RewardItems.First().ClaimReward();
                Pump(host, live, () => !live.Client.IsRpcBlocking());
                host.RunFrames(10, CustomizeWindowTests.Shot("events-claimed.png"));
                Assert.True(popup.RewardItems.First().IsClaimed);
                Assert.Empty(live.Popups.Errors);
            });
        }

        private static void Pump(GameHost host, LiveAccount live, Func<bool> done)
        {
            var end = DateTime.UtcNow.AddSeconds(20);
            while (!done())
            {
                Assert.True(DateTime.UtcNow < end, "not done after 20 s");
                host.RunFrames(1);
                live.Client.Update();
            }
        }
    }
}
