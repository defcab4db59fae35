using System.Globalization;

namespace Corvel2.Engine
{
    /// <summary>
    /// The localisation: one <see cref="LocalizationTable"/> per language, a current language and a
    /// change event. A term the current language lacks is shown as the term itself, with one warning
    /// per language and term, so a missing text is visible without flooding the log.
    /// </summary>
    public sealed class Localization
    {
        /// <summary>The localisation current on this thread.</summary>
        [ThreadStatic]
        private static Localization? t_current;

        /// <summary>Tables in language order.</summary>
        private readonly List<LocalizationTable> _tables = new();

        /// <summary>"code\nterm" pairs already warned about.</summary>
        private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

        /// <summary>The current table, or null before any language is loaded.</summary>
        private LocalizationTable? _current;

        /// <summary>The localisation current on this thread, empty until tables are added.</summary>
        public static Localization Current => t_current ??= new Localization();

        /// <summary>Raised after the current language changed, with the old and the new code.</summary>
        public event Action<string, string>? LanguageChanged;

        /// <summary>The languages in order (file-name order when loaded from a folder).</summary>
        public IReadOnlyList<LanguageInfo> Languages
        {
            get
            {
                var list = new List<LanguageInfo>(_tables.Count);
                foreach (LocalizationTable t in _tables)
                {
                    list.Add(new LanguageInfo(t.Code, t.Name));
                }

                return list;
            }
        }

        /// <summary>How many languages are loaded; asked on hot paths, so it makes no list.</summary>
        public int LanguageCount => _tables.Count;

        /// <summary>Codes of the languages, in order (a new list each call).</summary>
        public IReadOnlyList<string> LanguageCodes => _tables.ConvertAll(t => t.Code);

        /// <summary>Names of the languages, in the order of <see cref="LanguageCodes"/>.</summary>
        public IReadOnlyList<string> LanguageNames => _tables.ConvertAll(t => t.Name);

        /// <summary>
        /// Code of the current language ("" before any table is added; the first table added becomes
        /// current). Setting an unknown code throws; see <see cref="TrySetLanguage"/>.
        /// </summary>
        public string CurrentLanguage
        {
            get => _current?.Code ?? string.Empty;
            set
            {
                if (!TrySetLanguage(value))
                {
                    throw new ArgumentException($"Unknown language '{value}'; known: {string.Join(", ", LanguageCodes)}.", nameof(value));
                }
            }
        }

        /// <summary>Makes this localisation current on the calling thread.</summary>
        public void MakeCurrent() => t_current = this;

        /// <summary>Adds (or replaces, by code) a language table.</summary>
        public void AddTable(LocalizationTable table)
        {
            ArgumentNullException.ThrowIfNull(table);
            int index = _tables.FindIndex(t => t.Code == table.Code);
            if (index >= 0)
            {
                bool wasCurrent = _current == _tables[index];
                _tables[index] = table;
                if (wasCurrent)
                {
                    _current = table;
                }
            }
            else
            {
                _tables.Add(table);
                _current ??= table;
            }
        }

        /// <summary>
        /// Loads every "&lt;code&gt;.json" file of <paramref name="directory"/> in file-name order. A
        /// broken file fails with its path and the member at fault.
        /// </summary>
        public void LoadDirectory(string directory)
        {
            ArgumentNullException.ThrowIfNull(directory);
            if (!Directory.Exists(directory))
            {
                throw new DirectoryNotFoundException($"Localisation folder '{directory}' does not exist.");
            }

            string[] files = Directory.GetFiles(directory, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string file in files)
            {
                string code = Path.GetFileNameWithoutExtension(file);
                AddTable(LocalizationTable.Parse(code, File.ReadAllText(file), file));
            }
        }

        /// <summary>Makes <paramref name="code"/> current; false (nothing changes) when no table has it.</summary>
        public bool TrySetLanguage(string? code)
        {
            LocalizationTable? table = code == null ? null : _tables.Find(t => t.Code == code);
            if (table == null)
            {
                return false;
            }

            if (table != _current)
            {
                string old = CurrentLanguage;
                _current = table;
                LanguageChanged?.Invoke(old, code!);
            }

            return true;
        }

        /// <summary>True when the current language has <paramref name="term"/>.</summary>
        public bool HasTerm(string term) => _current != null && _current.TryGet(term, out _);

        /// <summary>The text of <paramref name="term"/> in the current language, or the term itself when missing.</summary>
        public string Translate(string term)
        {
            ArgumentNullException.ThrowIfNull(term);
            if (_current != null && _current.TryGet(term, out string text))
            {
                return text;
            }

            if (_warned.Add(CurrentLanguage + "\n" + term))
            {
                Log.Warning($"Localisation: term '{term}' is missing in language '{CurrentLanguage}'.");
            }

            return term;
        }

        /// <summary>
        /// The text of <paramref name="term"/> used as a format and filled with <paramref name="args"/>
        /// (invariant culture). A text whose placeholders do not fit the arguments is shown unfilled,
        /// with a warning, rather than failing the screen.
        /// </summary>
        public string Format(string term, params object?[] args)
        {
            string text = Translate(term);
            try
            {
                return string.Format(CultureInfo.InvariantCulture, text, args);
            }
            catch (FormatException)
            {
                if (_warned.Add(CurrentLanguage + "\nformat\n" + term))
                {
                    Log.Warning($"Localisation: the text of '{term}' in language '{CurrentLanguage}' is not a valid format for {args.Length} argument(s).");
                }

                return text;
            }
        }

        /// <summary>The terms of <paramref name="category"/> in the current language, in file order.</summary>
        public List<string> GetTerms(string category) => _current?.GetTerms(category) ?? new List<string>();
    }
}
