using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Shakes a vector around its start value: it visits a row of random offsets (about
    /// <see cref="Vibrato"/> per second, each turned by up to <see cref="Randomness"/> degrees away
    /// from the opposite of the one before), shrinking toward the end when fading out, and ends
    /// exactly at the start value. A strength with z = 0 shakes in the x-y plane only.
    /// </summary>
    public sealed class ShakeTweener : ValueTweener<Vector3>
    {
        /// <summary>Offsets visited in order; the last is zero.</summary>
        private Vector3[] _points = Array.Empty<Vector3>();

        internal ShakeTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
            : base(manager, getter, setter, Vector3.Zero, duration)
        {
            Strength = strength;
            Vibrato = vibrato > 0 ? vibrato : 1;
            Randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
            Snapping = snapping;
            FadeOut = fadeOut;
            IsRelative = true;
        }

        /// <summary>Largest offset per axis.</summary>
        public Vector3 Strength { get; }

        /// <summary>Offsets per second.</summary>
        public int Vibrato { get; }

        /// <summary>Spread of the direction changes in degrees, 0 to 180.</summary>
        public float Randomness { get; }

        /// <summary>Rounds the written components to whole numbers.</summary>
        public bool Snapping { get; }

        /// <summary>Offsets shrink to zero over the duration.</summary>
        public bool FadeOut { get; }

        /// <inheritdoc/>
        private protected override void Initialize()
        {
            base.Initialize();
            int count = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
            _points = new Vector3[count];
            Random random = Manager.Random;
            bool planar = Strength.Z == 0f;
            float angle = (float)(random.NextDouble() * 360.0);
            float elevation = 0f;
            for (int i = 0; i < count - 1; i++)
            {
                if (i > 0)
                {
                    angle += 180f + (((float)random.NextDouble() * 2f) - 1f) * Randomness;
                }

                if (!planar)
                {
                    elevation = (((float)random.NextDouble() * 2f) - 1f) * 90f;
                }

                float a = angle * (MathF.PI / 180f);
                float e = elevation * (MathF.PI / 180f);
                var dir = new Vector3(MathF.Cos(a) * MathF.Cos(e), MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e));
                float fade = FadeOut ? 1f - ((float)i / (count - 1)) : 1f;
                _points[i] = dir * Strength * fade;
            }

            _points[count - 1] = Vector3.Zero;
        }

        /// <inheritdoc/>
        private protected override void Apply(float t, float eased)
        {
            if (t >= 1f || _points.Length == 0)
            {
                Write(StartValue);
                return;
            }

            float f = t * _points.Length;
            int i = (int)f;
            Vector3 from = i == 0 ? Vector3.Zero : _points[i - 1];
            Vector3 offset = Vector3.Lerp(from, _points[i], f - i);
            Vector3 v = StartValue + offset;
            if (Snapping)
            {
                v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
            }

            Write(v);
        }

        /// <inheritdoc/>
        private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

        /// <inheritdoc/>
        private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    }
}
