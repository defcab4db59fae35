namespace Corvel2.Engine
{
    /// <summary>
    /// Evaluates the named easing curves of <see cref="Ease"/>. Every curve gives exactly 0 at t = 0
    /// and exactly 1 at t = 1, so a tween lands on its end value; progress outside [0, 1] is clamped.
    /// </summary>
    public static class Easing
    {
        /// <summary>Overshoot of the Back curves (about 10 % past the end).</summary>
        private const float kBackOvershoot = 1.70158f;

        /// <summary>Overshoot of the in-out Back curve, scaled so each half overshoots as much as the single curves.</summary>
        private const float kBackInOutOvershoot = kBackOvershoot * 1.525f;

        /// <summary>The curve <paramref name="ease"/> at linear progress <paramref name="t"/>.</summary>
        public static float Evaluate(Ease ease, float t)
        {
            if (!(t > 0f))
            {
                // Also catches NaN, which would otherwise spread into every tweened value.
                return 0f;
            }

            if (t >= 1f)
            {
                return 1f;
            }

            switch (ease)
            {
                case Ease.Linear:
                    return t;
                case Ease.InQuad:
                    return t * t;
                case Ease.OutQuad:
                    return 1f - ((1f - t) * (1f - t));
                case Ease.InOutQuad:
                    return t < 0.5f ? 2f * t * t : 1f - (Square(-2f * t + 2f) / 2f);
                case Ease.InCubic:
                    return t * t * t;
                case Ease.OutCubic:
                    return 1f - Cube(1f - t);
                case Ease.InOutCubic:
                    return t < 0.5f ? 4f * t * t * t : 1f - (Cube(-2f * t + 2f) / 2f);
                case Ease.InQuart:
                    return Square(t * t);
                case Ease.OutQuart:
                    return 1f - Square(Square(1f - t));
                case Ease.InOutQuart:
                    return t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square(-2f * t + 2f)) / 2f);
                case Ease.InExpo:
                    return MathF.Pow(2f, (10f * t) - 10f);
                case Ease.OutExpo:
                    return 1f - MathF.Pow(2f, -10f * t);
                case Ease.InOutExpo:
                    return t < 0.5f
                        ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                        : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
                case Ease.InSine:
                    return 1f - MathF.Cos(t * MathF.PI / 2f);
                case Ease.OutSine:
                    return MathF.Sin(t * MathF.PI / 2f);
                case Ease.InOutSine:
                    return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
                case Ease.InCirc:
                    return 1f - MathF.Sqrt(1f - (t * t));
                case Ease.OutCirc:
                    return MathF.Sqrt(1f - Square(t - 1f));
                case Ease.InOutCirc:
                    return t < 0.5f
                        ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                        : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f;
                case Ease.InBack:
                    return ((kBackOvershoot + 1f) * t * t * t) - (kBackOvershoot * t * t);
                case Ease.OutBack:
                    return 1f + ((kBackOvershoot + 1f) * Cube(t - 1f)) + (kBackOvershoot * Square(t - 1f));
                case Ease.InOutBack:
                    return t < 0.5f
                        ? Square(2f * t) * (((kBackInOutOvershoot + 1f) * 2f * t) - kBackInOutOvershoot) / 2f
                        : ((Square((2f * t) - 2f) * (((kBackInOutOvershoot + 1f) * ((t * 2f) - 2f)) + kBackInOutOvershoot)) + 2f) / 2f;
                default:
                    throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve.");
            }
        }

        /// <summary>
        /// The classic four-argument form: the value after <paramref name="elapsed"/> of
        /// <paramref name="duration"/> seconds of a change of <paramref name="change"/> from
        /// <paramref name="start"/>. A duration of zero or less counts as finished.
        /// </summary>
        public static float Evaluate(Ease ease, float elapsed, float start, float change, float duration)
        {
            float t = duration > 0f ? elapsed / duration : 1f;
            return start + (change * Evaluate(ease, t));
        }

        /// <summary>
        /// The curve named <paramref name="name"/>: the enumeration name in any letter case, with or
        /// without separators, so "OutQuad", "out-quad", "out_quad" and "Out Quad" all name the same
        /// curve. Throws <see cref="ArgumentException"/> naming the accepted names otherwise.
        /// </summary>
        public static Ease Parse(string name)
        {
            ArgumentNullException.ThrowIfNull(name);
            if (TryParse(name, out Ease ease))
            {
                return ease;
            }

            throw new ArgumentException(
                $"Unknown easing '{name}'; expected one of {string.Join(", ", Enum.GetNames<Ease>())}.",
                nameof(name));
        }

        /// <summary>Like <see cref="Parse"/>, returning false instead of throwing.</summary>
        public static bool TryParse(string? name, out Ease ease)
        {
            ease = Ease.Linear;
            if (string.IsNullOrWhiteSpace(name))
            {
                return false;
            }

            Span<char> letters = stackalloc char[name.Length];
            int count = 0;
            foreach (char c in name)
            {
                if (c == '-' || c == '_' || c == ' ')
                {
                    continue;
                }

                if (!char.IsAsciiLetter(c))
                {
                    // Rejects digits so that "3" is not taken as the enumeration's third member.
                    return false;
                }

                letters[count++] = c;
            }

            return count > 0 && Enum.TryParse(letters[..count], ignoreCase: true, out ease) && Enum.IsDefined(ease);
        }

        /// <summary>x².</summary>
        private static float Square(float x) => x * x;

        /// <summary>x³.</summary>
        private static float Cube(float x) => x * x * x;
    }
}
