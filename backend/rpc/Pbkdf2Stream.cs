using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Corvel2.Backend
{
    /// <summary>
    /// The PBKDF2-HMAC-SHA1 output as an endless stream: each <see cref="Read"/> continues where the
    /// last one stopped, block after block (T1, T2, ...), so drawing n bytes costs only the blocks
    /// they reach. .NET's one-shot derivation would recompute every earlier block on each call.
    /// </summary>
    /// <remarks>Not thread-safe: the owner serialises reads.</remarks>
    internal sealed class Pbkdf2Stream : IDisposable
    {
        private const int kBlockSize = 20;

        private readonly HMACSHA1 _hmac;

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
            for (int i = 1; i < _iterations; i++)
            {
                _hmac.TryComputeHash(u, u, out _);
                for (int j = 0; j < kBlockSize; j++)
                    _block[j] ^= u[j];
            }
            _used = 0;
        }

        public void Dispose() => _hmac.Dispose();
    }
}
