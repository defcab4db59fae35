using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>Tweens a 4D vector (a colour as r, g, b, a), all or some of its components (alpha only: W).</summary>
    public sealed class Vector4Tweener : ValueTweener<Vector4>
    {
        /// <summary>Components written.</summary>
        private readonly AxisMask _axes;

        internal Vector4Tweener(TweenManager manager, Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, AxisMask axes)
            : base(manager, getter, setter, end, duration)
        {
            _axes = axes;
        }

        /// <inheritdoc/>
        private protected override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + ((b - a) * t);

        /// <inheritdoc/>
        private protected override Vector4 Add(Vector4 a, Vector4 b) => a + b;

        /// <inheritdoc/>
        private protected override Vector4 Combine(Func<Vector4> live, Vector4 value)
        {
            if ((_axes & AxisMask.All) == AxisMask.All)
            {
                return value;
            }

            Vector4 v = live();
            return new Vector4(
                (_axes & AxisMask.X) != 0 ? value.X : v.X,
                (_axes & AxisMask.Y) != 0 ? value.Y : v.Y,
                (_axes & AxisMask.Z) != 0 ? value.Z : v.Z,
                (_axes & AxisMask.W) != 0 ? value.W : v.W);
        }
    }
}
