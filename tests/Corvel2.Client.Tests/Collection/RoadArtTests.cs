using Corvel2.Backend;
using Corvel2.Client.Collection;

namespace Corvel2.Client.Tests.Collection
{
    /// <summary>The painted map tiles of the trophy road.</summary>
    public sealed class RoadArtTests
    {
        private static RoadPlan Plan(int leagues)
        {
            var config = new GameConfig();
            for (int league = 0; league < leagues; league++)
            {
                config.TrophyConfigs.Add(new TrophyConfig { Trophies = league * 100, League = league });
            }

            return RoadPlan.For(config);
        }

        [Fact]
        public void TwoRoadsOnMapsOfOneHeightGetTheirOwnTiles()
        {
            using var fixture = new ClientFixture();
            // Three and four leagues both round up to a map of four tiles; the fourth league's road climbs into the top one.
            RoadPlan three = Plan(3);
            RoadPlan four = Plan(4);
            Assert.Equal(three.MapHeight, four.MapHeight);

            Assert.NotSame(RoadArt.Tile(three, 3), RoadArt.Tile(four, 3));
            Assert.Same(RoadArt.Tile(four, 3), RoadArt.Tile(Plan(4), 3));
        }
    }
}
