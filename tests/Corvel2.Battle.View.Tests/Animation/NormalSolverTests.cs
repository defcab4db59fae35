/*
 * Checks how NormalSolver.RecalculateNormals smooths across vertices that share a position but not
 * an index. Hinge builds the two faces, and the tests compare the normals at indices 0 and 3, both
 * at the origin, or look at index 6, which no triangle uses.
 */
using System.Numerics;

namespace Corvel2.Battle.View.Tests.AnimationTests
{
    /// <summary>
    /// Normals rebuilt over two triangles hinged on the edge (0,0,0)-(0,0,1), each with its own vertices there: one
    /// lies flat (normal up), the other is lifted by <c>lift</c> degrees.
    /// </summary>
    public sealed class NormalSolverTests
    {
        /// <summary>
        /// The lifted face's normal comes out as (sin a, cos a, 0), so the angle between the two
        /// face normals equals the lift: 30 degrees of lift is a crease of 30 degrees.
        /// </summary>
        private static (Vector3[] Vertices, int[] Triangles) Hinge(float lift)
        {
            float a = lift * MathF.PI / 180f;
            var vertices = new[]
            {
                new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0),
                new Vector3(0, 0, 0), new Vector3(-MathF.Cos(a), MathF.Sin(a), 0), new Vector3(0, 0, 1),
                new Vector3(5, 5, 5),
            };
            return (vertices, new[] { 0, 1, 2, 3, 4, 5 });
        }

        [Theory]
        [InlineData(30f, 45f, true)]
        [InlineData(60f, 45f, false)]
        public void FacesWithinTheCreaseAngleShareTheirNormalAndSharperOnesKeepTheirOwn(float lift, float angle, bool shared)
        {
            (Vector3[] vertices, int[] triangles) = Hinge(lift);
            Vector3[] normals = NormalSolver.RecalculateNormals(vertices, new[] { triangles }, angle);
            Assert.Equal(shared, Vector3.Distance(normals[0], normals[3]) < 1e-5f);
            Assert.Equal(1f, normals[0].Length(), 4);
            if (!shared)
            {
                // At 60 degrees against a limit of 45 the flat face keeps its own up normal, with
                // no share of its neighbour's.
                Assert.Equal(Vector3.UnitY, normals[0]);
            }
        }

        [Fact]
        public void AVertexInNoTriangleKeepsTheZeroNormal()
        {
            (Vector3[] vertices, int[] triangles) = Hinge(10f);
            Assert.Equal(Vector3.Zero, NormalSolver.RecalculateNormals(vertices, new[] { triangles }, 45f)[6]);
        }
    }
}
