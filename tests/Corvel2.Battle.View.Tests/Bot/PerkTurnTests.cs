using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>The driver's perk turn: ranking the shop and the shops expected after up to four refreshes.</summary>
    [Collection(BotStatics.Name)]
    public class PerkTurnTests
    {
        /// <summary>A strategy that logs every perk request as "perk@refreshes" and ranks from a table (default 0).</summary>
        private sealed class Probe : AIPlayer_Impl
        {
            public readonly List<string> Log = new();
            public readonly Dictionary<(int, int), Fixed> Ranks = new();
            public Func<int, string> Name = id => id.ToString();

            public override Fixed GetUnitRank(int unitId) => Fixed.Zero;

            public override Fixed GetPerkRank(int perkId, int cost, int refreshCost)
            {
                Log.Add($"{Name(perkId)}@{refreshCost}");
                return Ranks.TryGetValue((perkId, refreshCost), out Fixed rank) ? rank : Fixed.Zero;
            }
        }

        private static Probe NewProbe(BotWorld w)
        {
            var probe = new Probe();
            probe.Init(w.State, 0, new List<Fixed> { Fixed.Zero });
            probe.Name = id => w.Assets.GetById(id).Guid;
            return probe;
        }

        [Fact]
        public void EachSimulatedShopHoldsOnePerkPerUnitAndUsedPositionsWaitForLaterShops()
        {
            using var w = new BotWorld();
            w.Me.PerkShopSize = 2;
            w.Shop(w.Me, ("larger-shop", 4));
            w.Deck(w.Me, "stronger-0", "skilled-0", "cheaper-0", "stronger-1", "cheaper-shop", "armor");
            Probe probe = NewProbe(w);

            AIPlayer.ChoosePerk(w.F, w.Me, probe);

            // Shop 1 takes a perk of unit 0 and one of unit 1; shop 2 the next perk of unit 0 and the unitless one;
            // shop 3 the last perk of unit 0 and the second unitless perk; then the deck is used up with room left.
            Assert.Equal("larger-shop@0 stronger-0@1 stronger-1@1 skilled-0@2 cheaper-shop@2 cheaper-0@3 armor@3",
                string.Join(" ", probe.Log));
        }

        [Fact]
        public void ADeckThatRunsOutWithPlacesLeftEndsTheLookAhead()
        {
            using var w = new BotWorld();
            w.Me.PerkShopSize = 3;
            w.Deck(w.Me, "stronger-0", "skilled-0", "stronger-1");
            Probe probe = NewProbe(w);

            AIPlayer.ChoosePerk(w.F, w.Me, probe);

            Assert.Equal("stronger-0@1 stronger-1@1", string.Join(" ", probe.Log));
        }

        [Fact]
        public void DeckPricesLoseTheShopDiscountAndTheFirstOfEqualRanksWins()
        {
            using var w = new BotWorld();
            w.Me.PerkShopSize = 1;
            w.Me.PerkShopDiscount = 1;
            w.Shop(w.Me, ("larger-shop", 3));
            w.Deck(w.Me, "stronger-0", "stronger-1");
            Probe probe = NewProbe(w);
            probe.Ranks[(w.Id("stronger-0"), 1)] = Fixed.One;
            probe.Ranks[(w.Id("stronger-1"), 2)] = Fixed.One;

            PerkChoice choice = AIPlayer.ChoosePerk(w.F, w.Me, probe);

            Assert.Equal(new PerkChoice(w.Id("stronger-0"), 3, 1, Fixed.One), choice);
        }

        /// <summary>
        /// Strategy 1 values a unit perk by the pips its unit absorbed, halved per refresh: here only the strength
        /// perk of card 0 (8 units of cost 1) is worth anything, and it is expected after three refreshes at 2
        /// elixirs each. It costs 4 less the discount of 1. Free refreshes are still sent: the planned shop needs them.
        /// </summary>
        [Theory]
        [InlineData(2, 8, "")]
        [InlineData(2, 9, "RefreshPerks RefreshPerks RefreshPerks PurchasePerk")]
        [InlineData(0, 2, "")]
        [InlineData(0, 3, "RefreshPerks RefreshPerks RefreshPerks PurchasePerk")]
        public void APerkExpectedAfterRefreshesIsBoughtOnlyWhenThePriceAndTheRefreshesAreAffordable(int refreshCost, int elixirs, string expected)
        {
            using var w = new BotWorld();
            w.Me.PerkShopSize = 1;
            w.Me.PerkShopDiscount = 1;
            w.Me.RefreshCost = refreshCost;
            w.Me.Elixirs = elixirs;
            w.Me.Barracks[0].UnitCount = 8;
            w.Me.Barracks[1].CardCount = 1;
            w.Shop(w.Me, ("cheaper-1", 1));
            w.Deck(w.Me, "skilled-1", "cheaper-1", "stronger-0");
            AIPlayer bot = w.Bot(1, 0, 0, 0, 0, 0, -1, 0, 0);

            List<string> sent = w.Step(bot).Where(s => s.Contains("Perk")).ToList();

            Assert.Equal(expected, string.Join(" ", sent.Select(s => s.Split(':')[1])));
            if (sent.Count > 0)
                Assert.Equal($"1:PurchasePerk:{w.Id("stronger-0")}", sent[^1]);
        }

        [Theory]
        [InlineData(0, "")]
        [InlineData(1, "1:RefreshPerks:0")]
        public void ANegativeBestRankRefreshesTheShopWhenTheBotHasAnElixir(int elixirs, string expected)
        {
            using var w = new BotWorld();
            w.Me.Elixirs = elixirs;
            w.Shop(w.Me, ("stronger-1", 4));
            // Strategy 1 with a perk floor of 1 ranks every perk -1.
            AIPlayer bot = w.Bot(1, 0, 0, 0, 0, 0, -1, 0, 1);

            Assert.Equal(expected, string.Join(" ", w.Step(bot).Where(s => s.Contains("Perk"))));
        }
    }
}
