using System.Text;
using Corvel2.Backend;
using Microsoft.AspNetCore.Http;

namespace Corvel2.Server
{
    /// <summary>Opens sealed request bodies and seals answers, gzipped for a client that takes gzip.</summary>
    public sealed class SealedExchange
    {
        /// <summary>Answers shorter than this go uncompressed: gzip would only add bytes.</summary>
        private const int kGzipFrom = 512;

        private readonly Crypto _crypto;

        public SealedExchange(Crypto crypto)
        {
            _crypto = crypto ?? throw new ArgumentNullException(nameof(crypto));
        }

        /// <summary>The opened body as text; null when it is too large, does not open or is not UTF-8.</summary>
        public async Task<string?> OpenAsync(HttpRequest request)
        {
            var bytes = await Wire.ReadBodyAsync(request.Body, Wire.kMaxBodyBytes, request.HttpContext.RequestAborted).ConfigureAwait(false);
            if (bytes is null)
                return null;
            var plain = _crypto.Decrypt(bytes);
            if (plain is null)
                return null;
            try
            {
                return kStrictUtf8.GetString(plain);
            }
            catch (DecoderFallbackException)
            {
                return null;
            }
        }

        /// <summary>Writes <paramref name="json"/> sealed, gzipped when the request takes gzip and the answer is worth it.</summary>
        public async Task WriteAsync(HttpContext context, string json)
        {
            var sealedBytes = _crypto.Encrypt(Encoding.UTF8.GetBytes(json)) ?? throw new InvalidOperationException("Sealing an answer failed.");
            if (context.Request.Headers[Wire.kAcceptGzipHeader] == Wire.kTrue && sealedBytes.Length >= kGzipFrom)
            {
                sealedBytes = Wire.Gzip(sealedBytes);
                context.Response.Headers[Wire.kGzipHeader] = Wire.kTrue;
            }
            context.Response.ContentType = Wire.kContentType;
            context.Response.ContentLength = sealedBytes.Length;
            await context.Response.Body.WriteAsync(sealedBytes, context.RequestAborted).ConfigureAwait(false);
        }

        private static readonly UTF8Encoding kStrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);
    }
}
