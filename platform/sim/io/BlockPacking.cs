using System;
using System.Buffers.Binary;
using System.IO;

namespace Corvel2.Sim
{
    /// <summary>
    /// Packs several byte blocks into one array and back.
    /// </summary>
    /// <remarks>
    /// Format, every integer a little-endian 32-bit value:
    /// magic <see cref="kMagic"/> (the bytes "C2PK"), version <see cref="kVersion"/>, the block count N,
    /// N block lengths, then the N payloads back to back. A pack is exactly that long; anything else is
    /// refused on unpacking with <see cref="InvalidDataException"/> saying what did not fit.
    /// </remarks>
    public static class BlockPacking
    {
        /// <summary>First field of every pack: the bytes 'C', '2', 'P', 'K' read as a little-endian int.</summary>
        public const int kMagic = 0x4B503243;

        /// <summary>The format version written and the only one read.</summary>
        public const int kVersion = 1;

        /// <summary>Bytes before the length table: magic, version, count.</summary>
        private const int kHeaderBytes = 12;

        /// <summary>Packs <paramref name="blocks"/>, in order, into one array.</summary>
        public static byte[] Pack(params byte[][] blocks)
        {
            ArgumentNullException.ThrowIfNull(blocks);
            long total = kHeaderBytes + 4L * blocks.Length;
            for (int i = 0; i < blocks.Length; i++)
            {
                if (blocks[i] == null)
                {
                    throw new ArgumentNullException(nameof(blocks), $"Block {i} of {blocks.Length} is null.");
                }

                total += blocks[i].Length;
            }

            if (total > Array.MaxLength)
            {
                throw new ArgumentException(
                    $"{blocks.Length} blocks need {total} packed bytes, more than an array can hold.", nameof(blocks));
            }

            byte[] packed = new byte[total];
            Span<byte> output = packed;
            BinaryPrimitives.WriteInt32LittleEndian(output, kMagic);
            BinaryPrimitives.WriteInt32LittleEndian(output.Slice(4), kVersion);
            BinaryPrimitives.WriteInt32LittleEndian(output.Slice(8), blocks.Length);
            int at = kHeaderBytes;
            for (int i = 0; i < blocks.Length; i++, at += 4)
            {
                BinaryPrimitives.WriteInt32LittleEndian(output.Slice(at), blocks[i].Length);
            }

            for (int i = 0; i < blocks.Length; i++)
            {
                blocks[i].CopyTo(output.Slice(at));
                at += blocks[i].Length;
            }

            return packed;
        }

        /// <summary>
        /// The <see cref="Crc64"/> of <c>Pack(first, second, third)</c>, continuing from <paramref name="crc"/>,
        /// computed over the blocks where they lie.
        /// </summary>
        public static ulong Crc64Of(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second, ReadOnlySpan<byte> third, ulong crc = 0UL)
        {
            // PERF: the cross-platform checksum hashes a megabyte-sized pack every tick; building it only to hash it
            // would allocate and copy that much each time.
            Span<byte> header = stackalloc byte[kHeaderBytes + 3 * 4];
            BinaryPrimitives.WriteInt32LittleEndian(header, kMagic);
            BinaryPrimitives.WriteInt32LittleEndian(header.Slice(4), kVersion);
            BinaryPrimitives.WriteInt32LittleEndian(header.Slice(8), 3);
            BinaryPrimitives.WriteInt32LittleEndian(header.Slice(12), first.Length);
            BinaryPrimitives.WriteInt32LittleEndian(header.Slice(16), second.Length);
            BinaryPrimitives.WriteInt32LittleEndian(header.Slice(20), third.Length);
            crc = Crc64.Compute(header, crc);
            crc = Crc64.Compute(first, crc);
            crc = Crc64.Compute(second, crc);
            return Crc64.Compute(third, crc);
        }

        /// <summary>Unpacks the blocks of a pack made by <see cref="Pack"/>, in order.</summary>
        /// <exception cref="InvalidDataException">The pack is truncated, has trailing bytes, or its header is wrong.</exception>
        public static byte[][] Unpack(byte[] packed)
        {
            ArgumentNullException.ThrowIfNull(packed);
            ReadOnlySpan<byte> input = packed;
            if (input.Length < kHeaderBytes)
            {
                throw new InvalidDataException(
                    $"Pack of {input.Length} bytes is shorter than its {kHeaderBytes}-byte header.");
            }

            int magic = BinaryPrimitives.ReadInt32LittleEndian(input);
            if (magic != kMagic)
            {
                throw new InvalidDataException($"Pack starts with 0x{magic:X8}, not the block-pack mark 0x{kMagic:X8}.");
            }

            int version = BinaryPrimitives.ReadInt32LittleEndian(input.Slice(4));
            if (version != kVersion)
            {
                throw new InvalidDataException($"Pack has format version {version}; only version {kVersion} can be read.");
            }

            int count = BinaryPrimitives.ReadInt32LittleEndian(input.Slice(8));
            long tableEnd = kHeaderBytes + 4L * count;
            if (count < 0 || tableEnd > input.Length)
            {
                throw new InvalidDataException(
                    $"Pack declares {count} blocks, whose length table needs {4L * count} bytes, " +
                    $"but only {input.Length - kHeaderBytes} bytes follow the header.");
            }

            long at = tableEnd;
            for (int i = 0; i < count; i++)
            {
                int length = BinaryPrimitives.ReadInt32LittleEndian(input.Slice(kHeaderBytes + 4 * i));
                if (length < 0 || length > input.Length - at)
                {
                    throw new InvalidDataException(
                        $"Block {i} of {count} declares {length} bytes at offset {at}, " +
                        $"but only {input.Length - at} bytes are available.");
                }

                at += length;
            }

            if (at != input.Length)
            {
                throw new InvalidDataException(
                    $"Pack of {input.Length} bytes has {input.Length - at} bytes after its last block (the {count} blocks end at {at}).");
            }

            byte[][] blocks = new byte[count][];
            int offset = (int)tableEnd;
            for (int i = 0; i < count; i++)
            {
                int length = BinaryPrimitives.ReadInt32LittleEndian(input.Slice(kHeaderBytes + 4 * i));
                blocks[i] = input.Slice(offset, length).ToArray();
                offset += length;
            }

            return blocks;
        }
    }
}
