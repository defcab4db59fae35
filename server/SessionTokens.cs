using System.Security.Cryptography;
using System.Text;

namespace Corvel2.Server
{
    /// <summary>
    /// Session tokens: random bearer texts that a login issues and every later call carries. The
    /// store keeps only their SHA-256 hash, so its rows cannot be replayed as tokens.
    /// </summary>
    public static class SessionTokens
    {
        /// <summary>How long a token stays valid after its login.</summary>
        public static readonly TimeSpan kLifetime = TimeSpan.FromDays(30);

        /// <summary>A new token: 32 random bytes, URL-safe base64.</summary>
        public static string NewToken() =>
            Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

        public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

        /// <summary>Issues a token for the account inside <paramref name="transaction"/>.</summary>
        public static async Task<string> IssueAsync(IStoreTransaction transaction, string playerId, long now)
        {
            var token = NewToken();
            await transaction.InsertSessionAsync(Hash(token), playerId, now + (long)kLifetime.TotalSeconds).ConfigureAwait(false);
            return token;
        }

        /// <summary>The account of a valid token; null for none, an unknown or an expired one.</summary>
        public static Task<string?> ResolveAsync(IStoreTransaction transaction, string? token, long now) =>
            string.IsNullOrEmpty(token) || token.Length > 128
                ? Task.FromResult<string?>(null)
                : transaction.FindSessionAsync(Hash(token), now);
    }
}
