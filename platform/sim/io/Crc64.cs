using System;
using System.Buffers.Binary;

namespace Corvel2.Sim
{
    /// <summary>
    /// The checksum peers compare: the reflected CRC-64 with polynomial 0xAD93D23594C935A9, no final XOR,
    /// starting from 0 unless a running value is passed in. Per byte: crc = table[(crc ^ b) &amp; 0xFF] ^ (crc &gt;&gt; 8).
    /// Feeding data in pieces, each call starting from the previous result, equals one call over the whole.
    /// </summary>
    public static class Crc64
    {
        /// <summary>The polynomial in its usual (most significant bit first) form.</summary>
        public const ulong kPolynomial = 0xAD93D23594C935A9UL;

        /// <summary>The polynomial bit-reversed, as the right-shifting table needs it.</summary>
        public const ulong kReflectedPolynomial = 0x95AC9329AC4BC9B5UL;

        /// <summary>
        /// Eight tables of 256 entries: table k gives the effect of a byte followed by k zero bytes.
        /// Table 0 is the plain byte-at-a-time table.
        /// </summary>
        private static readonly ulong[] _tables = BuildTables();

        /// <summary>The CRC of <paramref name="data"/>, continuing from <paramref name="crc"/>.</summary>
        public static ulong Compute(ReadOnlySpan<byte> data, ulong crc = 0UL)
        {
            ulong[] t = _tables;
            int i = 0;

            // PERF: the fast checksum hashes megabyte-sized blocks; eight bytes per step through eight tables
            // (slicing by 8) gives the same value as the byte loop several times faster.
            for (; i + 8 <= data.Length; i += 8)
            {
                crc ^= BinaryPrimitives.ReadUInt64LittleEndian(data.Slice(i, 8));
                crc = t[(7 << 8) | (int)(crc & 0xFF)]
                    ^ t[(6 << 8) | (int)((crc >> 8) & 0xFF)]
                    ^ t[(5 << 8) | (int)((crc >> 16) & 0xFF)]
                    ^ t[(4 << 8) | (int)((crc >> 24) & 0xFF)]
                    ^ t[(3 << 8) | (int)((crc >> 32) & 0xFF)]
                    ^ t[(2 << 8) | (int)((crc >> 40) & 0xFF)]
                    ^ t[(1 << 8) | (int)((crc >> 48) & 0xFF)]
                    ^ t[(int)(crc >> 56)];
            }

            for (; i < data.Length; i++)
            {
                crc = t[(int)((crc ^ data[i]) & 0xFF)] ^ (crc >> 8);
            }

            return crc;
        }

        /// <summary>The CRC of <paramref name="length"/> bytes at <paramref name="data"/> (a memory block), continuing from <paramref name="crc"/>.</summary>
        public static unsafe ulong Compute(byte* data, int length, ulong crc = 0UL)
        {
            if (length < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(length), length, "A byte count cannot be negative.");
            }

            if (data == null && length > 0)
            {
                throw new ArgumentNullException(nameof(data), $"Null block pointer with {length} bytes to hash.");
            }

            return Compute(new ReadOnlySpan<byte>(data, length), crc);
        }

        /// <summary>Builds the eight slicing tables from the reflected polynomial.</summary>
        private static ulong[] BuildTables()
        {
            ulong[] tables = new ulong[8 * 256];
            for (int i = 0; i < 256; i++)
            {
                ulong c = (ulong)i;
                for (int bit = 0; bit < 8; bit++)
                {
                    c = (c & 1UL) != 0 ? (c >> 1) ^ kReflectedPolynomial : c >> 1;
                }

                tables[i] = c;
            }

            for (int k = 1; k < 8; k++)
            {
                for (int i = 0; i < 256; i++)
                {
                    ulong previous = tables[((k - 1) << 8) | i];
                    tables[(k << 8) | i] = (previous >> 8) ^ tables[(int)(previous & 0xFF)];
                }
            }

            return tables;
        }
    }
}
