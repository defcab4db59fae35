using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>
    /// The planned strategy's card side. With the fixture's countering table the opening ranking of the five
    /// cards against the same five is u3 (2), u0 (1.5), u2 (1.25), u1 (0), u4 (-0.75).
    /// </summary>
    [Collection(BotStatics.Name)]
    public class V10CardTests
    {
        internal static AIPlayer_V10 Strategy(BotWorld w, int wave = 0)
        {
            w.State.WaveIndex = wave;
            var v10 = new AIPlayer_V10();
            v10.Init(w.State, 0, new List<Fixed> { (Fixed)10 });
            v10.EngineAssets = w.Names();
            return v10;
        }

        private static string Names(BotWorld w, AIPlayer_V10 v10) =>
            string.Join(" ", v10.sortedUnits!.Select(e => w.Assets.GetById(e.Barracks.UnitId).Guid));

        [Fact]
        public void TheOpeningRankingSumsTheCounteringLessTheWorstCase()
        {
            using var w = new BotWorld();
            AIPlayer_V10 v10 = Strategy(w);
            v10.updateSortedUnitsInitial();

            Assert.Equal("u3 u0 u2 u1 u4", Names(w, v10));
            Assert.Equal(new[] { 2.0, 1.5, 1.25, 0, -0.75 }, v10.sortedUnits!.Select(e => e.Value.Raw / 65536.0));
        }

        /// <summary>
        /// At wave 0 every power is 0, so the pick comes from the first three ranked cards: card 0's single card
        /// completes a unit while the shop offers its cheaper-unit perk, so it is passed over for card 2.
        /// </summary>
        [Theory]
        [InlineData("cheaper-0", "u2")]
        [InlineData("cheaper-2", "u0")]
        [InlineData("", "u0")]
        public void AtWaveZeroACardThatWouldCompleteAUnitWhoseCheaperPerkIsOnOfferIsPassedOver(string shop, string expected)
        {
            using var w = new BotWorld();
            w.Me.Barracks[0].CardCount = 1;
            w.Me.Barracks[2].CardCount = 1;
            if (shop.Length > 0)
                w.Shop(w.Me, (shop, 2));

            Assert.Equal(w.Id(expected), Strategy(w).SelectCards_());
        }

        /// <summary>Card 2 (among the first three) would complete a unit with its cheaper perk on offer: only the last step may take it, for a cost above 3.</summary>
        [Theory]
        [InlineData(4, "u2")]
        [InlineData(3, "")]
        public void APassedOverCardIsTakenOnlyByTheExpensiveCompletionStep(int cost, string expected)
        {
            using var w = new BotWorld();
            BarracksStateWrapper b = w.Me.Barracks[2];
            b.Cost = cost;
            b.PipCount = 2;
            b.CardCount = 2;
            w.Shop(w.Me, ("cheaper-2", 2));

            Assert.Equal(expected.Length == 0 ? -1 : w.Id(expected), Strategy(w).SelectCards_());
        }

        [Fact]
        public void FromTheFourthRankedCardOnTheOneClosestToAUnitIsPicked()
        {
            using var w = new BotWorld();
            w.Me.Barracks[1].CardCount = 1;
            w.Me.Barracks[4].CardCount = 1;
            w.Me.Barracks[4].FilledPipCount = 3;

            Assert.Equal(w.Id("u4"), Strategy(w).SelectCards_());
        }

        [Fact]
        public void AtWave25TheRankingIsCutToTwoAndLaterCardsBeyondItAreNotPicked()
        {
            using var w = new BotWorld();
            w.Them.Barracks[1].UnitCount = 3;
            w.Them.Barracks[4].UnitCount = 1;
            AIPlayer_V10 v10 = Strategy(w, 25);
            v10.lastHandleCardsWaveIndex = 24;
            v10.updateSortedUnitsInitial();
            v10.handleCards();
            Assert.Equal(2, v10.sortedUnits!.Count);

            w.State.WaveIndex = 26;
            foreach (BarracksStateWrapper b in w.Me.Barracks)
                b.CardCount = v10.sortedUnits.Any(e => ReferenceEquals(e.Barracks, b)) ? 0 : 1;
            Assert.Equal(-1, v10.SelectCards_());
        }

        /// <summary>Fielded units of my cards 0 and 3 and the opponent's cards 1 and 2, and the estimate of my army attacking.</summary>
        [Theory]
        [InlineData(0, 0, 0, 0, 0.0)]
        [InlineData(2, 1, 2, 1, -7.5)]
        [InlineData(10, 1, 2, 0, 6.0)]
        [InlineData(10, 1, 2, 1, 1.5)]
        public void AnAttackerThatCannotBeatADefenderIsSpentForTheRestOfTheFight(int my0, int my3, int their1, int their2, double expected)
        {
            using var w = new BotWorld();
            w.Me.Barracks[0].UnitCount = my0;
            w.Me.Barracks[3].UnitCount = my3;
            w.Them.Barracks[1].UnitCount = their1;
            w.Them.Barracks[2].UnitCount = their2;
            Strategy(w);

            Assert.Equal(expected, AIPlayer_V10.remainingCountering(w.Me, w.Them).Raw / 65536.0);
        }

        /// <summary>
        /// Opponent strength level on a fielded card, cheap cards (mine when positive, the opponent's when negative), the opponent's shop (a strength perk for its
        /// card 4, which fields 2 units of cost 4) and elixirs: the emergency and whether a threat was found.
        /// </summary>
        [Theory]
        [InlineData(1, 2, false, 0, true)]
        [InlineData(0, 0, false, 0, false)]
        [InlineData(0, 0, true, 2, true)]
        [InlineData(0, 0, true, 1, false)]
        [InlineData(0, -1, false, 0, true)]
        public void TheEmergencyComesWithMoreOpponentStrengthOrAnAffordableStrengthPerkForABigBarracks(
            int theirStrength, int cheap, bool theirPerk, int theirElixirs, bool expected)
        {
            using var w = new BotWorld();
            w.Them.Barracks[0].UnitCount = 1;
            w.Them.Barracks[0].StrengthLevel = theirStrength;
            w.Them.Barracks[4].UnitCount = 2;
            w.Them.Elixirs = theirElixirs;
            if (theirPerk)
                w.Shop(w.Them, ("stronger-4", 4));
            for (int i = 0; i < Math.Abs(cheap); i++)
                (cheap > 0 ? w.Me : w.Them).Barracks[4 - i].PipCount = 1;
            AIPlayer_V10 v10 = Strategy(w, 3);
            v10.updateSortedUnitsInitial();

            v10.validateEmergentMode();

            Assert.Equal(expected, v10.isEmergentMode);
            Assert.Equal(expected, v10.emergencySaveMeUnit1 != null && v10.emergencySaveMeUnit2 != null);
        }

        [Theory]
        [InlineData(15, true)]
        [InlineData(16, false)]
        public void ARushIsHandledOnlyUpToWave15(int wave, bool expected)
        {
            using var w = new BotWorld();
            w.Them.Barracks[1].UnitCount = 1;
            AIPlayer_V10 v10 = Strategy(w, wave);
            v10.emergencySaveMeUnit1 = w.Me.Barracks[0];

            Assert.Equal(expected, v10.needHandleRush());
        }

        /// <summary>At wave 36 the hand is traded for elixirs exactly when E + 4 &lt; cost ≤ E + 12 for the top card's strength perk.</summary>
        [Theory]
        [InlineData(36, 0, 4, false)]
        [InlineData(36, 0, 5, true)]
        [InlineData(36, 0, 12, true)]
        [InlineData(36, 0, 13, false)]
        [InlineData(36, 6, 5, false)]
        [InlineData(35, 0, 5, false)]
        [InlineData(39, 0, 4, false)]
        [InlineData(39, 0, 3, true)]
        public void CardsAreDiscardedForAStrengthPerkOnlyLateAndInAWindowOfPrices(int wave, int elixirs, int cost, bool expected)
        {
            using var w = new BotWorld();
            w.Me.Elixirs = elixirs;
            w.Shop(w.Me, ("stronger-3", cost));
            AIPlayer_V10 v10 = Strategy(w, wave);
            v10.updateSortedUnitsInitial();

            Assert.Equal(expected, v10.needDiscardCardsForPerks());
        }

        [Fact]
        public void TheCardRankIsOneForTheWavesChoiceAndMinusOneForOthers()
        {
            using var w = new BotWorld();
            w.Me.Barracks[2].CardCount = 1;
            w.Me.Barracks[3].CardCount = 1;
            AIPlayer_V10 v10 = Strategy(w);

            Assert.Equal(Fixed.One, v10.GetUnitRank(w.Id("u3")));
            Assert.Equal(-Fixed.One, v10.GetUnitRank(w.Id("u2")));
            Assert.Equal(0, v10.lastHandleCardsWaveIndex);
        }
    }
}
