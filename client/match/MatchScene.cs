using Corvel2.Engine;

namespace Corvel2.Client.Match
{
    /// <summary>The production battle scene: plays the match the controller made ready (<see cref="MatchLaunch.Pending"/>).</summary>
    public static class MatchScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "Match";

        /// <summary>Builds the scene in the active scene.</summary>
        public static void Build()
        {
            MatchLaunch launch = MatchLaunch.Pending ?? throw new InvalidOperationException("the match scene was loaded without a match to play");
            MatchLaunch.Pending = null;
            EngineContext.Current.Log.Info($"Match {launch.Stats.Id} on {launch.Map.Name}, seed {launch.Config.Seed}");
        }
    }
}
