/*
 * Builds a little-endian byte sequence that SimByteReader can read back; each write claims its
 * bytes through Reserve, which grows the buffer and advances the length.
 */
using System;
using System.Buffers.Binary;

namespace Corvel2.Sim
{
    /// <summary>Appends little-endian values to a growing byte buffer.</summary>
    internal sealed class SimByteWriter
    {
        /// <summary>The bytes written so far, followed by spare room.</summary>
        private byte[] _buffer;

        /// <summary>Bytes written.</summary>
        private int _length;

        public SimByteWriter(int capacity = 256)
        {
            // The floor of 16 also covers a zero or negative capacity.
            _buffer = new byte[Math.Max(16, capacity)];
        }

        public void WriteByte(byte value) => Reserve(1)[0] = value;

        public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

        public void WriteUInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Reserve(8), value);

        /// <summary>
        /// Stores no length, so the reader must already know the count.
        /// </summary>
        public void WriteRaw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

        /// <summary>A 32-bit length, then the bytes.</summary>
        public void WriteBytes(ReadOnlySpan<byte> bytes)
        {
            WriteInt32(bytes.Length);
            WriteRaw(bytes);
        }

        public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

        private Span<byte> Reserve(int count)
        {
            // With 250 of 256 bytes used, 10 more double the buffer to 512, while 600 more need
            // exactly 850.
            if (_length + count > _buffer.Length)
                Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
            // Sliced only after the resize, which replaces the array.
            var span = _buffer.AsSpan(_length, count);
            _length += count;
            return span;
        }
    }
}
