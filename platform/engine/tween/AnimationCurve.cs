namespace Corvel2.Engine
{
    /// <summary>
    /// An authored curve: keys with tangents joined by cubic Hermite segments. Before the first key
    /// the curve holds the first value, after the last key the last value. Used as a tween's easing,
    /// where the tween's progress 0..1 is mapped onto the span from the first key to the last.
    /// </summary>
    public sealed class AnimationCurve
    {
        /// <summary>The keys, sorted by time, no two at the same time.</summary>
        private readonly Keyframe[] _keys;

        /// <summary>
        /// Creates a curve from <paramref name="keys"/> in any order. Throws when a key has a time or
        /// value that is not finite, or two keys share a time.
        /// </summary>
        public AnimationCurve(params Keyframe[] keys)
        {
            ArgumentNullException.ThrowIfNull(keys);
            _keys = (Keyframe[])keys.Clone();
            for (int i = 0; i < _keys.Length; i++)
            {
                if (!float.IsFinite(_keys[i].Time) || !float.IsFinite(_keys[i].Value))
                {
                    throw new ArgumentException($"Key {i} of the curve has a time or value that is not a finite number.", nameof(keys));
                }
            }

            // Stable insertion sort: curves have a handful of keys.
            for (int i = 1; i < _keys.Length; i++)
            {
                Keyframe key = _keys[i];
                int j = i - 1;
                while (j >= 0 && _keys[j].Time > key.Time)
                {
                    _keys[j + 1] = _keys[j];
                    j--;
                }

                _keys[j + 1] = key;
            }

            for (int i = 1; i < _keys.Length; i++)
            {
                if (_keys[i].Time == _keys[i - 1].Time)
                {
                    throw new ArgumentException($"Two keys of the curve share the time {_keys[i].Time}.", nameof(keys));
                }
            }
        }

        /// <summary>Number of keys.</summary>
        public int Length => _keys.Length;

        /// <summary>The key at <paramref name="index"/> in time order.</summary>
        public Keyframe this[int index] => _keys[index];

        /// <summary>A straight line from (0, 0) to (1, 1).</summary>
        public static AnimationCurve Linear() => new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

        /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
        public float Evaluate(float time)
        {
            int n = _keys.Length;
            if (n == 0)
            {
                return 0f;
            }

            if (!(time > _keys[0].Time))
            {
                return _keys[0].Value;
            }

            if (time >= _keys[n - 1].Time)
            {
                return _keys[n - 1].Value;
            }

            // Binary search for the segment [lo, lo + 1] holding the time.
            int lo = 0;
            int hi = n - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (time >= _keys[mid].Time)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }

            return EvaluateSegment(_keys[lo], _keys[lo + 1], time);
        }

        /// <summary>
        /// Maps a tween's linear progress <paramref name="t"/> (0..1) onto the curve's key span and
        /// evaluates it there.
        /// </summary>
        public float EvaluateNormalized(float t)
        {
            int n = _keys.Length;
            if (n == 0)
            {
                return 0f;
            }

            float first = _keys[0].Time;
            float last = _keys[n - 1].Time;
            return Evaluate(first + ((last - first) * t));
        }

        /// <summary>Hermite interpolation between two neighbouring keys.</summary>
        private static float EvaluateSegment(Keyframe a, Keyframe b, float time)
        {
            if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            {
                return a.Value;
            }

            float dt = b.Time - a.Time;
            float s = (time - a.Time) / dt;
            float s2 = s * s;
            float s3 = s2 * s;
            float h00 = (2f * s3) - (3f * s2) + 1f;
            float h10 = s3 - (2f * s2) + s;
            float h01 = (-2f * s3) + (3f * s2);
            float h11 = s3 - s2;
            return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
        }
    }
}
