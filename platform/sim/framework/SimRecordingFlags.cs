using System;

namespace Corvel2.Sim
{
    /// <summary>What a runner records while it ticks.</summary>
    [Flags]
    public enum SimRecordingFlags
    {
        /// <summary>Nothing.</summary>
        None = 0,

        /// <summary>Every tick's input channels and flags, plus the commands and player-data messages delivered.</summary>
        Input = 1,

        /// <summary>The checksum of every tick's frame, taken after the systems ran.</summary>
        Checksums = 2,

        /// <summary>Inputs and checksums.</summary>
        Default = Input | Checksums,

        /// <summary>Everything, including anything added later.</summary>
        All = 255,
    }
}
