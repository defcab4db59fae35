/*
 * Checks the small helpers around a battle: percentile reports, mirroring between simulation and
 * presentation space, and the side and size of a unit. The mirroring depends on a local player
 * index that is kept for the whole process, so the constructor and Dispose both set it back to -1,
 * and the class belongs to a collection that doesn't run in parallel with others.
 */
using System.Numerics;
using Corvel2.Engine;

namespace Corvel2.Battle.View.Tests.ViewTests
{
    /// <summary>The battle host's helpers: the percentile report, mirroring for the local team, player names.</summary>
    [Collection(SimUtilsCollection.kName)]
    public sealed class HostTests : IDisposable
    {
        public HostTests()
        {
            // With no default runner and an index of -1, there is no local player left over from
            // another test.
            BattleRunners.Default = null;
            SimUtils.SetLocalPlayerIndex(-1);
        }

        public void Dispose() => SimUtils.SetLocalPlayerIndex(-1);

        /// <summary>
        /// The share is cut to a whole number of samples. With buckets 1, 0, 0, 3 there are 4
        /// samples: p25 needs 1, reached in bucket 0, and p50 needs 2, reached in bucket 3. With 1,
        /// 0, 0, 1, p75 needs 1.5, taken as 1, so bucket 0 is enough. Without samples the share is
        /// 0 and bucket 0 reaches it at once; without buckets the answer is -1.
        /// </summary>
        [Theory]
        [InlineData(new[] { 1, 0, 0, 1 }, "p25=0, p50=0, p75=0, p90=0, p99=0")]
        [InlineData(new[] { 1, 0, 0, 3 }, "p25=0, p50=3, p75=3, p90=3, p99=3")]
        [InlineData(new[] { 0, 0, 0 }, "p25=0, p50=0, p75=0, p90=0, p99=0")]
        [InlineData(new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 }, "p25=2, p50=4, p75=7, p90=8, p99=9")]
        [InlineData(new int[0], "p25=-1, p50=-1, p75=-1, p90=-1, p99=-1")]
        public void APercentileFallsInTheFirstBucketWhereTheRunningSumReachesItsShare(int[] buckets, string report)
        {
            var histogram = new Percentile(buckets.Length);
            for (int i = 0; i < buckets.Length; i++)
            {
                for (int n = 0; n < buckets[i]; n++)
                {
                    histogram.AddSample(i);
                }
            }

            Assert.Equal(report, histogram.GetReport().ToString());
        }

        [Fact]
        public void ASampleOutsideTheBucketsIsAnIndexError()
        {
            // Four buckets take the samples 0 to 3, so 4 is the first value outside.
            Assert.Throws<IndexOutOfRangeException>(() => new Percentile(4).AddSample(4));
        }

        [Fact]
        public void WithoutARunningGameThereIsNoLocalTeamAndNothingIsMirrored()
        {
            Assert.Equal(-1, SimUtils.GetLocalPlayerIndex());
            Assert.Equal(0, SimUtils.GetLocalPlayerTeam());
            Assert.Equal(new Vector3(1, 2, 3), SimUtils.SimulationToPresentation(new Vector3(1, 2, 3)));
            Assert.Equal(0.5f, SimUtils.SimulationToPresentation(0.5f));
        }

        [Fact]
        public void ForTheLocalTeam2PositionsAnglesAndRotationsAreTurnedByHalfATurn()
        {
            // Index 1 is team 2. A half turn about the vertical axis negates x and z and leaves y
            // alone, so (1, 2, 3) becomes (-1, 2, -3).
            SimUtils.SetLocalPlayerIndex(1);
            Assert.Equal(2, SimUtils.GetLocalPlayerTeam());
            Assert.Equal(new Vector3(-1, 2, -3), SimUtils.SimulationToPresentation(new Vector3(1, 2, 3)));
            Assert.Equal(new Vector3(1, 2, 3), SimUtils.PresentationToSimulation(new Vector3(-1, 2, -3)));
            Assert.Equal(SimUtils.kPi, SimUtils.SimulationToPresentation(0f));
            Assert.Equal(0f, SimUtils.PresentationToSimulation(SimUtils.kPi));

            Quaternion facing = QuaternionMath.FromEuler(0, 30, 0);
            // Rotations are compared by where they turn the forward vector, since a quaternion and
            // its negative mean the same rotation. Facing 30 degrees must show as 30 + 180 = 210.
            Vector3 shown = Vector3.Transform(Vector3.UnitZ, SimUtils.SimulationToPresentation(facing));
            Vector3 expected = Vector3.Transform(Vector3.UnitZ, QuaternionMath.FromEuler(0, 210, 0));
            Assert.True(Vector3.Distance(expected, shown) < 1e-4f, $"shown forward {shown}, expected {expected}");
            Vector3 back = Vector3.Transform(Vector3.UnitZ, SimUtils.PresentationToSimulation(SimUtils.SimulationToPresentation(facing)));
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, facing), back) < 1e-4f);
        }

        [Fact]
        public void ForTheLocalTeam1NothingIsMirrored()
        {
            SimUtils.SetLocalPlayerIndex(0);
            Assert.Equal(1, SimUtils.GetLocalPlayerTeam());
            Assert.Equal(new Vector3(1, 2, 3), SimUtils.SimulationToPresentation(new Vector3(1, 2, 3)));
            Assert.Equal(0.25f, SimUtils.SimulationToPresentation(0.25f));
        }

        [Theory]
        [InlineData(1, 0, 0, TeamRelationship.Neutral)]
        [InlineData(1, 1, 0, TeamRelationship.Friendly)]
        [InlineData(1, 2, 0, TeamRelationship.Hostile)]
        [InlineData(2, 2, 0, TeamRelationship.Friendly)]
        public void AUnitsSideIsSeenFromTheLocalTeam(int localTeam, int team, int unused, TeamRelationship expected)
        {
            Assert.Equal(0, unused);
            // The unit's team comes first and the local team second. Team 0 is neutral, an equal
            // team friendly and a different one hostile.
            Assert.Equal(expected, UnitController.RelationOf(team, localTeam));
        }

        [Theory]
        [InlineData(1.0, 1.1f)]
        [InlineData(3.0, 1.35f)]
        [InlineData(3.9, 1.35f)]
        [InlineData(0.0, 1.1f)]
        [InlineData(-2.0, 1.1f)]
        [InlineData(7.0, 1.5f)]
        public void AUnitIsScaledByTheIntegerPartOfItsLifeScale(double scale, float expected)
        {
            // Multiplying by 65536 gives the raw form of a fixed-point number with 16 fraction
            // bits. 3.9 counts as 3 and gives 1.35, while 0 and -2 get the same scale as 1.
            Assert.Equal(expected, UnitController.ScaleFor(Sim.Fixed.FromRaw((long)(scale * 65536))));
        }
    }

    /// <summary>Tests that set the process-wide local player cache run one at a time.</summary>
    [CollectionDefinition(kName, DisableParallelization = true)]
    public sealed class SimUtilsCollection
    {
        /// <summary>
        /// Test classes that set the local player index have to name this collection, or they could
        /// change it while another test reads it.
        /// </summary>
        public const string kName = "SimUtils";
    }
}
