using System;
using System.Buffers.Binary;
using System.Text;

namespace Corvel2.Sim
{
    /// <summary>
    /// A bit-level stream that either writes or reads, fixed by how it is constructed (<see cref="Writing"/>).
    /// </summary>
    /// <remarks>
    /// <para>
    /// Bit order: stream bit i is bit (i mod 8) of byte (i / 8), least significant bit first, and a value of
    /// n bits is laid down from its least significant bit upward. Fields follow each other with no alignment,
    /// so a 32-bit value written at bit 0 is its four little-endian bytes. The last byte of the written form is
    /// padded with zero bits.
    /// </para>
    /// <para>
    /// Encodings: bool 1 bit; int/uint 32 bits; long/ulong and <see cref="Fixed"/> raw values the low 32 bits,
    /// then the high 32 bits; text one bit set when absent (null), else a clear bit, the UTF-8 byte count in
    /// 16 bits and the bytes; byte arrays a 32-bit length, then the bytes.
    /// </para>
    /// <para>
    /// A read that would pass the end raises <see cref="SimStreamException"/> and leaves the position where
    /// that read started; it never returns bits that were not written.
    /// </para>
    /// </remarks>
    public sealed class SimBitStream
    {
        /// <summary>The largest UTF-8 byte count a text can have (its count is 16 bits).</summary>
        public const int kMaxTextBytes = 65535;

        /// <summary>The largest stream in bytes; positions in bits must fit a 32-bit int.</summary>
        public const int kMaxBytes = int.MaxValue / 8;

        /// <summary>Capacity given to a writing stream created with no room at all, on its first write.</summary>
        private const int kMinGrowth = 64;

        /// <summary>UTF-8 that raises on lone surrogates and malformed bytes instead of replacing them.</summary>
        private static readonly UTF8Encoding _strictUtf8 = new UTF8Encoding(false, true);

        /// <summary>Written bytes (writing) or the caller's data (reading). Unwritten bits are always zero.</summary>
        private byte[] _buffer;

        /// <summary>Byte offset of the stream's first byte in <see cref="_buffer"/> (0 when writing).</summary>
        private readonly int _start;

        /// <summary>Readable bits (reading) or the capacity in bits (writing).</summary>
        private int _bitLength;

        /// <summary>Current position in bits from the stream's start.</summary>
        private int _position;

        /// <summary>Reused staging area for texts at unaligned positions; grows, never shrinks.</summary>
        private byte[] _scratch = Array.Empty<byte>();

        /// <summary>Creates a writing stream with room for <paramref name="capacityBytes"/> bytes; it grows as needed.</summary>
        public SimBitStream(int capacityBytes)
        {
            if (capacityBytes < 0 || capacityBytes > kMaxBytes)
            {
                throw new ArgumentOutOfRangeException(nameof(capacityBytes), capacityBytes,
                    $"A stream's capacity must be 0 to {kMaxBytes} bytes.");
            }

            _buffer = new byte[capacityBytes];
            _bitLength = capacityBytes * 8;
            Writing = true;
        }

        /// <summary>Creates a reading stream over all of <paramref name="data"/> (not copied).</summary>
        public SimBitStream(byte[] data) : this(data, 0, data?.Length ?? 0)
        {
        }

        /// <summary>Creates a reading stream over <paramref name="length"/> bytes of <paramref name="data"/> from <paramref name="offset"/> (not copied).</summary>
        public SimBitStream(byte[] data, int offset, int length)
        {
            ArgumentNullException.ThrowIfNull(data);
            if (offset < 0 || length < 0 || offset > data.Length - length)
            {
                throw new ArgumentOutOfRangeException(nameof(length),
                    $"Range at offset {offset} of {length} bytes does not fit an array of {data.Length} bytes.");
            }

            if (length > kMaxBytes)
            {
                throw new ArgumentOutOfRangeException(nameof(length), length,
                    $"A stream holds at most {kMaxBytes} bytes.");
            }

            _buffer = data;
            _start = offset;
            _bitLength = length * 8;
            Writing = false;
        }

        /// <summary>True for a writing stream, false for a reading one.</summary>
        public bool Writing { get; }

        /// <summary>The position in bits: bits written so far, or bits read so far.</summary>
        public int Position => _position;

        /// <summary>Bits left to read (0 for a writing stream): lets a reader refuse a declared count the data cannot hold.</summary>
        public int BitsRemaining => Writing ? 0 : _bitLength - _position;

        /// <summary>Bytes the written bits occupy (the last one padded): the length of <see cref="ToArray"/>.</summary>
        public int BytesWritten => (_position + 7) >> 3;

        /// <summary>A copy of exactly the bytes written, the last byte padded with zero bits.</summary>
        public byte[] ToArray()
        {
            RequireWriting();
            return _buffer.AsSpan(0, BytesWritten).ToArray();
        }

        /// <summary>The bytes written so far, the last byte padded with zero bits; valid until the next write or reset.</summary>
        public ReadOnlySpan<byte> WrittenBytes
        {
            get
            {
                RequireWriting();
                return _buffer.AsSpan(0, BytesWritten);
            }
        }

        /// <summary>Empties a writing stream for reuse, keeping its buffer.</summary>
        public void Reset()
        {
            RequireWriting();
            // Writes OR into the buffer, so every byte written must be zero again.
            _buffer.AsSpan(0, BytesWritten).Clear();
            _position = 0;
        }

        /// <summary>Writes the low <paramref name="bitCount"/> bits (0 to 64) of <paramref name="value"/>; higher bits are ignored.</summary>
        public void WriteBits(ulong value, int bitCount)
        {
            RequireWriting();
            CheckBitCount(bitCount, 64);
            EnsureCapacity(bitCount);
            if (bitCount > 32)
            {
                PutBits(value & 0xFFFFFFFFUL, 32);
                PutBits((value >> 32) & Mask(bitCount - 32), bitCount - 32);
            }
            else
            {
                PutBits(value & Mask(bitCount), bitCount);
            }
        }

        /// <summary>Reads <paramref name="bitCount"/> bits (0 to 64) as the low bits of the result.</summary>
        public ulong ReadBits(int bitCount)
        {
            RequireReading();
            CheckBitCount(bitCount, 64);
            RequireAvailable(bitCount, "bits");
            if (bitCount > 32)
            {
                ulong low = TakeBits(32);
                return low | (TakeBits(bitCount - 32) << 32);
            }

            return TakeBits(bitCount);
        }

        /// <summary>Writes one bit.</summary>
        public void WriteBool(bool value) => WriteBits(value ? 1UL : 0UL, 1);

        /// <summary>Reads one bit.</summary>
        public bool ReadBool() => ReadBits(1) != 0;

        /// <summary>Writes a 32-bit signed integer.</summary>
        public void WriteInt(int value) => WriteBits((uint)value, 32);

        /// <summary>Reads a 32-bit signed integer.</summary>
        public int ReadInt() => unchecked((int)(uint)ReadBits(32));

        /// <summary>Writes a 32-bit unsigned integer (a bit-set word, for instance).</summary>
        public void WriteUInt(uint value) => WriteBits(value, 32);

        /// <summary>Reads a 32-bit unsigned integer.</summary>
        public uint ReadUInt() => (uint)ReadBits(32);

        /// <summary>Writes a 64-bit signed integer: low 32 bits, then high 32 bits.</summary>
        public void WriteLong(long value) => WriteBits(unchecked((ulong)value), 64);

        /// <summary>Reads a 64-bit signed integer.</summary>
        public long ReadLong() => unchecked((long)ReadBits(64));

        /// <summary>Writes a 64-bit unsigned integer: low 32 bits, then high 32 bits.</summary>
        public void WriteULong(ulong value) => WriteBits(value, 64);

        /// <summary>Reads a 64-bit unsigned integer.</summary>
        public ulong ReadULong() => ReadBits(64);

        /// <summary>Writes a fixed-point value's raw 64 bits.</summary>
        public void WriteFixed(Fixed value) => WriteLong(value.Raw);

        /// <summary>Reads a fixed-point value from its raw 64 bits.</summary>
        public Fixed ReadFixed() => Fixed.FromRaw(ReadLong());

        /// <summary>Writes each word as a 32-bit unsigned integer, in order, with no count (a bit set's words).</summary>
        public void WriteUInts(ReadOnlySpan<uint> words)
        {
            RequireWriting();
            EnsureCapacity((long)words.Length * 32);
            for (int i = 0; i < words.Length; i++)
            {
                PutBits(words[i], 32);
            }
        }

        /// <summary>Fills <paramref name="words"/> with 32-bit unsigned integers read in order.</summary>
        public void ReadUInts(Span<uint> words)
        {
            RequireReading();
            RequireAvailable((long)words.Length * 32, "bits of 32-bit words");
            for (int i = 0; i < words.Length; i++)
            {
                words[i] = (uint)TakeBits(32);
            }
        }

        /// <summary>
        /// Writes a text: one set bit when <paramref name="value"/> is null, else a clear bit, the UTF-8 byte
        /// count in 16 bits and the bytes. Nothing is written when the text is refused.
        /// </summary>
        /// <exception cref="ArgumentException">The text needs more than 65,535 UTF-8 bytes or holds a lone surrogate.</exception>
        public void WriteString(string? value)
        {
            RequireWriting();
            if (value == null)
            {
                WriteBool(true);
                return;
            }

            int count;
            try
            {
                count = _strictUtf8.GetByteCount(value);
            }
            catch (EncoderFallbackException e)
            {
                throw new ArgumentException(
                    $"Text of {value.Length} chars holds an unpaired surrogate at char {e.Index} and has no UTF-8 form.",
                    nameof(value), e);
            }

            if (count > kMaxTextBytes)
            {
                throw new ArgumentException(
                    $"Text of {count} UTF-8 bytes is longer than the {kMaxTextBytes} bytes its 16-bit count can hold.",
                    nameof(value));
            }

            EnsureCapacity(1 + 16 + (long)count * 8);
            PutBits(0, 1);
            PutBits((uint)count, 16);
            if ((_position & 7) == 0)
            {
                // PERF: at a byte boundary the text is encoded straight into the stream.
                _strictUtf8.GetBytes(value, _buffer.AsSpan(_position >> 3, count));
                _position += count * 8;
            }
            else
            {
                Span<byte> staged = Scratch(count);
                _strictUtf8.GetBytes(value, staged);
                PutBytes(staged);
            }
        }

        /// <summary>Reads a text written by <see cref="WriteString"/>; null when it was absent.</summary>
        /// <exception cref="SimStreamException">The text passes the end of the stream or is not valid UTF-8.</exception>
        public string? ReadString()
        {
            RequireReading();
            int start = _position;
            RequireAvailable(1, "bits for a text's absent flag");
            if (TakeBits(1) != 0)
            {
                return null;
            }

            if (_bitLength - _position < 16)
            {
                _position = start;
                throw new SimStreamException(
                    $"Cannot read a text's 16-bit byte count at bit {start + 1}: only {_bitLength - start - 1} bits remain.");
            }

            int count = (int)TakeBits(16);
            if ((long)count * 8 > _bitLength - _position)
            {
                int remaining = _bitLength - _position;
                _position = start;
                throw new SimStreamException(
                    $"Text at bit {start} declares {count} bytes ({count * 8} bits) but only {remaining} bits remain.");
            }

            ReadOnlySpan<byte> bytes;
            if ((_position & 7) == 0)
            {
                // PERF: at a byte boundary the text is decoded straight from the stream.
                bytes = _buffer.AsSpan(_start + (_position >> 3), count);
                _position += count * 8;
            }
            else
            {
                Span<byte> staged = Scratch(count);
                TakeBytes(staged);
                bytes = staged;
            }

            try
            {
                return _strictUtf8.GetString(bytes);
            }
            catch (DecoderFallbackException e)
            {
                _position = start;
                throw new SimStreamException($"Text at bit {start} of {count} bytes is not valid UTF-8.", e);
            }
        }

        /// <summary>Writes a byte array: its length as a 32-bit integer, then the bytes.</summary>
        public void WriteBytes(ReadOnlySpan<byte> value)
        {
            RequireWriting();
            EnsureCapacity(32 + (long)value.Length * 8);
            PutBits((uint)value.Length, 32);
            PutBytes(value);
        }

        /// <summary>Writes a byte array: its length as a 32-bit integer, then the bytes.</summary>
        public void WriteBytes(byte[] value)
        {
            ArgumentNullException.ThrowIfNull(value);
            WriteBytes((ReadOnlySpan<byte>)value);
        }

        /// <summary>Reads a byte array written by <see cref="WriteBytes(ReadOnlySpan{byte})"/>.</summary>
        /// <exception cref="SimStreamException">The length is negative or passes the end of the stream.</exception>
        public byte[] ReadBytes()
        {
            RequireReading();
            int start = _position;
            RequireAvailable(32, "bits for a byte array's length");
            int length = unchecked((int)(uint)TakeBits(32));
            if (length < 0 || (long)length * 8 > _bitLength - _position)
            {
                int remaining = _bitLength - _position;
                _position = start;
                throw new SimStreamException(
                    $"Byte array at bit {start} declares {length} bytes but only {remaining} bits ({remaining / 8} whole bytes) remain.");
            }

            byte[] result = new byte[length];
            TakeBytes(result);
            return result;
        }

        /// <summary>Writes or reads one bit, by the stream's mode.</summary>
        public void Serialize(ref bool value)
        {
            if (Writing) WriteBool(value);
            else value = ReadBool();
        }

        /// <summary>Writes or reads a 32-bit signed integer, by the stream's mode.</summary>
        public void Serialize(ref int value)
        {
            if (Writing) WriteInt(value);
            else value = ReadInt();
        }

        /// <summary>Writes or reads a 32-bit unsigned integer, by the stream's mode.</summary>
        public void Serialize(ref uint value)
        {
            if (Writing) WriteUInt(value);
            else value = ReadUInt();
        }

        /// <summary>Writes or reads a 64-bit signed integer, by the stream's mode.</summary>
        public void Serialize(ref long value)
        {
            if (Writing) WriteLong(value);
            else value = ReadLong();
        }

        /// <summary>Writes or reads a 64-bit unsigned integer, by the stream's mode.</summary>
        public void Serialize(ref ulong value)
        {
            if (Writing) WriteULong(value);
            else value = ReadULong();
        }

        /// <summary>Writes or reads a fixed-point raw value, by the stream's mode.</summary>
        public void Serialize(ref Fixed value)
        {
            if (Writing) WriteFixed(value);
            else value = ReadFixed();
        }

        /// <summary>Writes or reads a text (null meaning absent), by the stream's mode.</summary>
        public void Serialize(ref string? value)
        {
            if (Writing) WriteString(value);
            else value = ReadString();
        }

        /// <summary>Writes or reads a length-prefixed byte array, by the stream's mode; reading replaces the array.</summary>
        public void Serialize(ref byte[] value)
        {
            if (Writing) WriteBytes(value);
            else value = ReadBytes();
        }

        /// <summary>Writes or reads the words of a bit set in place, by the stream's mode, with no count.</summary>
        public void Serialize(Span<uint> words)
        {
            if (Writing) WriteUInts(words);
            else ReadUInts(words);
        }

        /// <summary>A mask of the low <paramref name="bitCount"/> bits (0 to 64).</summary>
        private static ulong Mask(int bitCount) => bitCount >= 64 ? ulong.MaxValue : (1UL << bitCount) - 1UL;

        /// <summary>Refuses a bit count outside 0..<paramref name="max"/>.</summary>
        private static void CheckBitCount(int bitCount, int max)
        {
            if ((uint)bitCount > (uint)max)
            {
                throw new ArgumentOutOfRangeException(nameof(bitCount), bitCount, $"A field is 0 to {max} bits wide.");
            }
        }

        /// <summary>Refuses writing on a reading stream.</summary>
        private void RequireWriting()
        {
            if (!Writing)
            {
                throw new InvalidOperationException("This stream reads; it cannot be written to.");
            }
        }

        /// <summary>Refuses reading on a writing stream.</summary>
        private void RequireReading()
        {
            if (Writing)
            {
                throw new InvalidOperationException("This stream writes; it cannot be read from.");
            }
        }

        /// <summary>Raises when fewer than <paramref name="bitCount"/> bits remain to read.</summary>
        private void RequireAvailable(long bitCount, string what)
        {
            if (bitCount > _bitLength - _position)
            {
                throw new SimStreamException(
                    $"Cannot read {bitCount} {what} at bit {_position}: the stream holds {_bitLength} bits ({_bitLength - _position} left).");
            }
        }

        /// <summary>Makes room for <paramref name="bitCount"/> more bits, growing the buffer.</summary>
        private void EnsureCapacity(long bitCount)
        {
            long needed = _position + bitCount;
            if (needed <= _bitLength)
            {
                return;
            }

            long neededBytes = (needed + 7) >> 3;
            if (neededBytes > kMaxBytes)
            {
                throw new SimStreamException(
                    $"Writing {bitCount} bits at bit {_position} would grow the stream past {kMaxBytes} bytes.");
            }

            // PERF: doubling keeps the copying amortised constant per written bit.
            long newSize = Math.Max(Math.Max(neededBytes, (long)_buffer.Length * 2), kMinGrowth);
            byte[] grown = new byte[Math.Min(newSize, kMaxBytes)];
            _buffer.AsSpan(0, BytesWritten).CopyTo(grown);
            _buffer = grown;
            _bitLength = grown.Length * 8;
        }

        /// <summary>Lays down <paramref name="bitCount"/> (0 to 32) already-masked bits; capacity is ensured.</summary>
        private void PutBits(ulong value, int bitCount)
        {
            int index = _position >> 3;
            int shift = _position & 7;
            if (index + 8 <= _buffer.Length)
            {
                // PERF: one 64-bit read-or-write covers any field of up to 32 bits at any bit offset; bits past
                // the position are zero, so OR-ing is enough.
                Span<byte> window = _buffer.AsSpan(index, 8);
                BinaryPrimitives.WriteUInt64LittleEndian(window,
                    BinaryPrimitives.ReadUInt64LittleEndian(window) | (value << shift));
            }
            else
            {
                int left = bitCount;
                ulong rest = value;
                int at = _position;
                while (left > 0)
                {
                    int bit = at & 7;
                    int take = Math.Min(8 - bit, left);
                    _buffer[at >> 3] |= (byte)((rest & Mask(take)) << bit);
                    rest >>= take;
                    at += take;
                    left -= take;
                }
            }

            _position += bitCount;
        }

        /// <summary>Takes <paramref name="bitCount"/> (0 to 32) bits; availability is checked.</summary>
        private ulong TakeBits(int bitCount)
        {
            int index = _start + (_position >> 3);
            int shift = _position & 7;
            ulong result;
            if (index + 8 <= _buffer.Length)
            {
                // PERF: one 64-bit read covers the field; bits beyond the stream's end are masked away.
                result = (BinaryPrimitives.ReadUInt64LittleEndian(_buffer.AsSpan(index, 8)) >> shift) & Mask(bitCount);
            }
            else
            {
                result = 0;
                int done = 0;
                int at = _position;
                while (done < bitCount)
                {
                    int bit = at & 7;
                    int take = Math.Min(8 - bit, bitCount - done);
                    ulong part = (ulong)(_buffer[_start + (at >> 3)] >> bit) & Mask(take);
                    result |= part << done;
                    at += take;
                    done += take;
                }
            }

            _position += bitCount;
            return result;
        }

        /// <summary>Lays down whole bytes; capacity is ensured.</summary>
        private void PutBytes(ReadOnlySpan<byte> bytes)
        {
            if ((_position & 7) == 0)
            {
                // PERF: aligned bytes are a plain copy.
                bytes.CopyTo(_buffer.AsSpan(_position >> 3));
                _position += bytes.Length * 8;
                return;
            }

            for (int i = 0; i < bytes.Length; i++)
            {
                PutBits(bytes[i], 8);
            }
        }

        /// <summary>Takes whole bytes; availability is checked.</summary>
        private void TakeBytes(Span<byte> bytes)
        {
            if ((_position & 7) == 0)
            {
                // PERF: aligned bytes are a plain copy.
                _buffer.AsSpan(_start + (_position >> 3), bytes.Length).CopyTo(bytes);
                _position += bytes.Length * 8;
                return;
            }

            for (int i = 0; i < bytes.Length; i++)
            {
                bytes[i] = (byte)TakeBits(8);
            }
        }

        /// <summary>The reused staging span of <paramref name="length"/> bytes.</summary>
        private Span<byte> Scratch(int length)
        {
            if (_scratch.Length < length)
            {
                _scratch = new byte[Math.Max(length, _scratch.Length * 2)];
            }

            return _scratch.AsSpan(0, length);
        }
    }
}
