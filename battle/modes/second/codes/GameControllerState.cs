namespace Corvel2.Level25
{
    /// <summary>State of the second mode's battle screen.</summary>
    public enum GameControllerState
    {
        /// <summary>Before the match is played.</summary>
        GettingReady = 0,

        /// <summary>The match is played.</summary>
        Playing = 1,

        /// <summary>The match is over.</summary>
        GameEnded = 2,
    }
}
