/*
 * Checks how a road of nodes becomes samples, how lengths and positions are looked up among them,
 * and how the ribbon mesh is built from them. A sample is a Vector3 whose X and Y are the place
 * and whose Z is a length along the road, lagging one sample behind. Most tests build a Path
 * through Road, which needs a ClientFixture opened first; two drive CubicSpline directly with
 * Point nodes. The expected numbers follow from the interval: a segment gives one sample per whole
 * interval, at least one, and the last node adds the final sample.
 */
using System.Numerics;
using Corvel2.Client.Collection.Geometry;
using Corvel2.Engine.UI;
using Path = Corvel2.Client.Collection.Geometry.Path;

namespace Corvel2.Client.Tests.Collection.Geometry
{
    /// <summary>
    /// Road sampling and the ribbon: a straight road of two nodes 10 apart (its Hermite curve is the
    /// straight line), a bent road through (0, 0), (10, 10), (20, 0), and a road whose first node is doubled.
    /// </summary>
    public sealed class PathTests
    {
        /// <summary>
        /// The road's y goes into the node's world Z. The height of 7 is there to be ignored: if
        /// sampling read world Y, the samples would show 7 where the tests expect 0.
        /// </summary>
        private static Path Road(float interval, params (float X, float Y)[] points)
        {
            Path path = new GameObject("Road").AddComponent<Path>();
            path.sampleInterval = interval;
            foreach ((float x, float y) in points)
            {
                Node node = new GameObject("Node").AddComponent<Node>();
                node.Transform.Position = new Vector3(x, 7f, y);
                path.nodes.Add(node);
            }

            return path;
        }

        [Fact]
        public void ASegmentGivesOneSamplePerWholeIntervalAndEachSampleCarriesTheLengthUpToTheOneBeforeIt()
        {
            using var fixture = new ClientFixture();
            Path path = Road(3f, (0f, 0f), (10f, 0f));

            IReadOnlyList<Vector3> samples = path.Midpoints;

            float third = 10f / 3f;
            // An interval of 3 fits three whole times into 10, so the step stretches to 3.33 and
            // the end makes the fourth sample. The end carries 6.67, not 10, because Z stops at
            // the sample before.
            Assert.Equal(4, samples.Count);
            Assert.Equal(new[] { 0f, third, 2f * third, 10f }, samples.Select(s => s.X), new FloatComparer());
            Assert.All(samples, s => Assert.Equal(0f, s.Y));
            Assert.Equal(new[] { 0f, 0f, third, 2f * third }, samples.Select(s => s.Z), new FloatComparer());
        }

        [Fact]
        public void ASegmentShorterThanTheIntervalYieldsOneSampleAtItsFirstNode()
        {
            using var fixture = new ClientFixture();
            Path path = Road(5f, (0f, 0f), (3f, 0f), (13f, 0f));

            IReadOnlyList<Vector3> samples = path.Midpoints;

            Assert.Equal(new Vector3(0f, 0f, 0f), samples[0]);
            Assert.Equal(new Vector2(3f, 0f), new Vector2(samples[1].X, samples[1].Y));
            // The segment of 3 gives one sample, the segment of 10 gives two, and the end adds
            // one: 1 + 2 + 1 = 4.
            Assert.Equal(4, samples.Count);
        }

        [Fact]
        public void WithOffsetZeroTheInnerNodeIsASampleBitForBitAndItsLengthIsFoundOnlyThere()
        {
            using var fixture = new ClientFixture();
            Path path = Road(1.7f, (0f, 0f), (10.3f, 9.7f), (20f, 0.1f));

            // The comparison is exact on purpose, since GetLengthAtMidpoint is then asked for the
            // same coordinates and answers 0 for a place that is no sample, as with 11.3 below.
            int index = path.Midpoints.ToList().FindIndex(s => s.X == 10.3f && s.Y == 9.7f);

            Assert.True(index > 0, "the inner node is not among the samples");
            float length = path.Midpoints[index].Z;
            // The straight distance to the bend is about 14.15, and the stored length ends one
            // sample earlier, which is why the bound is lower.
            Assert.True(length > 13f, $"the length up to the bend is {length}");
            Assert.Equal(length, path.GetLengthAtMidpoint(10.3f, 9.7f));
            Assert.Equal(0f, path.GetLengthAtMidpoint(11.3f, 9.7f));
            Assert.Equal(new Vector2(10.3f, 9.7f), path.GetMidpointAtLength(length));
        }

        [Fact]
        public void DrawingFromANodeToTheNextOneGivesNoList()
        {
            var spline = (CubicSpline)new CubicSplineFactory().CreateSpline(new object[] { new Point(0f, 0f), new Point(5f, 5f), new Point(9f, 0f) });

            // The last argument is one past the final node, so 1 to 2 holds a single node and 2 to
            // 2 none; a curve needs two, as 1 to 3 has.
            Assert.Null(spline.Draw(1f, 0f, 1, 2));
            Assert.Null(spline.Draw(1f, 0f, 2, 2));
            Assert.NotNull(spline.Draw(1f, 0f, 1, 3));
        }

        [Fact]
        public void AnOffsetPushesSamplesToTheRightOfTheDirectionByTheWidth()
        {
            var spline = (CubicSpline)new CubicSplineFactory().CreateSpline(new object[] { new Point(0f, 0f, 2f), new Point(10f, 0f, 4f) });

            List<Vector3> samples = spline.Draw(5f, 1f, 0, 2)!;

            // Heading +x, the right-hand side is -y; the width runs from 2 to 4; lengths are measured between the pushed samples.
            Assert.Equal(new Vector3(0f, -2f, 0f), samples[0]);
            // Halfway the width is 3, hence y = -3. From (0, -2) to here is the square root of 25
            // + 1, the length that the next sample carries.
            Assert.Equal(new Vector3(5f, -3f, 0f), samples[1]);
            Assert.Equal(new Vector3(10f, -4f, MathF.Sqrt(26f)), samples[2]);
        }

        [Theory]
        [InlineData(-5f, 0)]
        [InlineData(0f, 0)]
        [InlineData(1f, 1)]
        [InlineData(2.5f, 2)]
        [InlineData(3.5f, 2)]
        [InlineData(4.5f, 3)]
        [InlineData(7f, 4)]
        [InlineData(8.5f, 5)]
        [InlineData(100f, 5)]
        public void ALengthFindsTheLastSampleNotBeyondItWithinTheEnds(float length, int index)
        {
            using var fixture = new ClientFixture();
            // Samples at x = 0, 2, 4, 6, 8 and the end at 10: lengths 0, 0, 2, 4, 6, 8.
            Path path = Road(2f, (0f, 0f), (10f, 0f));
            Assert.Equal(new[] { 0f, 0f, 2f, 4f, 6f, 8f }, path.Midpoints.Select(s => s.Z), new FloatComparer());

            // For 4.5 the answer is 3, whose length 4 is the last one not above it. Samples 0 and
            // 1 both carry length 0, yet a length of 0 or less gives index 0, and 100 stops at the
            // last index, 5.
            Assert.Equal(index, path.BinarySearch(length));
        }

        [Fact]
        public void APositionAskedForBeforeAnyOtherUseSamplesTheRoadFirst()
        {
            using var fixture = new ClientFixture();
            Path path = Road(2f, (0f, 0f), (10f, 0f));

            // The result is a sample's own place with no blending: 4.5 finds index 3, which lies
            // at x = 6.
            Assert.Equal(new Vector2(6f, 0f), path.GetMidpointAtLength(4.5f));
        }

        [Theory]
        [InlineData(0f, 0, 2)]
        [InlineData(4.5f, 3, 8)]
        [InlineData(100f, 5, 12)]
        public void TheRibbonIsInTheFirstColourUpToAndIncludingTheSplitSample(float length, int split, int firstColoured)
        {
            using var fixture = new ClientFixture();
            Path path = Road(2f, (0f, 0f), (10f, 0f));
            UiMeshRenderer model = new GameObject("Model").AddComponent<UiMeshRenderer>();
            path.models.Add(model);
            path.color1 = Color.White;
            path.color2 = Color.Black;
            // Split before the ribbon exists: it is applied when the ribbon is built.
            path.SplitAtLength(length);
            path.Render();

            Assert.Equal(split, path.SplitIndex);
            Color[] colors = model.Mesh!.Colors;
            // Six samples give two vertices each. The split sample's pair keeps the first colour,
            // so split 3 colours (3 + 1) * 2 = 8 vertices.
            Assert.Equal(12, colors.Length);
            Assert.All(colors.Take(firstColoured), c => Assert.Equal(Color.White, c));
            Assert.All(colors.Skip(firstColoured), c => Assert.Equal(Color.Black, c));
        }

        [Fact]
        public void TheRibbonSpansHalfItsWidthEitherSideAndRepeatsItsTextureAlongTheLength()
        {
            using var fixture = new ClientFixture();
            Path path = Road(2f, (0f, 0f), (10f, 0f));
            path.scale = new Vector2(4f, 1.5f);

            UiMesh mesh = path.CreateModelMesh(path.Midpoints, path.scale);

            Assert.Equal("border", mesh.Name);
            // Vertices 4 and 5 belong to sample 2 at x = 4, and scale.Y is the distance to each
            // side, not the full width.
            Assert.Equal(new Vector2(4f, 1.5f), mesh.Positions[4]);
            Assert.Equal(new Vector2(4f, -1.5f), mesh.Positions[5]);
            // The texture coordinate is the sample's carried length over scale.X: 2 / 4 = 0.5.
            Assert.Equal(0.5f, mesh.Uvs[4].X, 4);
            Assert.Equal(new Vector2(mesh.Uvs[4].X, 1f), mesh.Uvs[5]);
            Assert.Equal(0f, mesh.Uvs[4].Y);
            Assert.Equal(new[] { 0, 2, 3, 0, 3, 1 }, mesh.Triangles.Take(6));
            // Each of the five gaps between six samples takes two triangles, so six indices.
            Assert.Equal(5 * 6, mesh.Triangles.Length);
            Assert.Same(mesh, Assert.Single(path.Meshes));
        }

        [Fact]
        public void TwoSamplesAtOnePlaceGiveTheRibbonNoWidthAtTheSecond()
        {
            using var fixture = new ClientFixture();
            // Samples at x = 0, 2, 4, then the last node twice: once as its segment's start, once as the end.
            Path path = Road(2f, (0f, 0f), (6f, 0f), (6f, 0f));
            Assert.Equal(5, path.Midpoints.Count);

            UiMesh mesh = path.CreateModelMesh(path.Midpoints, new Vector2(1f, 1f));

            // Sample 4 lies on sample 3, which leaves no direction to widen across, so its two
            // vertices coincide; sample 3 still has its full width.
            Assert.Equal(mesh.Positions[8], mesh.Positions[9]);
            Assert.Equal(new Vector2(6f, 1f), mesh.Positions[6]);
        }

        [Fact]
        public void ARoadOfOneNodeHasNoSamplesAndSaysSoWhenAskedForALength()
        {
            using var fixture = new ClientFixture();
            Path path = Road(2f, (0f, 0f));

            Assert.Empty(path.Midpoints);
            // Zero also means "not found" here, even at the only node's place, whereas
            // BinarySearch throws.
            Assert.Equal(0f, path.GetLengthAtMidpoint(0f, 0f));
            InvalidOperationException error = Assert.Throws<InvalidOperationException>(() => path.BinarySearch(1f));
            Assert.Contains("at least two nodes", error.Message);
        }

        private sealed record Point(float X, float Y, float W = 1f) : INode
        {
            public Vector2 Position => new(X, Y);

            public float Width => W;
        }

        /// <summary>
        /// For comparing sequences only: values within the tolerance count as equal, so the hash is
        /// constant to keep equal values from hashing apart.
        /// </summary>
        private sealed class FloatComparer : IEqualityComparer<float>
        {
            public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

            public int GetHashCode(float value) => 0;
        }
    }
}
