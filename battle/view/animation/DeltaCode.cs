using System;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The variable-width number codes of the delta-packed form, in byte streams written most significant bit first.
    /// Class i of widths w[0..n-1] is i one bits, a zero bit, then w[i] bits holding d + 2^(w[i]-1). The "no array"
    /// marker is n one bits with no zero after them, so it can never be read as a number of the widest class.
    /// </summary>
    public static class DeltaCode
    {
        /// <summary>The first class of <paramref name="widths"/> whose signed range holds <paramref name="d"/>.</summary>
        /// <exception cref="IndexOutOfRangeException">No class holds it.</exception>
        public static int ClassOf(long d, int[] widths)
        {
            for (int i = 0; i < widths.Length; i++)
            {
                if (widths[i] > 0 && d >= -(1L << (widths[i] - 1)) && d <= (1L << (widths[i] - 1)) - 1)
                {
                    return i;
                }
            }

            throw new IndexOutOfRangeException($"no class of widths [{string.Join(", ", widths)}] holds {d}");
        }

        /// <summary>Bits of the code of <paramref name="d"/>.</summary>
        public static int Length(long d, int[] widths)
        {
            int i = ClassOf(d, widths);
            return i + 1 + widths[i];
        }

        /// <summary>Writes the code of <paramref name="d"/> at <paramref name="position"/>; answers the position after it.</summary>
        public static long Write(byte[] stream, long position, long d, int[] widths)
        {
            int i = ClassOf(d, widths);
            for (int k = 0; k < i; k++)
            {
                position = Bit(stream, position, true);
            }

            position = Bit(stream, position, false);
            ulong value = (ulong)(d + (1L << (widths[i] - 1)));
            for (int k = widths[i] - 1; k >= 0; k--)
            {
                position = Bit(stream, position, ((value >> k) & 1) != 0);
            }

            return position;
        }

        /// <summary>Writes the "no array" marker; answers the position after it.</summary>
        public static long WriteNull(byte[] stream, long position, int[] widths)
        {
            for (int k = 0; k < widths.Length; k++)
            {
                position = Bit(stream, position, true);
            }

            return position;
        }

        /// <summary>Reads a code at <paramref name="position"/>: the number, or null for the "no array" marker; moves past it.</summary>
        /// <exception cref="IndexOutOfRangeException">The code runs past the stream.</exception>
        public static long? Read(byte[] stream, ref long position, int[] widths)
        {
            int ones = 0;
            while (ones < widths.Length && Get(stream, position))
            {
                ones++;
                position++;
            }

            if (ones == widths.Length)
            {
                return null;
            }

            position++;
            int width = widths[ones];
            ulong value = 0;
            for (int k = 0; k < width; k++)
            {
                value = (value << 1) | (Get(stream, position++) ? 1UL : 0UL);
            }

            return (long)value - (1L << (width - 1));
        }

        private static long Bit(byte[] stream, long position, bool one)
        {
            if (one)
            {
                stream[position >> 3] |= (byte)(128 >> (int)(position & 7));
            }
            else if ((position >> 3) >= stream.Length)
            {
                throw new IndexOutOfRangeException($"bit {position} lies past the stream's {stream.Length} bytes");
            }

            return position + 1;
        }

        private static bool Get(byte[] stream, long position) => (stream[position >> 3] & (128 >> (int)(position & 7))) != 0;
    }
}
