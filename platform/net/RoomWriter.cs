using System;
using System.Buffers.Binary;
using System.Text;

namespace Corvel2.Net
{
    /// <summary>
    /// Builds one room message: little-endian integers, texts and byte strings with a 16-bit length. Reused by
    /// its owner (<see cref="Clear"/>), so sending allocates only when a message outgrows every one before it.
    /// </summary>
    public sealed class RoomWriter
    {
        private byte[] _buffer = new byte[256];

        /// <summary>Bytes written so far.</summary>
        public int Length { get; private set; }

        /// <summary>The written bytes (valid until the next write).</summary>
        public ReadOnlySpan<byte> Span => _buffer.AsSpan(0, Length);

        /// <summary>Starts a new message with its code.</summary>
        public RoomWriter Begin(RoomMessage code)
        {
            Length = 0;
            return Byte((byte)code);
        }

        /// <summary>Empties the writer.</summary>
        public void Clear() => Length = 0;

        public RoomWriter Byte(byte value)
        {
            Grow(1)[0] = value;
            return this;
        }

        public RoomWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

        public RoomWriter UShort(ushort value)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), value);
            return this;
        }

        public RoomWriter Int(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);
            return this;
        }

        public RoomWriter ULong(ulong value)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(Grow(8), value);
            return this;
        }

        /// <summary>A byte string: 16-bit length, then the bytes.</summary>
        /// <exception cref="ArgumentException">More than 65,535 bytes.</exception>
        public RoomWriter Bytes(ReadOnlySpan<byte> value)
        {
            if (value.Length > ushort.MaxValue)
                throw new ArgumentException($"a byte string of {value.Length} bytes does not fit a room message (at most {ushort.MaxValue})", nameof(value));
            UShort((ushort)value.Length);
            value.CopyTo(Grow(value.Length));
            return this;
        }

        /// <summary>Bytes as they are, without a length.</summary>
        public RoomWriter Raw(ReadOnlySpan<byte> value)
        {
            value.CopyTo(Grow(value.Length));
            return this;
        }

        /// <summary>A UTF-8 text as a byte string.</summary>
        public RoomWriter Text(string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            int count = Encoding.UTF8.GetByteCount(value);
            if (count > ushort.MaxValue)
                throw new ArgumentException($"a text of {count} bytes does not fit a room message", nameof(value));
            UShort((ushort)count);
            Encoding.UTF8.GetBytes(value, Grow(count));
            return this;
        }

        /// <summary>An input channel without its trailing zero bytes (most inputs are empty).</summary>
        public RoomWriter Channel(ReadOnlySpan<byte> channel)
        {
            int end = channel.Length;
            while (end > 0 && channel[end - 1] == 0)
                end--;
            return Bytes(channel.Slice(0, end));
        }

        /// <summary>A copy of the written bytes.</summary>
        public byte[] ToArray() => Span.ToArray();

        private Span<byte> Grow(int count)
        {
            if (Length + count > _buffer.Length)
                Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
            var span = _buffer.AsSpan(Length, count);
            Length += count;
            return span;
        }
    }
}
