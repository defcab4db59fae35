using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// A rotation as a unit quaternion (X, Y, Z, W) of <see cref="Fixed"/>. Rotations follow the right-hand rule
    /// about their axis; the identity looks along <see cref="FixedVector3.Forward"/> (+Z) with <see cref="FixedVector3.Up"/>
    /// (+Y) up. Components carry 16 fractional bits, so composed rotations drift by a few raw units from unit length.
    /// The fields are writable so that a component stored in the battle state can be updated in place.
    /// </summary>
    public struct FixedQuaternion : IEquatable<FixedQuaternion>
    {
        /// <summary>X of the vector part.</summary>
        public Fixed X;

        /// <summary>Y of the vector part.</summary>
        public Fixed Y;

        /// <summary>Z of the vector part.</summary>
        public Fixed Z;

        /// <summary>Scalar part.</summary>
        public Fixed W;

        /// <summary>Creates (x, y, z, w) as given, without normalising.</summary>
        public FixedQuaternion(Fixed x, Fixed y, Fixed z, Fixed w)
        {
            X = x;
            Y = y;
            Z = z;
            W = w;
        }

        /// <summary>The rotation that changes nothing, (0, 0, 0, 1).</summary>
        public static FixedQuaternion Identity => new FixedQuaternion(Fixed.Zero, Fixed.Zero, Fixed.Zero, Fixed.One);

        /// <summary>
        /// Rotation by <paramref name="angle"/> radians about <paramref name="axis"/> (right-hand rule). The axis is
        /// normalised first; a zero axis gives the identity.
        /// </summary>
        public static FixedQuaternion AngleAxis(Fixed angle, FixedVector3 axis)
        {
            FixedVector3 unit = axis.Normalized;
            if (unit == FixedVector3.Zero)
                return Identity;
            FixedMath.SinCos(angle.Halve(), out Fixed sin, out Fixed cos);
            return new FixedQuaternion(unit.X * sin, unit.Y * sin, unit.Z * sin, cos);
        }

        /// <summary>
        /// Rotation by <paramref name="yaw"/> radians about the up axis (+Y); positive yaw turns +Z toward +X.
        /// </summary>
        public static FixedQuaternion FromYaw(Fixed yaw)
        {
            FixedMath.SinCos(yaw.Halve(), out Fixed sin, out Fixed cos);
            return new FixedQuaternion(Fixed.Zero, sin, Fixed.Zero, cos);
        }

        /// <summary>
        /// The rotation that turns +Z to the direction of <paramref name="forward"/> (any length) with no roll, the up
        /// axis staying in the vertical plane through the forward direction (world up (0, 1, 0)). It is a yaw about +Y
        /// by atan2(forward.X, forward.Z) after a pitch about +X, so a vertical forward needs no special case. A zero
        /// forward gives the identity.
        /// </summary>
        public static FixedQuaternion LookRotation(FixedVector3 forward)
        {
            if (forward == FixedVector3.Zero)
                return Identity;
            Fixed yaw = FixedMath.Atan2(forward.X, forward.Z);
            Fixed horizontal = new FixedVector2(forward.X, forward.Z).Magnitude;
            Fixed pitch = -FixedMath.Atan2(forward.Y, horizontal);
            FixedMath.SinCos(yaw.Halve(), out Fixed sinYaw, out Fixed cosYaw);
            FixedMath.SinCos(pitch.Halve(), out Fixed sinPitch, out Fixed cosPitch);
            // (0, sy, 0, cy) × (sp, 0, 0, cp), expanded.
            return new FixedQuaternion(cosYaw * sinPitch, sinYaw * cosPitch, -(sinYaw * sinPitch), cosYaw * cosPitch);
        }

        /// <summary>Composition: the rotation <paramref name="b"/> followed by <paramref name="a"/> (Hamilton product).</summary>
        public static FixedQuaternion operator *(FixedQuaternion a, FixedQuaternion b) => new FixedQuaternion(
            a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
            a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
            a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
            a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

        /// <summary>
        /// <paramref name="v"/> rotated by <paramref name="q"/>: v + W t + u × t with u = (X, Y, Z) and t = 2 (u × v).
        /// </summary>
        public static FixedVector3 operator *(FixedQuaternion q, FixedVector3 v)
        {
            var u = new FixedVector3(q.X, q.Y, q.Z);
            FixedVector3 t = FixedVector3.Cross(u, v) * 2;
            return v + t * q.W + FixedVector3.Cross(u, t);
        }

        /// <summary>Component equality.</summary>
        public static bool operator ==(FixedQuaternion a, FixedQuaternion b) =>
            a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

        /// <summary>Component inequality.</summary>
        public static bool operator !=(FixedQuaternion a, FixedQuaternion b) => !(a == b);

        /// <inheritdoc/>
        public readonly bool Equals(FixedQuaternion other) => this == other;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is FixedQuaternion other && this == other;

        /// <inheritdoc/>
        public override readonly int GetHashCode() =>
            unchecked(((X.GetHashCode() * 31 + Y.GetHashCode()) * 31 + Z.GetHashCode()) * 31 + W.GetHashCode());

        /// <summary>"(x, y, z, w)" with the invariant text of <see cref="Fixed"/>.</summary>
        public override readonly string ToString() => $"({X}, {Y}, {Z}, {W})";
    }
}
