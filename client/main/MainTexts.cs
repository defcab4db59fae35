using Corvel2.Engine;

namespace Corvel2.Client.Main
{
    /// <summary>The text tables the main view's screens read, loaded from the content folder once per thread.</summary>
    public static class MainTexts
    {
        /// <summary>Folder of the text tables in the content folder.</summary>
        public const string kFolder = "localization";

        /// <summary>Loads the tables of <paramref name="context"/>'s content folder unless some are loaded already.</summary>
        public static void EnsureLoaded(EngineContext context)
        {
            ArgumentNullException.ThrowIfNull(context);
            if (Localization.Current.LanguageCount > 0)
            {
                return;
            }

            string folder = Path.Combine(context.Paths.ContentDirectory, kFolder);
            if (Directory.Exists(folder))
            {
                Localization.Current.LoadDirectory(folder);
            }
        }
    }
}
