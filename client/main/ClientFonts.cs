using System.Collections.Concurrent;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// The game's interface fonts, read from the "fonts" folder of the content folder once per
    /// process and shared (a font is read-only once loaded).
    /// </summary>
    public static class ClientFonts
    {
        /// <summary>The bold face, for names and headings.</summary>
        public const string kBold = "DejaVuSans-Bold.ttf";

        /// <summary>The regular face, for everything else.</summary>
        public const string kRegular = "DejaVuSans.ttf";

        /// <summary>Folder of the fonts inside the content folder.</summary>
        public const string kFolder = "fonts";

        /// <summary>Loaded fonts by full path.</summary>
        private static readonly ConcurrentDictionary<string, UiFont> s_loaded = new(StringComparer.Ordinal);

        /// <summary>
        /// The font <paramref name="file"/> of <paramref name="contentDirectory"/>. Throws
        /// <see cref="FileNotFoundException"/> naming the path when it is missing and
        /// <see cref="InvalidDataException"/> when it is not a font.
        /// </summary>
        public static UiFont Get(string contentDirectory, string file)
        {
            ArgumentNullException.ThrowIfNull(contentDirectory);
            ArgumentNullException.ThrowIfNull(file);
            string path = Path.GetFullPath(Path.Combine(contentDirectory, kFolder, file));
            return s_loaded.GetOrAdd(path, UiFont.Load);
        }

        /// <summary>The font <paramref name="file"/> of the current engine's content folder.</summary>
        public static UiFont Get(string file) => Get(EngineContext.Current.Paths.ContentDirectory, file);

        /// <summary>Loads every face the game uses, so that a broken install fails at start-up with the file's name.</summary>
        public static void Preload(string contentDirectory)
        {
            Get(contentDirectory, kBold);
            Get(contentDirectory, kRegular);
        }
    }
}
