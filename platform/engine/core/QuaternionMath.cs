using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Rotation helpers shared by <see cref="Transform"/> and view code. Euler angles are in degrees
    /// and are applied about z first, then x, then y (roll, pitch, yaw), so (0, 90, 0) turns the
    /// forward axis +z onto +x. Angles read back lie in [0, 360).
    /// </summary>
    public static class QuaternionMath
    {
        /// <summary>Degrees to radians.</summary>
        private const float kDegToRad = MathF.PI / 180f;

        /// <summary>Radians to degrees.</summary>
        private const float kRadToDeg = 180f / MathF.PI;

        /// <summary>Rotation from Euler angles in degrees (x pitch, y yaw, z roll).</summary>
        public static Quaternion FromEuler(Vector3 degrees) =>
            Quaternion.CreateFromYawPitchRoll(degrees.Y * kDegToRad, degrees.X * kDegToRad, degrees.Z * kDegToRad);

        /// <summary>Rotation from Euler angles in degrees.</summary>
        public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

        /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="FromEuler(Vector3)"/> turns back into <paramref name="q"/>.</summary>
        public static Vector3 ToEuler(Quaternion q)
        {
            q = Quaternion.Normalize(q);

            // Rotation matrix entries of q = qy * qx * qz; m12 = -sin(pitch).
            float sinPitch = -2f * (q.Y * q.Z - q.W * q.X);
            float x;
            float y;
            float z;
            if (MathF.Abs(sinPitch) >= 0.99999f)
            {
                // Looking straight up or down: yaw and roll turn about the same axis; put it all in yaw.
                x = MathF.CopySign(MathF.PI / 2f, sinPitch);
                y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
                z = 0f;
            }
            else
            {
                x = MathF.Asin(sinPitch);
                y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
                z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
            }

            return new Vector3(WrapDegrees(x * kRadToDeg), WrapDegrees(y * kRadToDeg), WrapDegrees(z * kRadToDeg));
        }

        /// <summary>
        /// Rotation whose forward axis (+z) points along <paramref name="forward"/> and whose up axis is
        /// as close to <paramref name="up"/> as possible. A zero forward gives the identity; a forward
        /// parallel to up picks another up so the result stays defined.
        /// </summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            if (forward.LengthSquared() < 1e-12f)
            {
                return Quaternion.Identity;
            }

            Vector3 f = Vector3.Normalize(forward);
            Vector3 r = Vector3.Cross(up, f);
            if (r.LengthSquared() < 1e-12f)
            {
                r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
            }

            r = Vector3.Normalize(r);
            Vector3 u = Vector3.Cross(f, r);

            // Rows are the images of the x, y and z axes (row-vector convention of System.Numerics).
            var m = new Matrix4x4(
                r.X, r.Y, r.Z, 0f,
                u.X, u.Y, u.Z, 0f,
                f.X, f.Y, f.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        /// <summary>Brings an angle in degrees into [0, 360).</summary>
        public static float WrapDegrees(float degrees)
        {
            float d = degrees % 360f;
            if (d < 0f)
            {
                d += 360f;
            }

            // Rounding can land exactly on 360 for tiny negative inputs.
            return d >= 360f ? 0f : d;
        }
    }
}
