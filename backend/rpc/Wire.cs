using System.IO.Compression;

namespace Corvel2.Backend
{
    /// <summary>What client and server agree on around a sealed body: header names, values and the gzip step.</summary>
    public static class Wire
    {
        public const string kContentType = "application/octet-stream";

        /// <summary>Request header: the client takes gzip answers.</summary>
        public const string kAcceptGzipHeader = "X-Corvel2-Accept-Gzip";

        /// <summary>Request header: the client's build stamp.</summary>
        public const string kVersionHeader = "X-Corvel2-Version";

        /// <summary>Answer header: the sealed answer was gzip-compressed after sealing.</summary>
        public const string kGzipHeader = "X-Corvel2-Gzip";

        /// <summary>Request header: the session token the login answer issued.</summary>
        public const string kSessionHeader = "X-Corvel2-Session";

        public const string kTrue = "True";

        /// <summary>
        /// Largest body taken on either side, before or after gunzip: an answer or request past it
        /// is refused rather than read into memory without end. Sixteen times the largest
        /// account-and-config answer we have seen.
        /// </summary>
        public const int kMaxBodyBytes = 16 * 1024 * 1024;

        /// <summary>Gzip of <paramref name="data"/>.</summary>
        public static byte[] Gzip(ReadOnlySpan<byte> data)
        {
            using var output = new MemoryStream();
            using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
                gzip.Write(data);
            return output.ToArray();
        }

        /// <summary>
        /// Gunzips <paramref name="data"/> into at most <paramref name="limit"/> bytes; null when the
        /// data is not gzip or its output would pass the limit.
        /// </summary>
        public static byte[]? Gunzip(byte[] data, int limit = kMaxBodyBytes)
        {
            ArgumentNullException.ThrowIfNull(data);
            try
            {
                using var gzip = new GZipStream(new MemoryStream(data, writable: false), CompressionMode.Decompress);
                using var output = new MemoryStream(4096);
                var buffer = new byte[16 * 1024];
                int n;
                while ((n = gzip.Read(buffer, 0, buffer.Length)) > 0)
                {
                    if (output.Length + n > limit)
                        return null;
                    output.Write(buffer, 0, n);
                }
                return output.ToArray();
            }
            catch (InvalidDataException)
            {
                return null;
            }
        }

        /// <summary>Reads a body of at most <paramref name="limit"/> bytes; null past the limit.</summary>
        public static async Task<byte[]?> ReadBodyAsync(Stream body, int limit, CancellationToken token)
        {
            ArgumentNullException.ThrowIfNull(body);
            using var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                if (output.Length + n > limit)
                    return null;
                output.Write(buffer, 0, n);
            }
            return output.ToArray();
        }
    }
}
