using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Pushes a vector (a scale, a position) by <see cref="Punch"/> and lets it spring back to its start
    /// value with <see cref="Vibrato"/> swings that die away over the duration. Swings back past the
    /// start are scaled by <see cref="Elasticity"/> (0: never past the start, 1: as far as forward).
    /// The shape is built in, in linear time; the value ends exactly at its start.
    /// </summary>
    public sealed class PunchTweener : ValueTweener<Vector3>
    {
        internal PunchTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
            : base(manager, getter, setter, Vector3.Zero, duration)
        {
            Punch = punch;
            Vibrato = vibrato > 0 ? vibrato : 1;
            Elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
            IsRelative = true;
        }

        /// <summary>Offset of the first swing.</summary>
        public Vector3 Punch { get; }

        /// <summary>Number of swings.</summary>
        public int Vibrato { get; }

        /// <summary>Share of each backward swing, 0 to 1.</summary>
        public float Elasticity { get; }

        /// <inheritdoc/>
        private protected override void Apply(float t, float eased)
        {
            if (t >= 1f)
            {
                Write(StartValue);
                return;
            }

            float swing = MathF.Sin(t * Vibrato * MathF.PI);
            if (swing < 0f)
            {
                swing *= Elasticity;
            }

            Write(StartValue + (Punch * (swing * (1f - t))));
        }

        /// <inheritdoc/>
        private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

        /// <inheritdoc/>
        private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    }
}
