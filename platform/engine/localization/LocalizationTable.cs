using System.Text.Json;

namespace Corvel2.Engine
{
    /// <summary>
    /// The texts of one language by term. A term is a path whose last '/' separates its category from
    /// its key: "Cards/Archer.Name" is in "Cards", "UI/Generic/Stats/MaxLife" in "UI/Generic/Stats".
    /// Read from a JSON object { "name": language name, "terms": { term: text, ... } }.
    /// </summary>
    public sealed class LocalizationTable
    {
        /// <summary>Texts by term.</summary>
        private readonly Dictionary<string, string> _terms;

        /// <summary>Terms in file order, for category listings (no hash-order enumeration).</summary>
        private readonly List<string> _order;

        /// <summary>Creates a table for <paramref name="code"/> from terms in order.</summary>
        public LocalizationTable(string code, string name, IEnumerable<KeyValuePair<string, string>> terms)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(code);
            ArgumentNullException.ThrowIfNull(name);
            ArgumentNullException.ThrowIfNull(terms);
            Code = code;
            Name = name;
            _terms = new Dictionary<string, string>(StringComparer.Ordinal);
            _order = new List<string>();
            foreach (KeyValuePair<string, string> pair in terms)
            {
                if (!_terms.TryAdd(pair.Key, pair.Value))
                {
                    throw new ArgumentException($"Language '{code}' defines the term '{pair.Key}' twice.", nameof(terms));
                }

                _order.Add(pair.Key);
            }
        }

        /// <summary>Language code.</summary>
        public string Code { get; }

        /// <summary>Language name, in the language.</summary>
        public string Name { get; }

        /// <summary>Number of terms.</summary>
        public int Count => _order.Count;

        /// <summary>The category of <paramref name="term"/>: everything before its last '/', or "" without one.</summary>
        public static string CategoryOf(string term)
        {
            int slash = term.LastIndexOf('/');
            return slash < 0 ? string.Empty : term[..slash];
        }

        /// <summary>
        /// Reads the table of language <paramref name="code"/> from <paramref name="json"/>; errors name
        /// <paramref name="source"/> (the file) and the member at fault.
        /// </summary>
        public static LocalizationTable Parse(string code, string json, string source)
        {
            ArgumentNullException.ThrowIfNull(json);
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (JsonException ex)
            {
                throw new FormatException($"{source}: not valid JSON ({ex.Message}).", ex);
            }

            using (doc)
            {
                JsonElement root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"{source}: the file must hold a JSON object with \"name\" and \"terms\".");
                }

                if (!root.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(name.GetString()))
                {
                    throw new FormatException($"{source}: \"name\" must be the language's name as a non-empty text.");
                }

                if (!root.TryGetProperty("terms", out JsonElement terms) || terms.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"{source}: \"terms\" must be an object of term: text pairs.");
                }

                var pairs = new List<KeyValuePair<string, string>>();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (JsonProperty term in terms.EnumerateObject())
                {
                    if (term.Value.ValueKind != JsonValueKind.String)
                    {
                        throw new FormatException($"{source}: term \"{term.Name}\" must be a text, not {term.Value.ValueKind}.");
                    }

                    if (!seen.Add(term.Name))
                    {
                        throw new FormatException($"{source}: term \"{term.Name}\" is defined twice.");
                    }

                    pairs.Add(new KeyValuePair<string, string>(term.Name, term.Value.GetString()!));
                }

                return new LocalizationTable(code, name.GetString()!, pairs);
            }
        }

        /// <summary>The text of <paramref name="term"/>, if the table has it.</summary>
        public bool TryGet(string term, out string text) => _terms.TryGetValue(term, out text!);

        /// <summary>The terms of <paramref name="category"/> (exactly, not its sub-categories), in file order.</summary>
        public List<string> GetTerms(string category)
        {
            ArgumentNullException.ThrowIfNull(category);
            var result = new List<string>();
            foreach (string term in _order)
            {
                if (CategoryOf(term) == category)
                {
                    result.Add(term);
                }
            }

            return result;
        }
    }
}
