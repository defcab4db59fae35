using System.Security.Cryptography;
using System.Text;

namespace Corvel2.Backend
{
    /// <summary>
    /// Seals and opens request bodies, answers and the pending-requests file with ChaCha20-Poly1305.
    /// </summary>
    /// <remarks>
    /// A sealed value is: a fresh random 12-byte nonce, the ciphertext (as long as the input), the
    /// 16-byte tag, then 16 trailing bytes. The trailing bytes are the next 16 bytes of one
    /// PBKDF2-HMAC-SHA1 stream (1,000 iterations over the pass phrase and salt); the first use of
    /// either operation sets the stream's first 32 bytes aside, so the first sealed value carries
    /// bytes 32..47, the next 48..63, and so on. They carry no meaning: the receiver drops them
    /// unread and they authenticate nothing. The cipher key is the settings' key constant with its
    /// last byte increased by one (wrapping). A process makes one instance; it is thread-safe (the
    /// cipher object is not, so its two uses take turns).
    /// </remarks>
    public sealed class Crypto : IDisposable
    {
        public const int kNonceSize = 12;

        public const int kTagSize = 16;

        public const int kTrailerSize = 16;

        /// <summary>PBKDF2 iterations of the trailing-bytes stream.</summary>
        public const int kIterations = 1000;

        /// <summary>Stream bytes set aside at first use.</summary>
        public const int kSkippedStreamBytes = 32;

        private readonly ChaCha20Poly1305 _cipher;

        private readonly Pbkdf2Stream _trailer;

        private readonly object _trailerLock = new object();

        private bool _started;

        public Crypto(CryptoSettings settings)
        {
            ArgumentNullException.ThrowIfNull(settings);
            var key = (byte[])settings.Key.Clone();
            key[^1] = unchecked((byte)(key[^1] + 1));
            _cipher = new ChaCha20Poly1305(key);
            CryptographicOperations.ZeroMemory(key);
            _trailer = new Pbkdf2Stream(Encoding.UTF8.GetBytes(settings.PassPhrase), settings.Salt, kIterations);
        }

        /// <summary>Seals <paramref name="input"/>; null when sealing fails.</summary>
        public byte[]? Encrypt(ReadOnlySpan<byte> input)
        {
            var output = new byte[kNonceSize + input.Length + kTagSize + kTrailerSize];
            var nonce = output.AsSpan(0, kNonceSize);
            var cipherText = output.AsSpan(kNonceSize, input.Length);
            var tag = output.AsSpan(kNonceSize + input.Length, kTagSize);
            try
            {
                RandomNumberGenerator.Fill(nonce);
                lock (_cipher)
                    _cipher.Encrypt(nonce, input, cipherText, tag);
            }
            catch (CryptographicException)
            {
                return null;
            }
            lock (_trailerLock)
            {
                Start();
                _trailer.Read(output.AsSpan(output.Length - kTrailerSize));
            }
            return output;
        }

        /// <summary>Opens a sealed value; null when it is too short or its tag does not verify.</summary>
        public byte[]? Decrypt(ReadOnlySpan<byte> input)
        {
            lock (_trailerLock)
                Start();
            if (input.Length < kTrailerSize)
                return null;
            var rest = input[..^kTrailerSize];
            if (rest.Length < kNonceSize + kTagSize)
                return null;
            var cipherText = rest[kNonceSize..^kTagSize];
            var output = new byte[cipherText.Length];
            try
            {
                lock (_cipher)
                    _cipher.Decrypt(rest[..kNonceSize], cipherText, rest[^kTagSize..], output);
            }
            catch (CryptographicException)
            {
                return null;
            }
            return output;
        }

        private void Start()
        {
            if (_started)
                return;
            _started = true;
            Span<byte> skipped = stackalloc byte[kSkippedStreamBytes];
            _trailer.Read(skipped);
        }

        public void Dispose()
        {
            _cipher.Dispose();
            _trailer.Dispose();
        }
    }
}
