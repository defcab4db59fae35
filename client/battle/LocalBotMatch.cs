using Corvel2.Battle.View;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// The local match against the bot, as the game's screens start it: <see cref="Start"/> loads the match scene,
    /// whose result panel leads back to the scene it was started from (the title screen by default).
    /// </summary>
    public static class LocalBotMatch
    {
        /// <summary>The match scene's name.</summary>
        public const string kName = MatchScene.kName;

        /// <summary>Starts a local match of the shipped content against the bot; its result panel loads <paramref name="returnScene"/>.</summary>
        public static void Start(string returnScene = TitleScene.kName)
        {
            // The pacing and seed set for the next match stay; only the way back is this caller's.
            MatchScene.Next.Exit = () => EngineContext.Current.Scenes.LoadScene(returnScene);
            EngineContext.Current.Scenes.LoadScene(kName);
        }

        /// <summary>Builds the match scene in the active scene with the game's fonts.</summary>
        public static void Build()
        {
            EngineContext context = EngineContext.Current;
            BattleScreenContent.Load(context);
            var fonts = new ScreenFonts(ClientFonts.Get(ClientFonts.kBold), ClientFonts.Get(ClientFonts.kRegular));
            MatchScene.Options options = MatchScene.Next;
            options.Exit ??= () => EngineContext.Current.Scenes.LoadScene(TitleScene.kName);
            MatchScene.Build(fonts, options);
        }
    }
}
