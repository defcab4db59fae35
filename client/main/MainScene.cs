using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The main view's scene: the screen between matches. It shows the logged-in account; started on
    /// its own (a development run without the login) it shows a fresh starting account.
    /// </summary>
    public static class MainScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "Main";

        /// <summary>Name of the account shown when the scene starts without a login.</summary>
        public const string kGuestName = "Guest";

        /// <summary>Builds the main view into the active scene.</summary>
        public static void Build()
        {
            if (PlayerData.Instance == null)
            {
                PlayerData guest = PlayerData.New();
                guest.Name = kGuestName;
                PlayerData.Instance = guest;
            }

            LoadTexts(EngineContext.Current);
            MainViewLayout.Build(new ScreenFonts(ClientFonts.Get(ClientFonts.kBold), ClientFonts.Get(ClientFonts.kRegular)));
        }

        /// <summary>Loads the text tables from the content folder when none are loaded yet.</summary>
        public static void LoadTexts(EngineContext context) => MainTexts.EnsureLoaded(context);
    }
}
