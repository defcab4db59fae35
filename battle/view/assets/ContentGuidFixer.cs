using System.Text;
using System.Text.Json;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The content tool that gives every asset object without a GUID a new one (lower-case, 36
    /// characters). An asset object is a top-level object, or an object directly in a top-level array,
    /// that has a "Kind"; its "Guid" counts as missing when absent, null or empty. Files are edited in
    /// place as text, so layout and comments stay; a set GUID is never changed. Loading never does this:
    /// there a missing GUID is an error, so ids cannot shift behind an author's back.
    /// </summary>
    public static class ContentGuidFixer
    {
        /// <summary>What one file needed.</summary>
        /// <param name="File">The file's path.</param>
        /// <param name="Fixed">Number of GUIDs given.</param>
        /// <param name="Error">Why the file was left as it was, or null.</param>
        public sealed record FileResult(string File, int Fixed, string? Error);

        /// <summary>Fixes every ".json" file under <paramref name="folder"/> (subfolders too, in ordinal order).</summary>
        /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
        public static IReadOnlyList<FileResult> FixFolder(string folder, Func<string>? newGuid = null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(folder);
            if (!Directory.Exists(folder))
            {
                throw new DirectoryNotFoundException($"Content folder '{folder}' does not exist.");
            }

            var files = new List<string>(Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories));
            files.Sort(StringComparer.Ordinal);
            var results = new List<FileResult>(files.Count);
            foreach (string file in files)
            {
                byte[] bytes = File.ReadAllBytes(file);
                try
                {
                    (byte[] text, int count) = Fix(bytes, newGuid ?? EngineAsset.NewGuid);
                    if (count > 0)
                    {
                        File.WriteAllBytes(file, text);
                    }

                    results.Add(new FileResult(file, count, null));
                }
                catch (JsonException e)
                {
                    results.Add(new FileResult(file, 0, $"not valid JSON ({e.Message}); left unchanged"));
                }
            }

            return results;
        }

        /// <summary>The UTF-8 text of one file with every missing GUID given, and how many were given.</summary>
        /// <exception cref="JsonException">The text is not JSON.</exception>
        public static (byte[] Text, int Fixed) Fix(byte[] utf8, Func<string> newGuid)
        {
            ArgumentNullException.ThrowIfNull(utf8);
            ArgumentNullException.ThrowIfNull(newGuid);
            int bom = utf8.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            var edits = new List<(int Start, int Length, string Text)>();
            var reader = new Utf8JsonReader(utf8.AsSpan(bom), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

            // The one asset object being read: the depth its members sit at, what it has so far.
            int memberDepth = -1;
            bool hasKind = false, hasGuid = false;
            long firstMember = -1;
            (int, int)? emptyGuid = null;
            bool topIsArray = false;
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartArray when reader.CurrentDepth == 0:
                        topIsArray = true;
                        break;
                    case JsonTokenType.StartObject when memberDepth < 0 && reader.CurrentDepth == (topIsArray ? 1 : 0):
                        memberDepth = reader.CurrentDepth + 1;
                        hasKind = hasGuid = false;
                        firstMember = -1;
                        emptyGuid = null;
                        break;
                    case JsonTokenType.PropertyName when reader.CurrentDepth == memberDepth:
                        if (firstMember < 0)
                        {
                            firstMember = reader.TokenStartIndex;
                        }

                        if (reader.ValueTextEquals("Kind"))
                        {
                            hasKind = true;
                        }
                        else if (reader.ValueTextEquals("Guid"))
                        {
                            hasGuid = true;
                            reader.Read();
                            if (reader.TokenType == JsonTokenType.Null || reader.TokenType == JsonTokenType.String && reader.ValueSpan.Length == 0)
                            {
                                // A string token spans its quotes; ValueSpan does not.
                                int tokenLength = reader.TokenType == JsonTokenType.Null ? 4 : 2;
                                emptyGuid = ((int)reader.TokenStartIndex, tokenLength);
                            }
                        }

                        break;
                    case JsonTokenType.EndObject when reader.CurrentDepth == memberDepth - 1:
                        memberDepth = -1;
                        if (!hasKind)
                        {
                            break;
                        }

                        if (emptyGuid is (int start, int length))
                        {
                            edits.Add((start, length, $"\"{newGuid()}\""));
                        }
                        else if (!hasGuid)
                        {
                            edits.Add(((int)firstMember, 0, $"\"Guid\": \"{newGuid()}\", "));
                        }

                        break;
                }
            }

            if (edits.Count == 0)
            {
                return (utf8, 0);
            }

            var output = new List<byte>(utf8.Length + edits.Count * 48);
            output.AddRange(utf8.AsSpan(0, bom));
            int at = 0;
            ReadOnlySpan<byte> body = utf8.AsSpan(bom);
            foreach ((int start, int length, string text) in edits)
            {
                output.AddRange(body[at..start]);
                output.AddRange(Encoding.UTF8.GetBytes(text));
                at = start + length;
            }

            output.AddRange(body[at..]);
            return (output.ToArray(), edits.Count);
        }
    }
}
