/*
 * Supplies the Vector2 arithmetic for ValueTweener, whose Apply passes each interpolated value
 * through Combine before the setter, so a component outside the mask keeps its live value.
 */
using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>Tweens a 2D vector (an anchored position, a size), all or some of its components.</summary>
    public sealed class Vector2Tweener : ValueTweener<Vector2>
    {
        /// <summary>Components written.</summary>
        private readonly AxisMask _axes;

        internal Vector2Tweener(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, AxisMask axes)
            : base(manager, getter, setter, end, duration)
        {
            _axes = axes;
        }

        /// <inheritdoc/>
        private protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

        /// <inheritdoc/>
        private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

        /// <inheritdoc/>
        private protected override Vector2 Combine(Func<Vector2> live, Vector2 value)
        {
            if ((_axes & (AxisMask.X | AxisMask.Y)) == (AxisMask.X | AxisMask.Y))
            {
                return value;
            }

            // Reading the live vector at each write, not StartValue, lets something else move the
            // unmasked component meanwhile. With only X set, value (5, 9) over live (2, 3) writes
            // (5, 3).
            Vector2 v = live();
            return new Vector2((_axes & AxisMask.X) != 0 ? value.X : v.X, (_axes & AxisMask.Y) != 0 ? value.Y : v.Y);
        }
    }
}
