using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The second mode's match record: phase, winner, wave clock, tutorial position and both players.</summary>
    [StateWrapper]
    public abstract class GameState
    {
        /// <summary>The armies of the current wave have been spawned.</summary>
        public abstract bool WaveHasSpawned { get; set; }

        /// <summary>The wave may end when its time runs out.</summary>
        public abstract bool WaveAdvanceEnabled { get; set; }

        /// <summary>Phase of the match.</summary>
        public abstract GlobalState GlobalState { get; set; }

        /// <summary>Winning player index; -1 for none.</summary>
        public abstract int Winner { get; set; }

        /// <summary>Current wave, from 0.</summary>
        public abstract int WaveIndex { get; set; }

        /// <summary>Index of the current tutorial action.</summary>
        public abstract int FTUEIndex { get; set; }

        /// <summary>State of the automatic-pick lesson.</summary>
        public abstract AutoSelectFTUEState AutoSelectFTUEState { get; set; }

        /// <summary>Length in seconds of the current wave (of the draft during the draft).</summary>
        public abstract Fixed WaveDuration { get; set; }

        /// <summary>Seconds left in the current wave or draft.</summary>
        public abstract Fixed WaveTimeRemaining { get; set; }

        /// <summary>Seconds left of a tutorial delay.</summary>
        public abstract Fixed FTUEDelayTime { get; set; }

        /// <summary>The two player slots.</summary>
        [ArraySize(2)]
        public abstract PlayerState[] Player { get; set; }

        /// <summary>Per framework player: its ready command was received.</summary>
        [ArraySize(16)]
        public abstract bool[] PlayerReady { get; set; }

        /// <summary>Per framework player: its ready-for-game-start command was received.</summary>
        [ArraySize(16)]
        public abstract bool[] PlayerReadyForGameStart { get; set; }
    }
}
