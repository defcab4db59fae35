namespace Corvel2.Zedar27
{
    /// <summary>The phases of a wave-mode match, in the order they run.</summary>
    public enum GameStatePhase
    {
        /// <summary>Waiting for every player to be ready.</summary>
        Init = 0,

        /// <summary>Ready; the match is being set up.</summary>
        Starting = 1,

        /// <summary>Waves are running.</summary>
        Started = 2,

        /// <summary>The match is decided and winding down.</summary>
        Ending = 3,

        /// <summary>The match is over.</summary>
        Ended = 4,
    }
}
