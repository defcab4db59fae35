// FLOAT BRIDGE: conversions for presentation and tools; never called by simulation code.
using System;
using System.Numerics;

namespace Corvel2.Sim
{
    /// <summary>
    /// The one place where fixed-point values meet floating point: drawing, tools and tests convert through here.
    /// Simulation code never calls it, since float results may differ between machines.
    /// </summary>
    public static class FixedFloatBridge
    {
        /// <summary>Raw units per 1.0 as a double.</summary>
        private const double kOne = Fixed.kOneRaw;

        /// <summary>Nearest float (a float keeps 24 significant bits, so large values lose their low raw bits).</summary>
        public static float ToFloat(this Fixed value) => (float)(value.Raw / kOne);

        /// <summary>The exact value for raw magnitudes below 2^53, otherwise the nearest double.</summary>
        public static double ToDouble(this Fixed value) => value.Raw / kOne;

        /// <summary>Nearest fixed-point value of a float (halves to even raw).</summary>
        /// <exception cref="ArgumentOutOfRangeException">Not a number, infinite or outside the fixed-point range.</exception>
        public static Fixed FromFloat(float value) => FromDouble(value);

        /// <summary>Nearest fixed-point value of a double (halves to even raw).</summary>
        /// <exception cref="ArgumentOutOfRangeException">Not a number, infinite or outside the fixed-point range.</exception>
        public static Fixed FromDouble(double value)
        {
            double raw = Math.Round(value * kOne, MidpointRounding.ToEven);
            // -2^63 converts exactly; 2^63 and above (and NaN, which fails both tests) do not fit a long.
            if (!(raw >= -9223372036854775808.0 && raw < 9223372036854775808.0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "FixedFloatBridge: the value has no fixed-point representation.");
            return Fixed.FromRaw((long)raw);
        }

        /// <summary>The vector as a float vector.</summary>
        public static Vector2 ToVector2(this FixedVector2 value) => new Vector2(value.X.ToFloat(), value.Y.ToFloat());

        /// <summary>The vector as a float vector.</summary>
        public static Vector3 ToVector3(this FixedVector3 value) =>
            new Vector3(value.X.ToFloat(), value.Y.ToFloat(), value.Z.ToFloat());

        /// <summary>The rotation as a float quaternion.</summary>
        public static Quaternion ToQuaternion(this FixedQuaternion value) =>
            new Quaternion(value.X.ToFloat(), value.Y.ToFloat(), value.Z.ToFloat(), value.W.ToFloat());

        /// <summary>Nearest fixed-point vector of a float vector.</summary>
        /// <exception cref="ArgumentOutOfRangeException">A component has no fixed-point representation.</exception>
        public static FixedVector2 FromVector2(Vector2 value) => new FixedVector2(FromFloat(value.X), FromFloat(value.Y));

        /// <summary>Nearest fixed-point vector of a float vector.</summary>
        /// <exception cref="ArgumentOutOfRangeException">A component has no fixed-point representation.</exception>
        public static FixedVector3 FromVector3(Vector3 value) =>
            new FixedVector3(FromFloat(value.X), FromFloat(value.Y), FromFloat(value.Z));

        /// <summary>Nearest fixed-point quaternion of a float quaternion (not renormalised).</summary>
        /// <exception cref="ArgumentOutOfRangeException">A component has no fixed-point representation.</exception>
        public static FixedQuaternion FromQuaternion(Quaternion value) =>
            new FixedQuaternion(FromFloat(value.X), FromFloat(value.Y), FromFloat(value.Z), FromFloat(value.W));
    }
}
