using Corvel2.Battle.View;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>Loads what the battle screen reads: the battle content with its cards, and the text tables.</summary>
    public static class BattleScreenContent
    {
        /// <summary>Folder of the text tables in the content folder.</summary>
        public const string kLocalizationFolder = "localization";

        /// <summary>
        /// The battle content of <paramref name="context"/>'s content folder, loaded and installed once
        /// (a later call answers the installed database), and the text tables when none are loaded.
        /// </summary>
        public static EngineAssetDatabase Load(EngineContext context)
        {
            ArgumentNullException.ThrowIfNull(context);
            if (Localization.Current.LanguageCount == 0)
            {
                string folder = Path.Combine(context.Paths.ContentDirectory, kLocalizationFolder);
                if (Directory.Exists(folder))
                {
                    Localization.Current.LoadDirectory(folder);
                }
            }

            if (context.Assets.Simulation == null)
            {
                context.Assets = new BattleContentLoader().LoadFolders(context.Content);
            }

            return context.Assets;
        }
    }
}
