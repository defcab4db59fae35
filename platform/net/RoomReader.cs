using System;
using System.Buffers.Binary;
using System.Text;

namespace Corvel2.Net
{
    /// <summary>
    /// Reads a room message that came from the network, checking every step: a value cut short, a length beyond its
    /// limit or a text that is not UTF-8 raises <see cref="FormatException"/> naming the message and the field, and
    /// nothing is read past the end. A peer's bytes are never trusted.
    /// </summary>
    public ref struct RoomReader
    {
        private readonly ReadOnlySpan<byte> _data;
        private readonly string _what;
        private int _position;

        /// <summary>Reads <paramref name="data"/>; <paramref name="what"/> names the message in errors.</summary>
        public RoomReader(ReadOnlySpan<byte> data, string what)
        {
            _data = data;
            _what = what;
            _position = 0;
        }

        /// <summary>Bytes not read yet.</summary>
        public readonly int Remaining => _data.Length - _position;

        public byte Byte(string field) => Take(1, field)[0];

        public bool Bool(string field)
        {
            byte value = Byte(field);
            return value switch
            {
                0 => false,
                1 => true,
                _ => throw new FormatException($"{_what}: {field} is {value}, not a flag"),
            };
        }

        public ushort UShort(string field) => BinaryPrimitives.ReadUInt16LittleEndian(Take(2, field));

        public int Int(string field) => BinaryPrimitives.ReadInt32LittleEndian(Take(4, field));

        /// <summary>An integer that must lie in <paramref name="min"/>..<paramref name="max"/>.</summary>
        public int Int(string field, int min, int max)
        {
            int value = Int(field);
            if (value < min || value > max)
                throw new FormatException($"{_what}: {field} is {value}, outside {min}..{max}");
            return value;
        }

        public ulong ULong(string field) => BinaryPrimitives.ReadUInt64LittleEndian(Take(8, field));

        /// <summary>A byte string of at most <paramref name="maxLength"/> bytes (a view into the message).</summary>
        public ReadOnlySpan<byte> Bytes(string field, int maxLength)
        {
            int length = UShort(field);
            if (length > maxLength)
                throw new FormatException($"{_what}: {field} holds {length} bytes, more than {maxLength}");
            return Take(length, field);
        }

        /// <summary>A UTF-8 text of at most <paramref name="maxLength"/> bytes.</summary>
        public string Text(string field, int maxLength)
        {
            var bytes = Bytes(field, maxLength);
            try
            {
                return new UTF8Encoding(false, true).GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                throw new FormatException($"{_what}: {field} is not UTF-8 text");
            }
        }

        /// <summary>Fails unless the whole message was read (trailing bytes mean another format).</summary>
        public readonly void End()
        {
            if (Remaining != 0)
                throw new FormatException($"{_what}: {Remaining} bytes left over after the last field");
        }

        private ReadOnlySpan<byte> Take(int count, string field)
        {
            if (count > Remaining)
                throw new FormatException($"{_what}: {field} is cut short ({Remaining} of {count} bytes at byte {_position})");
            var span = _data.Slice(_position, count);
            _position += count;
            return span;
        }
    }
}
