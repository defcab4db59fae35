namespace Corvel2.Level25
{
    /// <summary>Who plays a player slot.</summary>
    public enum AIState
    {
        /// <summary>A human.</summary>
        None = 0,

        /// <summary>The ranking AI.</summary>
        Standard = 1,

        /// <summary>The tutorial opponent: random choices, a hand every other wave.</summary>
        FTUE1 = 2,

        /// <summary>Random choices.</summary>
        Random = 3,
    }
}
