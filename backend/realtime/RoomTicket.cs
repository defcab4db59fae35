using System;
using System.Security.Cryptography;
using System.Text;

namespace Corvel2.Backend
{
    /// <summary>
    /// The pass the game server gives each of a match's two players and the room service checks before it lets a
    /// player into the match's room: which match (the room's name), which player, until when, signed with a key
    /// only the two servers hold.
    /// </summary>
    /// <remarks>
    /// Text form: <c>v1.{match}.{player}.{expires}.{signature}</c>, where match and player are base64url (no padding)
    /// of their UTF-8 text, expires is the Unix time in seconds after which the ticket is refused, and the signature
    /// is the base64url HMAC-SHA256, under the shared key, of everything before the last dot. The game server signs
    /// with <see cref="Issue"/>; the room service checks with <see cref="TryVerify"/>.
    /// </remarks>
    public sealed class RoomTicket
    {
        /// <summary>The version prefix of the text form.</summary>
        public const string kVersion = "v1";

        /// <summary>
        /// The signing key (base64) both servers use when none is configured. For development on one machine only:
        /// anyone who reads this source can sign tickets, so a deployment sets <see cref="kKeyVariable"/> for both.
        /// </summary>
        public const string kDevelopmentKey = "Y29ydmVsMi1kZXZlbG9wbWVudC1yb29tLWtleQ==";

        /// <summary>Environment variable holding the base64 signing key of a deployment.</summary>
        public const string kKeyVariable = "CORVEL2_ROOM_TICKET_KEY";

        /// <summary>Shortest signing key accepted, in bytes.</summary>
        public const int kMinKeyBytes = 16;

        /// <summary>Longest ticket text read (anything longer is refused before decoding).</summary>
        public const int kMaxLength = 512;

        /// <summary>Longest match or player id.</summary>
        public const int kMaxIdLength = 128;

        private RoomTicket(string matchId, string playerId, long expiresAt)
        {
            MatchId = matchId;
            PlayerId = playerId;
            ExpiresAt = expiresAt;
        }

        /// <summary>The match id, which is the name of the match's room.</summary>
        public string MatchId { get; }

        /// <summary>The account id of the player the ticket was issued to.</summary>
        public string PlayerId { get; }

        /// <summary>Unix time in seconds after which the ticket is refused.</summary>
        public long ExpiresAt { get; }

        /// <summary>Signs a ticket for <paramref name="playerId"/> in <paramref name="matchId"/>'s room, valid until <paramref name="expiresAt"/>.</summary>
        /// <exception cref="ArgumentException">An id is empty or longer than <see cref="kMaxIdLength"/>, or the key is shorter than <see cref="kMinKeyBytes"/>.</exception>
        public static string Issue(string matchId, string playerId, long expiresAt, ReadOnlySpan<byte> key)
        {
            CheckId(matchId, nameof(matchId));
            CheckId(playerId, nameof(playerId));
            CheckKey(key);
            string body = $"{kVersion}.{Base64Url(Encoding.UTF8.GetBytes(matchId))}.{Base64Url(Encoding.UTF8.GetBytes(playerId))}.{expiresAt}";
            return body + "." + Base64Url(Sign(body, key));
        }

        /// <summary>
        /// Checks <paramref name="text"/>: form, signature under <paramref name="key"/> (compared in constant time) and
        /// expiry against <paramref name="now"/> (Unix seconds). On failure <paramref name="error"/> says why; the
        /// reason never includes the expected signature.
        /// </summary>
        public static bool TryVerify(string? text, ReadOnlySpan<byte> key, long now, out RoomTicket? ticket, out string error)
        {
            ticket = null;
            CheckKey(key);
            if (string.IsNullOrEmpty(text))
                return Fail("no ticket", out error);
            if (text.Length > kMaxLength)
                return Fail($"ticket of {text.Length} characters is longer than {kMaxLength}", out error);
            string[] parts = text.Split('.');
            if (parts.Length != 5 || parts[0] != kVersion)
                return Fail("not a v1 ticket", out error);
            int last = text.LastIndexOf('.');
            byte[]? signature = FromBase64Url(parts[4]);
            if (signature == null || !CryptographicOperations.FixedTimeEquals(signature, Sign(text.Substring(0, last), key)))
                return Fail("bad ticket signature", out error);
            byte[]? match = FromBase64Url(parts[1]);
            byte[]? player = FromBase64Url(parts[2]);
            if (match == null || player == null || match.Length == 0 || player.Length == 0 ||
                !long.TryParse(parts[3], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long expires))
                return Fail("malformed ticket", out error);
            if (now > expires)
                return Fail($"ticket expired at {expires}", out error);
            ticket = new RoomTicket(Encoding.UTF8.GetString(match), Encoding.UTF8.GetString(player), expires);
            error = "";
            return true;
        }

        /// <summary>Reads a signing key from its base64 text (a setting).</summary>
        /// <exception cref="FormatException">The text is not base64 or the key is shorter than <see cref="kMinKeyBytes"/>.</exception>
        public static byte[] KeyFromBase64(string text)
        {
            byte[] key;
            try
            {
                key = Convert.FromBase64String(text);
            }
            catch (FormatException)
            {
                throw new FormatException("the room ticket key is not base64 text");
            }
            if (key.Length < kMinKeyBytes)
                throw new FormatException($"the room ticket key has {key.Length} bytes; at least {kMinKeyBytes} are needed");
            return key;
        }

        private static bool Fail(string why, out string error)
        {
            error = why;
            return false;
        }

        private static byte[] Sign(string body, ReadOnlySpan<byte> key) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(body));

        private static void CheckId(string id, string name)
        {
            if (string.IsNullOrEmpty(id) || id.Length > kMaxIdLength)
                throw new ArgumentException($"{name} must be 1..{kMaxIdLength} characters", name);
        }

        private static void CheckKey(ReadOnlySpan<byte> key)
        {
            if (key.Length < kMinKeyBytes)
                throw new ArgumentException($"the signing key has {key.Length} bytes; at least {kMinKeyBytes} are needed", nameof(key));
        }

        private static string Base64Url(byte[] bytes) =>
            Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

        private static byte[]? FromBase64Url(string text)
        {
            if (text.Length == 0 || text.Length > kMaxLength)
                return null;
            string b64 = text.Replace('-', '+').Replace('_', '/');
            b64 = b64.PadRight(b64.Length + (4 - b64.Length % 4) % 4, '=');
            try
            {
                return Convert.FromBase64String(b64);
            }
            catch (FormatException)
            {
                return null;
            }
        }
    }
}
