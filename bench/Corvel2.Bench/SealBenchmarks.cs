/*
 * Compares time and allocations of two ways to seal a 2,048-byte body, both built in Setup from
 * the same settings. The nested baseline takes its trailing bytes from a PBKDF2-style HMAC-SHA1
 * stream: Encrypt calls Read, which calls NextBlock whenever the 20-byte block is used up. The
 * stream position carries over from one seal to the next, so calls on one instance must not
 * overlap.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Corvel2.Backend;

namespace Corvel2.Bench
{
    /// <summary>
    /// Sealing one 2 KB body, as every request and answer is: <see cref="Crypto.Encrypt"/>, whose trailing-bytes
    /// stream computes its HMAC iterations from cached key pads, against the same seal with the stream drawn
    /// through the library HMAC on every iteration (the first implementation) as the baseline.
    /// </summary>
    [MemoryDiagnoser]
    public class SealBenchmarks
    {
        private readonly byte[] _body = new byte[2048];

        private Crypto _crypto = null!;

        private LibraryHmacSeal _baseline = null!;

        [GlobalSetup]
        public void Setup()
        {
            var settings = CryptoSettings.LoadDefault();
            _crypto = new Crypto(settings);
            _baseline = new LibraryHmacSeal(settings);
        }

        [Benchmark(Baseline = true)]
        public int SealWithLibraryHmacStream() => _baseline.Encrypt(_body).Length;

        [Benchmark]
        public int Seal() => _crypto.Encrypt(_body)!.Length;

        /// <summary>The seal as first written: the same layout, each stream block from 1,000 library HMAC calls.</summary>
        private sealed class LibraryHmacSeal
        {
            private readonly ChaCha20Poly1305 _cipher;
            private readonly HMACSHA1 _hmac;
            private readonly byte[] _salt;
            private readonly byte[] _block = new byte[20];
            /// <summary>
            /// Bytes of _block already handed out; 20 means none are left, so the first Read
            /// computes a block.
            /// </summary>
            private int _used = 20;
            private uint _index;

            public LibraryHmacSeal(CryptoSettings settings)
            {
                // The last byte is changed on a clone, so the settings that Crypto was also built
                // from keep their key.
                var key = (byte[])settings.Key.Clone();
                key[^1]++;
                _cipher = new ChaCha20Poly1305(key);
                _hmac = new HMACSHA1(Encoding.UTF8.GetBytes(settings.PassPhrase));
                _salt = settings.Salt;
                // Moves the stream past its first 32 bytes: all of block 1 and 12 bytes of block
                // 2.
                Span<byte> skipped = stackalloc byte[32];
                Read(skipped);
            }

            public byte[] Encrypt(byte[] input)
            {
                // A 12-byte nonce, the ciphertext, a 16-byte tag and 16 stream bytes: 2,048 bytes
                // in give 2,108 out.
                var output = new byte[12 + input.Length + 32];
                RandomNumberGenerator.Fill(output.AsSpan(0, 12));
                _cipher.Encrypt(output.AsSpan(0, 12), input, output.AsSpan(12, input.Length), output.AsSpan(12 + input.Length, 16));
                // The first seal takes the last 8 bytes of block 2 and the first 8 of block 3.
                Read(output.AsSpan(output.Length - 16));
                return output;
            }

            private void Read(Span<byte> output)
            {
                while (!output.IsEmpty)
                {
                    if (_used == 20)
                        NextBlock();
                    int n = Math.Min(20 - _used, output.Length);
                    _block.AsSpan(_used, n).CopyTo(output);
                    _used += n;
                    output = output[n..];
                }
            }

            private void NextBlock()
            {
                _index++;
                Span<byte> first = stackalloc byte[_salt.Length + 4];
                _salt.CopyTo(first);
                BinaryPrimitives.WriteUInt32BigEndian(first[_salt.Length..], _index);
                Span<byte> u = stackalloc byte[20];
                _hmac.TryComputeHash(first, u, out _);
                u.CopyTo(_block);
                // Starts at 1 because the hash of salt and index is already the first of the
                // 1,000; each later one hashes the one before.
                for (int i = 1; i < 1000; i++)
                {
                    _hmac.TryComputeHash(u, u, out _);
                    for (int j = 0; j < 20; j++)
                        _block[j] ^= u[j];
                }
                _used = 0;
            }
        }
    }
}
