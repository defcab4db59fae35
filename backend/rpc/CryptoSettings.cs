using System.Text.Json;

namespace Corvel2.Backend
{
    /// <summary>
    /// The key material that client and server share to seal bodies: read once at start from a
    /// settings file, never written in code. The shipped file "wire-keys.json" beside the
    /// assemblies is the default; a deployment gives its own file.
    /// </summary>
    /// <remarks>
    /// The file is a JSON object: <c>"Key"</c> 64 hex digits (32 bytes), <c>"PassPhrase"</c> 16
    /// characters, <c>"Salt"</c> 16 hex digits (8 bytes).
    /// </remarks>
    public sealed class CryptoSettings
    {
        /// <summary>File name of the shipped default, copied beside the assemblies.</summary>
        public const string kDefaultFileName = "wire-keys.json";

        public const int kKeySize = 32;

        public const int kPassPhraseLength = 16;

        public const int kSaltSize = 8;

        /// <summary>The 32-byte key constant; the cipher key is this with its last byte plus one.</summary>
        public byte[] Key { get; }

        /// <summary>Pass phrase of the trailing-bytes stream.</summary>
        public string PassPhrase { get; }

        /// <summary>Salt of the trailing-bytes stream.</summary>
        public byte[] Salt { get; }

        public CryptoSettings(byte[] key, string passPhrase, byte[] salt)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(passPhrase);
            ArgumentNullException.ThrowIfNull(salt);
            if (key.Length != kKeySize)
                throw new ArgumentException($"The key must be {kKeySize} bytes, not {key.Length}.", nameof(key));
            if (passPhrase.Length != kPassPhraseLength)
                throw new ArgumentException($"The pass phrase must be {kPassPhraseLength} characters, not {passPhrase.Length}.", nameof(passPhrase));
            if (salt.Length != kSaltSize)
                throw new ArgumentException($"The salt must be {kSaltSize} bytes, not {salt.Length}.", nameof(salt));
            Key = (byte[])key.Clone();
            PassPhrase = passPhrase;
            Salt = (byte[])salt.Clone();
        }

        /// <summary>The shipped default beside the running assemblies.</summary>
        public static CryptoSettings LoadDefault() => Load(Path.Combine(AppContext.BaseDirectory, kDefaultFileName));

        /// <summary>Reads a key file.</summary>
        /// <exception cref="InvalidDataException">The file is missing, not JSON, or a field is absent or malformed; the message names the file and every bad field.</exception>
        public static CryptoSettings Load(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new InvalidDataException($"Key file {path}: cannot read it ({e.Message}).", e);
            }
            return Parse(text, path);
        }

        /// <summary>Reads the JSON text of a key file; <paramref name="source"/> names it in errors.</summary>
        public static CryptoSettings Parse(string json, string source)
        {
            ArgumentNullException.ThrowIfNull(json);
            var errors = new List<string>();
            byte[]? key = null, salt = null;
            string? passPhrase = null;
            try
            {
                using var document = JsonDocument.Parse(json);
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"Key file {source}: expected a JSON object.");
                key = ReadHex(root, "Key", kKeySize, errors);
                salt = ReadHex(root, "Salt", kSaltSize, errors);
                if (!root.TryGetProperty("PassPhrase", out var phrase) || phrase.ValueKind != JsonValueKind.String)
                    errors.Add("PassPhrase: missing or not a text");
                else if ((passPhrase = phrase.GetString()!).Length != kPassPhraseLength)
                    errors.Add($"PassPhrase: {passPhrase.Length} characters, expected {kPassPhraseLength}");
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"Key file {source}: not valid JSON ({e.Message}).", e);
            }
            if (errors.Count > 0)
                throw new InvalidDataException($"Key file {source}: {string.Join("; ", errors)}.");
            return new CryptoSettings(key!, passPhrase!, salt!);
        }

        private static byte[]? ReadHex(JsonElement root, string field, int size, List<string> errors)
        {
            if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String)
            {
                errors.Add($"{field}: missing or not a text");
                return null;
            }
            byte[] bytes;
            try
            {
                bytes = Convert.FromHexString(value.GetString()!);
            }
            catch (FormatException)
            {
                errors.Add($"{field}: not hex digits");
                return null;
            }
            if (bytes.Length != size)
            {
                errors.Add($"{field}: {bytes.Length} bytes, expected {size}");
                return null;
            }
            return bytes;
        }
    }
}
