using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Corvel2.Backend
{
    /// <summary>
    /// The PBKDF2-HMAC-SHA1 output as an endless stream: each <see cref="Read"/> continues where the
    /// last one stopped, block after block (T1, T2, ...), so drawing n bytes costs only the blocks
    /// they reach. .NET's one-shot derivation would recompute every earlier block on each call.
    /// </summary>
    /// <remarks>
    /// Not thread-safe: the owner serialises reads.
    /// PERF: every sealed body draws 16 bytes, so each seal costs most of a block of 1,000 HMAC
    /// iterations. An iteration's message is one 20-byte digest, so with the key's inner and outer
    /// pad states computed once, an iteration is exactly two SHA-1 compressions; the library HMAC
    /// redoes the key pads and its setup on every call and was about four times slower, which
    /// capped a server process at a few hundred answers a second. The first iteration, whose
    /// message is the salt and block index, still goes through the library.
    /// </remarks>
    internal sealed class Pbkdf2Stream : IDisposable
    {
        private const int kBlockSize = 20;

        private readonly HMACSHA1 _hmac;

        /// <summary>SHA-1 state after the key XOR the inner pad, and after the key XOR the outer pad.</summary>
        private readonly uint[] _innerState = new uint[5], _outerState = new uint[5];

        private readonly byte[] _salt;

        private readonly int _iterations;

        /// <summary>The current block Ti; <see cref="_used"/> of its bytes have been handed out.</summary>
        private readonly byte[] _block = new byte[kBlockSize];

        private int _used = kBlockSize;

        /// <summary>Index of the last block made (the first is 1).</summary>
        private uint _blockIndex;

        public Pbkdf2Stream(byte[] password, byte[] salt, int iterations)
        {
            ArgumentNullException.ThrowIfNull(password);
            ArgumentNullException.ThrowIfNull(salt);
            ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
            _hmac = new HMACSHA1(password);
            var key = password.Length > 64 ? SHA1.HashData(password) : password;
            Span<byte> pad = stackalloc byte[64];
            for (int i = 0; i < 64; i++)
                pad[i] = (byte)((i < key.Length ? key[i] : 0) ^ 0x36);
            kInitial.CopyTo(_innerState, 0);
            Compress(_innerState, pad);
            for (int i = 0; i < 64; i++)
                pad[i] = (byte)((i < key.Length ? key[i] : 0) ^ 0x5c);
            kInitial.CopyTo(_outerState, 0);
            Compress(_outerState, pad);
            _salt = (byte[])salt.Clone();
            _iterations = iterations;
        }

        /// <summary>Fills <paramref name="output"/> with the next bytes of the stream.</summary>
        public void Read(Span<byte> output)
        {
            while (!output.IsEmpty)
            {
                if (_used == kBlockSize)
                    NextBlock();
                int n = Math.Min(kBlockSize - _used, output.Length);
                _block.AsSpan(_used, n).CopyTo(output);
                _used += n;
                output = output[n..];
            }
        }

        private void NextBlock()
        {
            _blockIndex++;
            Span<byte> first = stackalloc byte[_salt.Length + 4];
            _salt.CopyTo(first);
            BinaryPrimitives.WriteUInt32BigEndian(first[_salt.Length..], _blockIndex);
            Span<byte> u = stackalloc byte[kBlockSize];
            _hmac.TryComputeHash(first, u, out _);
            u.CopyTo(_block);
            // One 64-byte block holds a 20-byte message after a 64-byte key block: the message, the
            // 0x80 end mark, zeros, and the bit length (64 + 20) * 8 = 672 at the end.
            Span<byte> message = stackalloc byte[64];
            message.Clear();
            message[kBlockSize] = 0x80;
            message[62] = 672 >> 8;
            message[63] = 672 & 0xff;
            Span<uint> state = stackalloc uint[5];
            for (int i = 1; i < _iterations; i++)
            {
                u.CopyTo(message);
                _innerState.CopyTo(state);
                Compress(state, message);
                WriteDigest(state, message);
                _outerState.CopyTo(state);
                Compress(state, message);
                WriteDigest(state, u);
                for (int j = 0; j < kBlockSize; j++)
                    _block[j] ^= u[j];
            }
            _used = 0;
        }

        private static readonly uint[] kInitial = { 0x67452301, 0xEFCDAB89, 0x98BADCFE, 0x10325476, 0xC3D2E1F0 };

        private static void WriteDigest(ReadOnlySpan<uint> state, Span<byte> output)
        {
            for (int i = 0; i < 5; i++)
                BinaryPrimitives.WriteUInt32BigEndian(output[(4 * i)..], state[i]);
        }

        /// <summary>The SHA-1 compression function over one 64-byte block.</summary>
        private static void Compress(Span<uint> state, ReadOnlySpan<byte> block)
        {
            Span<uint> w = stackalloc uint[80];
            for (int t = 0; t < 16; t++)
                w[t] = BinaryPrimitives.ReadUInt32BigEndian(block[(4 * t)..]);
            for (int t = 16; t < 80; t++)
                w[t] = uint.RotateLeft(w[t - 3] ^ w[t - 8] ^ w[t - 14] ^ w[t - 16], 1);
            uint a = state[0], b = state[1], c = state[2], d = state[3], e = state[4], temp;
            for (int t = 0; t < 20; t++)
            {
                temp = uint.RotateLeft(a, 5) + ((b & c) | (~b & d)) + e + 0x5A827999 + w[t];
                e = d; d = c; c = uint.RotateLeft(b, 30); b = a; a = temp;
            }
            for (int t = 20; t < 40; t++)
            {
                temp = uint.RotateLeft(a, 5) + (b ^ c ^ d) + e + 0x6ED9EBA1 + w[t];
                e = d; d = c; c = uint.RotateLeft(b, 30); b = a; a = temp;
            }
            for (int t = 40; t < 60; t++)
            {
                temp = uint.RotateLeft(a, 5) + ((b & c) | (b & d) | (c & d)) + e + 0x8F1BBCDC + w[t];
                e = d; d = c; c = uint.RotateLeft(b, 30); b = a; a = temp;
            }
            for (int t = 60; t < 80; t++)
            {
                temp = uint.RotateLeft(a, 5) + (b ^ c ^ d) + e + 0xCA62C1D6 + w[t];
                e = d; d = c; c = uint.RotateLeft(b, 30); b = a; a = temp;
            }
            state[0] += a;
            state[1] += b;
            state[2] += c;
            state[3] += d;
            state[4] += e;
        }

        public void Dispose() => _hmac.Dispose();
    }
}
