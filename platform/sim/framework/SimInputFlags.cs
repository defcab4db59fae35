using System;

namespace Corvel2.Sim
{
    /// <summary>Per-player flags of one tick's input entry.</summary>
    [Flags]
    public enum SimInputFlags : byte
    {
        /// <summary>An ordinary input.</summary>
        None = 0,

        /// <summary>The entry repeats the player's previous input (the transport had nothing newer).</summary>
        Repeatable = 1,

        /// <summary>The player was not connected for this tick.</summary>
        PlayerNotPresent = 2,

        /// <summary>The transport replaced the player's own entry.</summary>
        ReplacedByServer = 4,

        /// <summary>The entry carries a command for the tick; see <see cref="SimFrameBase.GetPlayerCommand"/>.</summary>
        Command = 8,
    }
}
