using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>How a headless bot match ended.</summary>
    /// <param name="Winner">The winning team (1 for slot 0, 2 for slot 1), 0 for a draw, -1 when the tick cap came first.</param>
    /// <param name="Ended">The match reached its end within the tick cap.</param>
    /// <param name="Ticks">Ticks simulated.</param>
    /// <param name="Waves">The wave index the match stopped at.</param>
    /// <param name="FinalChecksum">The checksum of the last tick.</param>
    /// <param name="Replay">The recorded runtime data, commands and inputs, enough to play the match back without the bots.</param>
    public sealed record BotMatchResult(int Winner, bool Ended, int Ticks, int Waves, ulong FinalChecksum, SimReplay Replay)
    {
        /// <summary>The seed the bots drew their random numbers from: with the replay's data, it plays the same match again.</summary>
        public int BotSeed { get; init; }
    }
}
