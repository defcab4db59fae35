namespace Corvel2.Sim
{
    /// <summary>How a battle is being run; the numeric values are shared with the match flow.</summary>
    public enum SimGameMode
    {
        /// <summary>Lockstep with remote peers; ticks are predicted and later verified.</summary>
        Multiplayer = 0,

        /// <summary>Every player is on this machine (a bot match, a development match); every tick is verified.</summary>
        Local = 1,

        /// <summary>Recorded inputs played back.</summary>
        Replay = 2,
    }
}
