namespace Corvel2.Level25
{
    /// <summary>State of the automatic-pick lesson.</summary>
    public enum AutoSelectFTUEState
    {
        /// <summary>No lesson.</summary>
        Disabled = 0,

        /// <summary>The lesson starts at the next wave end at which the player still holds a hand.</summary>
        Ready = 1,

        /// <summary>The lesson is showing; the battle waits.</summary>
        InProgress = 2,
    }
}
