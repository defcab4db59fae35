/*
 * Interpolates a Vector3 between the start and end values that ValueTweener holds, unclamped, and
 * merges the result with the live vector when the mask lacks X, Y or Z.
 */
using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>Tweens a 3D vector (a position, a scale), all or some of its components.</summary>
    public sealed class Vector3Tweener : ValueTweener<Vector3>
    {
        /// <summary>Components written.</summary>
        private readonly AxisMask _axes;

        internal Vector3Tweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, AxisMask axes)
            : base(manager, getter, setter, end, duration)
        {
            _axes = axes;
        }

        /// <inheritdoc/>
        private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

        /// <inheritdoc/>
        private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

        /// <inheritdoc/>
        private protected override Vector3 Combine(Func<Vector3> live, Vector3 value)
        {
            // Only these three bits are compared, so a W bit in the mask makes no difference here.
            const AxisMask xyz = AxisMask.X | AxisMask.Y | AxisMask.Z;
            if ((_axes & xyz) == xyz)
            {
                return value;
            }

            Vector3 v = live();
            // With only Y set, value (1, 2, 3) over live (7, 8, 9) gives (7, 2, 9); with none set,
            // the live vector is written back.
            return new Vector3(
                (_axes & AxisMask.X) != 0 ? value.X : v.X,
                (_axes & AxisMask.Y) != 0 ? value.Y : v.Y,
                (_axes & AxisMask.Z) != 0 ? value.Z : v.Z);
        }
    }
}
