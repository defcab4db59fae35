using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Client.Tests.Social;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>
    /// An upgrade from the details popup through the request layer to our game server, with the deck hook
    /// wired as the deck page wires it: the hook sends the upgrade request, the account's level event fills
    /// the upgrade popup, the experience event hands it the flight. The account holds 2 spare Footman copies.
    /// </summary>
    [Collection(AccountCollection.kName)]
    public sealed class CardUpgradeServerTests : IDisposable
    {
        private readonly LiveAccount _live = new(account => account.Cards[0].Quantity = 2);
        private readonly ScreenWorld _world = new();

        public void Dispose()
        {
            _world.Dispose();
            _live.Dispose();
        }

        /// <summary>The deck page's part: the upgrade request and the popups it opens on the account's events.</summary>
        private sealed class RequestDeck : IDeckActions
        {
            private readonly HttpClient _rpc;

            public RequestDeck(HttpClient rpc) => _rpc = rpc;

            public List<ErrorCode> Sent { get; } = new();

            public void UseCard(string cardId)
            {
            }

            public void UpgradeCard(string cardId)
            {
                var member = new UpgradeCardRequest { CardIndex = PlayerData.Instance!.GetCardIndex(cardId) };
                Sent.Add(_rpc.NonBlockingRpc(new GenericRequest { Type = RequestType.UpgradeCard, UpgradeCardRequest = member }));
            }
        }

        [Fact]
        public void AnUpgradeFromThePopupReachesTheServerAndTheCelebrationCarriesTheFlight()
        {
            PlayerData account = _live.Account;
            Assert.Equal(CardWorld.kFootman, account.Cards[0].Id);
            CardDetailsPopup details = CardPopupsLayout.BuildDetails(_world.Root);
            CardUpgradePopup upgrade = CardPopupsLayout.BuildUpgrade(_world.Root);
            var deck = new RequestDeck(_live.Client);
            details.Controller = deck;
            int flights = 0;
            account.CardLevelUpgradedEvent += (index, oldLevel, _, _, _) => upgrade.Populate(account.Cards[index].Id!, oldLevel);
            account.ExperienceChangedEvent += (_, _) => upgrade.AddCallback(() => flights++);
            int gold = account.Gold;

            details.Populate(CardWorld.kFootman, buttonsEnabled: true);
            _world.Run(0.1f);
            _world.Tap(details.UpgradeButton!);

            Assert.Equal(new[] { ErrorCode.OK }, deck.Sent);
            Assert.False(details.GameObject.ActiveSelf);
            Assert.True(upgrade.GameObject.ActiveSelf);
            Assert.Equal((2, 0, gold - 5), (account.Cards[0].Level, account.Cards[0].Quantity, account.Gold));
            _world.Tap(upgrade.Button!);
            _world.Tap(upgrade.Button!);
            Assert.Equal(1, flights);

            PlayerData stored = _live.SentAndStored();
            Assert.Equal((2, 0, gold - 5), (stored.Cards[0].Level, stored.Cards[0].Quantity, stored.Gold));
            Assert.Equal(account.Experience, stored.Experience);
            Assert.Equal(account.Version, stored.Version);
        }
    }
}
