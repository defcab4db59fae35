using Corvel2.Backend;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// The start scene's hook on the main view: its <see cref="OnPlay"/> (the main view's battle button) starts the
    /// match flow, or the bot match without one. The main view's own header follows the account.
    /// </summary>
    public sealed class MainScreen : Component
    {
        /// <summary>Name of the screen's root object.</summary>
        public const string kObject = "MainScreen";

        /// <summary>What Play starts: the local match against the bot. One call, so the match road can take its place.</summary>
        public static Action StartBotMatch { get; set; } = () => LocalBotMatch.Start(StartScene.kName);

        /// <summary>The match flow Play starts; <see cref="StartBotMatch"/> without one.</summary>
        public Match.MatchController? Match;

        /// <summary>Play: the match flow's quick play once no call that may change the account is on its way.</summary>
        public void OnPlay()
        {
            // A call still on its way may change the account; the match waits for it.
            if (HttpClient.Instance?.IsRpcBlocking() == true)
                return;
            if (Match != null)
                Match.QuickPlay();
            else
                StartBotMatch();
        }
    }
}
