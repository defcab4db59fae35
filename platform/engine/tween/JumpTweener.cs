using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Moves a position to an end point in <see cref="Jumps"/> hops of height <see cref="Power"/> along
    /// +y. The travel follows the easing; the hops are parabolas in linear time, so they land evenly.
    /// </summary>
    public sealed class JumpTweener : ValueTweener<Vector3>
    {
        internal JumpTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
            : base(manager, getter, setter, end, duration)
        {
            if (!float.IsFinite(power))
            {
                throw new ArgumentOutOfRangeException(nameof(power), power, "Jump power must be a finite number.");
            }

            Power = power;
            Jumps = jumps > 0 ? jumps : 1;
        }

        /// <summary>Height of each hop.</summary>
        public float Power { get; }

        /// <summary>Number of hops.</summary>
        public int Jumps { get; }

        /// <inheritdoc/>
        private protected override void Apply(float t, float eased)
        {
            Vector3 p = Lerp(StartValue, EndValue, eased);
            float hop = (t * Jumps) - MathF.Floor(t * Jumps);
            if (t >= 1f)
            {
                hop = 0f;
            }

            p.Y += Power * 4f * hop * (1f - hop);
            Write(p);
        }

        /// <inheritdoc/>
        private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

        /// <inheritdoc/>
        private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    }
}
