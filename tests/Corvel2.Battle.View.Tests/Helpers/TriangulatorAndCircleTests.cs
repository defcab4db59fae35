/*
 * Checks the index lists that the triangulator cuts from 2D outlines and the mesh that the range
 * circle builds. The outline tests feed points in and compare either exact indices or the covered
 * area. The circle tests set the component's properties, call Rebuild and read back its arrays or
 * its build counter. xUnit makes a new instance of the class per test, so the view fixture is
 * created and disposed around each one.
 */
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View.Tests.HelperTests
{
    /// <summary>Ear clipping of outlines either way round, and the range circle's fan and its rebuild only on change.</summary>
    public sealed class TriangulatorAndCircleTests : IDisposable
    {
        private readonly ViewFixture _fixture = new();

        public void Dispose() => _fixture.Dispose();

        /// <summary>
        /// Both lists hold the same four corners, with the second in reverse order. An index
        /// therefore names a different corner in each, which matters when comparing the two
        /// expected arrays.
        /// </summary>
        private static List<Vector2> Square(bool counterClockwise) => counterClockwise
            ? new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }
            : new List<Vector2> { new(0, 1), new(1, 1), new(1, 0), new(0, 0) };

        [Fact]
        public void ACounterClockwiseSquareIsCutInTwoAndItsOrderReversed()
        {
            // With y pointing up, both triangles run clockwise, against the outline. The clockwise
            // square below likewise yields counter-clockwise ones.
            Assert.Equal(new[] { 3, 2, 1, 1, 0, 3 }, new Triangulator(Square(true)).Triangulate());
        }

        [Fact]
        public void AClockwiseSquareIsCutInTwoUnreversed()
        {
            Assert.Equal(new[] { 0, 3, 2, 2, 1, 0 }, new Triangulator(Square(false)).Triangulate());
        }

        [Theory]
        [InlineData(0)]
        [InlineData(2)]
        [InlineData(3)]
        public void FewerThanThreePointsOrThreeCollinearOnesGiveNoTriangle(int count)
        {
            var points = new List<Vector2>();
            for (int i = 0; i < count; i++)
            {
                // Three points give (0,0), (1,1), (2,2), which enclose no area.
                points.Add(new Vector2(i, i));
            }

            Assert.Empty(new Triangulator(points).Triangulate());
        }

        [Fact]
        public void AConcaveOutlineIsCoveredWithoutCuttingThroughItsNotch()
        {
            // An L shape of area 3: the corner at (1, 1) points inward; the first ear takes the diagonal through it,
            // the notch's corner lies on that edge and does not block it, and the last three corners are collinear.
            var l = new List<Vector2> { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
            int[] triangles = new Triangulator(l).Triangulate();
            // Six corners would normally give four triangles; the collinear remainder adds none,
            // so three are left.
            Assert.Equal(9, triangles.Length);
            float area = 0f;
            for (int t = 0; t < triangles.Length; t += 3)
            {
                Vector2 a = l[triangles[t]], b = l[triangles[t + 1]], c = l[triangles[t + 2]];
                // Half the cross product is a triangle's area; Abs keeps the sum independent of
                // winding.
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
            }

            Assert.Equal(3f, area, 4);
        }

        [Fact]
        public void AThreeSegmentCircleIsAClosedFanRoundItsCentre()
        {
            MeshCircle circle = new GameObject("Range").AddComponent<MeshCircle>();
            circle.Mesh = circle.GameObject.AddComponent<MeshRenderer>();
            circle.Radius = 2f;
            circle.Segments = 3;
            circle.Color = new Color(0f, 1f, 0f, 0.5f);
            circle.Rebuild();

            Assert.Equal(4, circle.Vertices.Length);
            // The centre is stored last, at index 3, after the rim points. The final triangle
            // wraps from rim point 2 back to 0.
            Assert.Equal(new[] { 3, 0, 1, 3, 1, 2, 3, 2, 0 }, circle.Triangles);
            Assert.Equal(new Vector3(0, 2, 0), circle.Vertices[0]);
            Assert.Equal(Vector3.Zero, circle.Vertices[3]);
            Assert.Equal(Vector2.One, circle.UV[3]);
            // The renderer's mesh does not share corners: three triangles take nine positions.
            Assert.Equal(9, circle.Mesh.Mesh!.Positions.Length);
            Assert.Equal(MeshBuilder.Pack(circle.Color), circle.Mesh.Mesh.Colors[0]);
        }

        [Fact]
        public void RebuildingWithTheSameValuesBuildsOnce()
        {
            MeshCircle circle = new GameObject("Range").AddComponent<MeshCircle>();
            // Taken after the component is added, so only builds caused by the calls below are
            // counted.
            int builds = circle.Builds;
            circle.Radius = 5f;
            circle.Rebuild();
            circle.Rebuild();
            Assert.Equal(builds + 1, circle.Builds);
        }
    }
}
