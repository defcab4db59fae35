using System;
using System.Buffers.Binary;

namespace Corvel2.Sim
{
    /// <summary>Reads little-endian values, failing with a message that says what was being read and where.</summary>
    internal ref struct SimByteReader
    {
        /// <summary>The whole input.</summary>
        private readonly ReadOnlySpan<byte> _data;

        /// <summary>What the data is, for messages ("replay").</summary>
        private readonly string _what;

        /// <summary>Offset of the next unread byte.</summary>
        private int _offset;

        public SimByteReader(ReadOnlySpan<byte> data, string what)
        {
            _data = data;
            _what = what;
            _offset = 0;
        }

        /// <summary>Bytes not read yet.</summary>
        public int Remaining => _data.Length - _offset;

        public byte ReadByte(string field) => Take(1, field)[0];

        public int ReadInt32(string field) => BinaryPrimitives.ReadInt32LittleEndian(Take(4, field));

        public ulong ReadUInt64(string field) => BinaryPrimitives.ReadUInt64LittleEndian(Take(8, field));

        public ReadOnlySpan<byte> ReadRaw(int count, string field) => Take(count, field);

        /// <summary>A 32-bit length, then that many bytes, copied.</summary>
        public byte[] ReadBytes(string field)
        {
            int length = ReadInt32(field + " length");
            if (length < 0)
                throw Fail($"negative length {length} for {field}");
            return Take(length, field).ToArray();
        }

        /// <summary>A 32-bit count that must lie in 0..<paramref name="max"/>.</summary>
        public int ReadCount(string field, int max)
        {
            int offset = _offset;
            int count = ReadInt32(field);
            if (count < 0 || count > max)
                throw new FormatException($"{_what} data invalid at byte {offset}: {field} is {count}, expected 0..{max}");
            return count;
        }

        /// <summary>Fails unless every byte was read.</summary>
        public void ExpectEnd()
        {
            if (Remaining != 0)
                throw Fail($"{Remaining} unexpected bytes after the end");
        }

        public FormatException Fail(string problem) => new FormatException($"{_what} data invalid at byte {_offset}: {problem}");

        private ReadOnlySpan<byte> Take(int count, string field)
        {
            if (count > Remaining)
                throw new FormatException(
                    $"{_what} data truncated at byte {_offset}: {field} needs {count} bytes, {Remaining} left");
            var span = _data.Slice(_offset, count);
            _offset += count;
            return span;
        }
    }
}
