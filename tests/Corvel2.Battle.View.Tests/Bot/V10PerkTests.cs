/*
 * Checks how the planned strategy chooses perks, mostly by calling it directly on a prepared shop,
 * elixir count and barracks. Ranked supplies a strategy that already has its card ranking,
 * PurchasePerk_ then returns one decision (a perk id to buy, 0 to hold the elixirs, -1 when
 * nothing is wanted), and GetPerkRank expresses that decision as a rank for each perk asked about.
 * The emergency tests set the strategy's emergency fields by hand, and the opening test feeds it
 * perks one at a time.
 */
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>The planned strategy's perk side: the priority list, emergency buying and the opening check.</summary>
    [Collection(BotStatics.Name)]
    public class V10PerkTests
    {
        /// <summary>
        /// Perk decisions depend on the card ranking, so it is built here, after the caller has set
        /// up the barracks. A strategy without it ranks perks 0, as the first test shows.
        /// </summary>
        private static AIPlayer_V10 Ranked(BotWorld w, int wave)
        {
            AIPlayer_V10 v10 = V10CardTests.Strategy(w, wave);
            v10.updateSortedUnitsInitial();
            return v10;
        }

        /// <summary>
        /// Only positive decisions are asset ids; 0 and -1 stay as text so that a theory row can
        /// expect them beside perk names.
        /// </summary>
        private static string Guid(BotWorld w, int decision) => decision > 0 ? w.Assets.GetById(decision).Guid : decision.ToString();

        [Fact]
        public void BeforeTheFirstCardChoiceEveryPerkRanksZero()
        {
            using var w = new BotWorld();
            w.Me.Elixirs = 20;
            w.Shop(w.Me, ("cheaper-shop", 5));
            AIPlayer_V10 v10 = V10CardTests.Strategy(w, 10);

            // 20 elixirs easily cover the price of 5, so the zero comes from the missing card
            // ranking. The wave index of -1 below shows that no perk decision was recorded for
            // wave 10.
            Assert.Equal(Fixed.Zero, v10.GetPerkRank(w.Id("cheaper-shop"), 5, 0));
            Assert.Equal(-1, v10.lastHandlePerksWaveIndex);
        }

        [Theory]
        [InlineData(3, 0.0)]
        [InlineData(5, 1.0)]
        public void AShopPerkTooDearIsHeldForAndEveryShopPerkRanksZero(int elixirs, double cheaperShopRank)
        {
            using var w = new BotWorld();
            w.Me.Elixirs = elixirs;
            w.Shop(w.Me, ("stronger-1", 4), ("cheaper-shop", 5));
            AIPlayer_V10 v10 = Ranked(w, 10);

            Assert.Equal(cheaperShopRank, v10.GetPerkRank(w.Id("cheaper-shop"), 5, 0).Raw / 65536.0);
            Assert.Equal(cheaperShopRank > 0 ? -1.0 : 0.0, v10.GetPerkRank(w.Id("stronger-1"), 4, 0).Raw / 65536.0);
            // A perk expected only after two refreshes ranks -1 in both rows, even while the
            // shop's own perks are held at 0.
            Assert.Equal(-1.0, v10.GetPerkRank(w.Id("cheaper-shop"), 5, 2).Raw / 65536.0);
        }

        [Fact]
        public void WithNothingForTheRankedCardsAtWave30TheDriverRefreshes()
        {
            using var w = new BotWorld();
            w.Me.Elixirs = 1;
            // A card in hand gives the driver something to rank, which the perk decision needs.
            // Both shop perks cost 1 and the bot has 1 elixir, so the -1 below is not a matter of
            // price.
            w.Me.Barracks[3].CardCount = 1;
            w.Shop(w.Me, ("cheaper-shop", 1), ("armor", 1));
            AIPlayer bot = w.Bot(10);
            w.State.WaveIndex = 30;

            List<string> sent = w.Step(bot);

            Assert.Equal(-1, ((AIPlayer_V10)bot.Strategy!).lastHandlePerksSelected);
            Assert.Contains("1:RefreshPerks:0", sent);
        }

        [Theory]
        [InlineData(38, "-1")]
        [InlineData(39, "armor")]
        public void FromWave39TheArmourIsPreferredToTheWeapon(int wave, string expected)
        {
            // 10 elixirs cover either perk at 6 but not both. At wave 38 neither is wanted; at 39
            // the armor wins although the weapon comes first in the shop.
            using var w = new BotWorld();
            w.Me.Elixirs = 10;
            w.Shop(w.Me, ("weapon", 6), ("armor", 6));

            Assert.Equal(expected, Guid(w, Ranked(w, wave).PurchasePerk_()));
        }

        /// <summary>A strength perk for the top card (u3), which has absorbed 1 pip: whether the step holds depends on the elixirs.</summary>
        [Theory]
        [InlineData(6, "0")]
        [InlineData(7, "-1")]
        [InlineData(10, "-1")]
        public void TheStrengthStepHoldsForTheTopCardsWhileElixirsAreShort(int elixirs, string expected)
        {
            // The hold ends at 7 elixirs, still short of the price of 9. At 10 the price is
            // covered, yet one absorbed pip is too little for a purchase.
            using var w = new BotWorld();
            w.Me.Elixirs = elixirs;
            w.Me.Barracks[3].FilledPipCount = 1;
            w.Shop(w.Me, ("stronger-3", 9));

            Assert.Equal(expected, Guid(w, Ranked(w, 30).PurchasePerk_()));
        }

        /// <summary>Absorbed pips of the top card u3 (cost 2) and of the third card u2 (cost 3) and the strength perk bought.</summary>
        [Theory]
        [InlineData(3, 0, "stronger-3")]
        [InlineData(0, 2, "stronger-2")]
        [InlineData(0, 1, "-1")]
        public void TheStrengthStepBuysForAStrongTopCardOrABigLowerOne(int topPips, int thirdUnits, string expected)
        {
            // Two units of u2 at cost 3 make 6 absorbed pips and justify its perk; one unit makes
            // 3 and does not, though 3 pips are enough for the top card u3.
            using var w = new BotWorld();
            w.Me.Elixirs = 12;
            w.Me.Barracks[3].FilledPipCount = topPips;
            w.Me.Barracks[2].UnitCount = thirdUnits;
            w.Shop(w.Me, ("stronger-3", 4), ("stronger-2", 4));
            if (topPips == 0)
                w.Shop(w.Me, ("stronger-2", 4));

            Assert.Equal(expected, Guid(w, Ranked(w, 30).PurchasePerk_()));
        }

        /// <summary>The ranking is u3 u0 u2 u1 u4: the top two cards' cheaper-unit perks are bought, the third's held for while short.</summary>
        [Theory]
        [InlineData("cheaper-3", 6, "cheaper-3")]
        [InlineData("cheaper-0", 6, "cheaper-0")]
        [InlineData("cheaper-2", 5, "0")]
        [InlineData("cheaper-2", 6, "-1")]
        [InlineData("cheaper-1", 5, "-1")]
        public void TheCheaperUnitStepTakesTheTopTwoAndHoldsForTheThirdWhenShort(string perk, int elixirs, string expected)
        {
            // The price is 2 in each row, so the perk is affordable throughout: the hold for u2
            // depends on having fewer than 6 elixirs, not on the price.
            using var w = new BotWorld();
            w.Me.Elixirs = elixirs;
            w.Shop(w.Me, (perk, 2));

            Assert.Equal(expected, Guid(w, Ranked(w, 30).PurchasePerk_()));
        }

        /// <summary>In an emergency around save-me card u0: its cheaper-unit perk and the shop perks count only before wave 30.</summary>
        [Theory]
        [InlineData(29, "cheaper-0")]
        [InlineData(30, "-1")]
        public void InAnEmergencyFromWave30CheaperUnitAndShopPerksAreNotLookedFor(int wave, string expected)
        {
            using var w = new BotWorld();
            w.Me.Elixirs = 10;
            w.Shop(w.Me, ("cheaper-shop", 2), ("cheaper-0", 2));
            AIPlayer_V10 v10 = Ranked(w, wave);
            // Switching the check off keeps the strategy from recomputing the emergency set by
            // hand below.
            v10.validateEmergencyEnabled = false;
            v10.isEmergentMode = true;
            v10.emergencySaveMeUnit1 = w.Me.Barracks[0];
            v10.emergencySaveMeUnit2 = w.Me.Barracks[1];

            Assert.Equal(expected, Guid(w, v10.PurchasePerk_()));
        }

        [Fact]
        public void InAnEmergencyAnUpgradeForABigRankedCardIsTheLastResort()
        {
            // u2 is not the save-me card but fields two units. With 2 elixirs its cheapest
            // upgrade, at 3, is out of reach and the strategy holds; with 3 it buys that one and
            // passes over the strength perk at 4.
            using var w = new BotWorld();
            w.Me.Elixirs = 2;
            w.Me.Barracks[2].UnitCount = 2;
            w.Shop(w.Me, ("stronger-2", 4), ("skilled-2", 3));
            AIPlayer_V10 v10 = Ranked(w, 30);
            v10.validateEmergencyEnabled = false;
            v10.isEmergentMode = true;
            v10.emergencySaveMeUnit1 = w.Me.Barracks[0];

            Assert.Equal(0, v10.PurchasePerkEmergency());
            w.Me.Elixirs = 3;
            Assert.Equal("skilled-2", Guid(w, v10.PurchasePerkEmergency()));
        }

        /// <summary>
        /// Opening perks seen at wave 0 (in the shop and the first three simulated refreshes): two ranked cards with
        /// a strength or cheaper-unit perk fix the emergency on them for the match; one fixes nothing.
        /// </summary>
        [Theory]
        [InlineData("stronger-0 cheaper-2", "u0 u2")]
        [InlineData("stronger-0 skilled-2", "")]
        [InlineData("cheaper-4 stronger-1 stronger-3", "u3 u1")]
        public void TheOpeningCheckFixesTheEmergencyOnTwoCardsWithOpeningPerks(string seen, string fixedOn)
        {
            using var w = new BotWorld();
            AIPlayer_V10 v10 = Ranked(w, 0);
            int k = 0;
            foreach (string perk in seen.Split(' '))
                v10.GetPerkRank(w.Id(perk), 2, k++ % 4);
            // A perk seen at four refreshes lies past the opening shops, and this call makes the
            // strategy settle the check.
            v10.GetPerkRank(w.Id("armor"), 2, 4);

            Assert.True(v10.v10Initialized);
            // Once two cards are fixed, the regular emergency check stays off so that it cannot
            // replace them.
            Assert.Equal(fixedOn.Length == 0, v10.validateEmergencyEnabled);
            if (fixedOn.Length > 0)
            {
                Assert.True(v10.isEmergentMode);
                // The pair follows the card ranking, not the order seen: of u4, u1 and u3 in the
                // last row, u3 and u1 rank highest.
                Assert.Equal(fixedOn, $"{w.Assets.GetById(v10.emergencySaveMeUnit1!.UnitId).Guid} {w.Assets.GetById(v10.emergencySaveMeUnit2!.UnitId).Guid}");
            }
        }
    }
}
