using System;
using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Bit fields packed least significant bit first into 64-bit words: a field's bits go to word p / 64 from bit
    /// p % 64 upward and continue at bit 0 of the next word. The writer adds zero words as needed; reading past the
    /// last word throws <see cref="IndexOutOfRangeException"/>.
    /// </summary>
    public sealed class WordBitStream
    {
        private readonly List<ulong> _words;
        private long _position;

        /// <summary>A stream over <paramref name="words"/> (appended to when writing), from bit 0.</summary>
        public WordBitStream(List<ulong> words)
        {
            _words = words ?? throw new ArgumentNullException(nameof(words));
        }

        /// <summary>The running bit position.</summary>
        public long Position => _position;

        /// <summary>Appends the low <paramref name="bits"/> (0..64) bits of <paramref name="value"/>.</summary>
        public void Write(ulong value, int bits)
        {
            if (bits == 0)
            {
                return;
            }

            if (bits < 64)
            {
                value &= (1UL << bits) - 1;
            }

            int word = (int)(_position >> 6);
            int bit = (int)(_position & 63);
            while (_words.Count <= word + ((bit + bits - 1) >> 6))
            {
                _words.Add(0);
            }

            _words[word] |= value << bit;
            if (bit + bits > 64)
            {
                _words[word + 1] |= value >> (64 - bit);
            }

            _position += bits;
        }

        /// <summary>Reads the next <paramref name="bits"/> (0..64) bits.</summary>
        public ulong Read(int bits)
        {
            if (bits == 0)
            {
                return 0;
            }

            int word = (int)(_position >> 6);
            int bit = (int)(_position & 63);
            ulong value = _words[word] >> bit;
            if (bit + bits > 64)
            {
                value |= _words[word + 1] << (64 - bit);
            }

            _position += bits;
            return bits < 64 ? value & ((1UL << bits) - 1) : value;
        }
    }
}
