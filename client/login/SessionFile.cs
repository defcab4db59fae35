using System.Text;
using Corvel2.Backend;

namespace Corvel2.Client
{
    /// <summary>
    /// The session token of the last login, kept sealed in the account folder: the server opens an
    /// existing account only for its session, so the next start logs into the same one.
    /// </summary>
    public static class SessionFile
    {
        public const string kFileName = "Session";

        /// <summary>The kept token, or null.</summary>
        public static string? Read(string folder, Crypto crypto)
        {
            var bytes = SealedFile.Read(Path.Combine(folder, kFileName), crypto);
            return bytes is null || bytes.Length == 0 ? null : Encoding.UTF8.GetString(bytes);
        }

        /// <summary>Keeps <paramref name="token"/>; a failure is logged and costs only the next start's login.</summary>
        public static void Write(string folder, Crypto crypto, string token)
        {
            if (!SealedFile.Write(Path.Combine(folder, kFileName), crypto, Encoding.UTF8.GetBytes(token), out var problem))
                BackendLog.Warning($"Session not kept in {folder}: {problem}");
        }
    }
}
