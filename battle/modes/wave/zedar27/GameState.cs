using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Zedar27
{
    /// <summary>The wave mode's match record: phase, waves, both players, ready flags, global effects and trigger timers.</summary>
    [StateWrapper]
    public abstract class GameState
    {
        /// <summary>Where the match stands.</summary>
        public abstract GameStatePhase Phase { get; set; }

        /// <summary>-1 while undecided, 0 for a draw, else the winning team.</summary>
        public abstract int Winner { get; set; }

        /// <summary>Waves played, 0-based.</summary>
        public abstract int WaveIndex { get; set; }

        /// <summary>Seconds between waves.</summary>
        public abstract Fixed WaveInterval { get; set; }

        /// <summary>Seconds left until the next wave.</summary>
        public abstract Fixed WaveTimeRemaining { get; set; }

        /// <summary>This wave's automatic card selection has run.</summary>
        public abstract bool WaveHasAutoSelected { get; set; }

        /// <summary>This wave's units have been spawned.</summary>
        public abstract bool WaveHasSpawned { get; set; }

        /// <summary>The two players in slot order.</summary>
        [ArraySize(2)]
        public abstract PlayerState[] Player { get; set; }

        /// <summary>whether the framework player has sent its ready command.</summary>
        [ArraySize(16)]
        public abstract bool[] PlayerReady { get; set; }

        /// <summary>asset ids of the level's global effects.</summary>
        [ArraySize(8)]
        public abstract int[] Effect { get; set; }

        /// <summary>Entries used in the effect list.</summary>
        public abstract int NumberOfEffects { get; set; }

        /// <summary>the scripted triggers' timers.</summary>
        [ArraySize(256)]
        public abstract Fixed[] Trigger { get; set; }

        /// <summary>Entries used in the trigger timers.</summary>
        public abstract int NumberOfTriggers { get; set; }
    }
}
