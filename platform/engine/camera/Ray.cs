using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (unit length).</summary>
    public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
    {
        /// <summary>The point <paramref name="distance"/> along the ray.</summary>
        public Vector3 GetPoint(float distance) => Origin + Direction * distance;

        /// <summary>
        /// Where the ray meets <paramref name="plane"/> (normal n, distance d: the points p with
        /// n·p + d = 0): true with the distance along the ray when it meets it ahead of the origin;
        /// false when it runs parallel or the plane lies behind.
        /// </summary>
        public bool Intersect(Plane plane, out float distance)
        {
            float denominator = Vector3.Dot(plane.Normal, Direction);
            if (MathF.Abs(denominator) < 1e-6f)
            {
                distance = 0f;
                return false;
            }

            distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / denominator;
            return distance >= 0f;
        }
    }
}
