using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Main;
using Corvel2.Client.Tests.Social;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// The event page and the reveal overlay over a real account on our game server: the daily run
    /// ("arena_daily": gold*40, then the wooden chest, then gem*5) entered and won twice, its rewards claimed.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class EventRevealTests : IDisposable
    {
        private readonly LiveAccount _live = new();

        private readonly ScreenWorld _world = new();

        public void Dispose()
        {
            _world.Dispose();
            _live.Dispose();
        }

        [Fact]
        public void AChestClaimedFromAnEventChangesTheAccountOnlyWhenItsRevealIsDismissed()
        {
            EventView view = EventLayout.Build(_world.Root);
            var reveal = new RevealWorld(_world, ownAccount: false);
            EventController controller = view.GetComponent<EventController>()!;
            controller.Rpc = _live.Client;
            view.GameObject.SetActive(true);
            _live.RunUntil(_world, () => _live.Account.EventPollTime > 0 && !_live.Client.IsRpcBlocking());
            EventItem item = view.Items.Single(i => i.EventData!.Id == "arena_daily");
            item.ShowPopup();
            EventPopup popup = item.Popup!;
            popup.EnterEvent();
            _live.PlayDeveloperMatch(MatchType.Arena, win: true);
            _live.PlayDeveloperMatch(MatchType.Arena, win: true);
            EventData run = popup.EventData!;
            popup.Populate(run);
            _world.Run(0.1f);

            // The gold has nothing to reveal: applied as soon as the answer is in.
            int gold = _live.Account.Gold;
            _world.Tap(popup.RewardItems.ElementAt(0));
            _live.RunUntil(_world, () => !_live.Client.IsRpcBlocking());
            Assert.False(reveal.Clicker.IsOpen);
            Assert.Equal((1, gold + 40), (run.RewardLevel, _live.Account.Gold));

            gold = _live.Account.Gold;
            int copies = _live.Account.Cards.Sum(c => c.Quantity);
            int version = _live.Account.Version;
            _world.Tap(popup.RewardItems.ElementAt(1));
            _live.RunUntil(_world, () => reveal.Clicker.IsOpen);
            _world.Run(3f);
            // Revealing, the claim holds the queue and the account stands still.
            Assert.True(_live.Client.IsRpcBlocking());
            Assert.Equal((1, gold, copies, version), (run.RewardLevel, _live.Account.Gold, _live.Account.Cards.Sum(c => c.Quantity), _live.Account.Version));
            Assert.True(popup.RewardItems.ElementAt(1).IsShaking);

            for (int taps = 0; reveal.Clicker.IsOpen; taps++)
            {
                Assert.True(taps < 40, "the reveal did not close");
                reveal.Tap();
            }

            _live.RunUntil(_world, () => !_live.Client.IsRpcBlocking());
            Assert.Equal(2, run.RewardLevel);
            // The wooden chest: 20 to 40 gold and six cards, none past what its card can use.
            Assert.InRange(_live.Account.Gold - gold, 20, 40);
            Assert.Equal(copies + 6, _live.Account.Cards.Sum(c => c.Quantity));
            Assert.True(popup.RewardItems.ElementAt(1).IsClaimed);
            PlayerData stored = _live.Stored();
            Assert.Equal((_live.Account.Gold, _live.Account.Version), (stored.Gold, stored.Version));
            Assert.Empty(_live.Popups.Errors);
        }
    }
}
