using System;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The bot's random numbers. They never enter the simulation, so any generator serves; a seed makes a
    /// headless batch repeatable.
    /// </summary>
    public sealed class BotRandom
    {
        /// <summary>The generator.</summary>
        private readonly Random _random;

        /// <summary>A generator seeded from the clock.</summary>
        public BotRandom()
        {
            _random = new Random();
        }

        /// <summary>A generator that repeats its draws for <paramref name="seed"/>.</summary>
        public BotRandom(int seed)
        {
            _random = new Random(seed);
        }

        /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
        public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

        /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
        public float Range(float min, float max)
        {
            // Scaling a draw from [0, 1) by the next float above 1 lets the upper end come up as well.
            float t = MathF.Min(1f, (float)_random.NextDouble() * 1.0000001f);
            return min + (max - min) * t;
        }

        /// <summary>A number in [0, 1].</summary>
        public float Value => Range(0f, 1f);
    }
}
