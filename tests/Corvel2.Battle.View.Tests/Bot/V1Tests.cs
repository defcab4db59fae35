/*
 * Checks how the weighted bot strategy ranks barracks and perks. Each test makes its own BotWorld,
 * sets barracks fields, builds the strategy through one helper and compares a rank with a number
 * worked out by hand. Ranks are fixed-point with 65536 standing for 1, so raw values are divided
 * by that. A rank under its floor comes back as -1.
 */
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>The weighted strategy's terms.</summary>
    [Collection(BotStatics.Name)]
    public class V1Tests
    {
        /// <summary>
        /// Rounds p * 65536 to a raw fixed-point value, so 0.25 becomes 16384. Position gives the
        /// meaning: 1 to 5 weigh the terms of a unit rank, 6 is the unit floor, 7 the worth of a
        /// unitless perk, 8 the perk floor.
        /// </summary>
        private static AIPlayer_V1 Strategy(BotWorld w, params double[] parameters)
        {
            var v1 = new AIPlayer_V1();
            v1.Init(w.State, 0, parameters.Select(p => Fixed.FromRaw((long)Math.Round(p * 65536))).ToList());
            return v1;
        }

        /// <summary>
        /// Opponent units per barracks and the countering rank of my card 0 against them, from the catalogue's row
        /// (0 to 1, 2, 3, 4: 1, -0.5, 0, 0.5): the count-weighted average mapped onto [0, 1].
        /// </summary>
        [Theory]
        [InlineData("0 0 0 0 0", 0.5)]
        [InlineData("0 2 0 0 0", 1.0)]
        [InlineData("0 0 3 0 0", 0.25)]
        [InlineData("0 1 1 0 0", 0.625)]
        [InlineData("0 0 0 1 1", 0.625)]
        [InlineData("4 0 0 0 0", 0.5)]
        public void TheCounteringRankIsTheWeightedAverageMappedOntoZeroToOne(string opponentUnits, double expected)
        {
            using var w = new BotWorld();
            int[] units = opponentUnits.Split(' ').Select(int.Parse).ToArray();
            // For "0 1 1 0 0" the average is (1 - 0.5) / 2 = 0.25, and (0.25 + 1) / 2 gives 0.625.
            // No units at all gives the midpoint, 0.5.
            for (int i = 0; i < 5; i++)
                w.Them.Barracks[i].UnitCount = units[i];

            Assert.Equal(expected, Strategy(w, 1).GetCounteringRank(w.Me.Barracks[0]).Raw / 65536.0);
        }

        [Fact]
        public void TheFilledShareOfTheNextUnitCountsAsAFractionOfAUnit()
        {
            using var w = new BotWorld();
            w.Them.Barracks[4].FilledPipCount = 1;
            w.Them.Barracks[4].UnitCount = 1;

            // One filled pip adds a quarter here: 1.25 units in raw form.
            Assert.Equal(Fixed.FromRaw(65536 + 16384), AIPlayer_V1.GetUnitCount(w.Them.Barracks[4]));
        }

        /// <summary>Each weight alone on barracks 2 (cost 3, pips 3): strength 5 of 5, a skill, pips 2 (cheapness 1/3), 1 pip filled.</summary>
        [Theory]
        [InlineData(1, 1.0)]
        [InlineData(2, 1.0)]
        [InlineData(3, 21846 / 65536.0)]
        [InlineData(4, 0.666656494140625)]
        [InlineData(5, 0.5)]
        public void EachWeightScalesItsTerm(int weight, double expected)
        {
            using var w = new BotWorld();
            BarracksStateWrapper b = w.Me.Barracks[2];
            b.StrengthLevel = 5;
            b.SkillPerkId = 7;
            b.PipCount = 2;
            b.FilledPipCount = 1;
            var parameters = new double[9];
            parameters[0] = 1;
            parameters[weight] = 1;
            // The floor has to stay at or below the rank, or -1 would replace the term under test.
            parameters[6] = -1;

            // Thirds have no exact raw value, so only four decimals are compared.
            Assert.Equal(expected, Strategy(w, parameters).GetUnitRank(b.UnitId).Raw / 65536.0, 4);
        }

        [Theory]
        [InlineData(-1, 0.0)]
        [InlineData(0, 1.0)]
        public void OnlyASkillPerkIdOfZeroOrMoreCountsAsSkilled(int skillPerkId, double expected)
        {
            using var w = new BotWorld();
            w.Me.Barracks[1].SkillPerkId = skillPerkId;

            Assert.Equal(expected, Strategy(w, 1, 0, 1, 0, 0, 0, -1).GetUnitRank(w.Me.Barracks[1].UnitId).Raw / 65536.0);
        }

        /// <summary>
        /// The skill term gives 0.5. A floor equal to the rank lets it pass; 0.75 turns it into -1.
        /// </summary>
        [Theory]
        [InlineData(0.5, 0.5)]
        [InlineData(0.75, -1.0)]
        public void AUnitRankBelowTheFloorIsANo(double floor, double expected)
        {
            using var w = new BotWorld();
            w.Me.Barracks[1].SkillPerkId = 0;

            Assert.Equal(expected, Strategy(w, 1, 0, 0.5, 0, 0, 0, floor).GetUnitRank(w.Me.Barracks[1].UnitId).Raw / 65536.0);
        }

        /// <summary>A perk of card 3 (cost 2) with 1.5 units is worth 3, halved per refresh; the unitless one is parameter 7.</summary>
        [Theory]
        [InlineData("stronger-3", 0, 0, 3.0)]
        [InlineData("stronger-3", 2, 0, 0.75)]
        [InlineData("stronger-3", 2, 1, -1.0)]
        [InlineData("armor", 0, 0, 0.25)]
        [InlineData("armor", 1, 0, 0.125)]
        public void APerkIsWorthThePipsOfItsUnitHalvedPerRefresh(string perk, int refreshes, double floor, double expected)
        {
            using var w = new BotWorld();
            w.Me.Barracks[3].UnitCount = 1;
            w.Me.Barracks[3].FilledPipCount = 1;

            // Two refreshes take 3 to 1.5 to 0.75, which passes a floor of 0 but not one of 1.
            Fixed rank = Strategy(w, 1, 0, 0, 0, 0, 0, 0, 0.25, floor).GetPerkRank(w.Id(perk), 99, refreshes);

            Assert.Equal(expected, rank.Raw / 65536.0);
        }
    }
}
