using System.Collections.Generic;

namespace Corvel2.Net
{
    /// <summary>What the service said when the room's lockstep match started.</summary>
    public sealed class MatchStart
    {
        public MatchStart(int seed, int tickRate, int paceRate, int inputDelay, IReadOnlyList<int> slotActors, string map)
        {
            PaceRate = paceRate;
            Seed = seed;
            TickRate = tickRate;
            InputDelay = inputDelay;
            SlotActors = slotActors;
            Map = map;
        }

        /// <summary>The battle's seed, drawn by the service (both players get the same one).</summary>
        public int Seed { get; }

        /// <summary>Ticks of game time a second (the session's tick rate).</summary>
        public int TickRate { get; }

        /// <summary>Ticks a wall-clock second the clients run: the tick rate in play, a multiple in fast tests.</summary>
        public int PaceRate { get; }

        /// <summary>Ticks between sampling a local input and its tick.</summary>
        public int InputDelay { get; }

        /// <summary>The actor playing each player slot (slot order = join order).</summary>
        public IReadOnlyList<int> SlotActors { get; }

        /// <summary>The map both players asked for.</summary>
        public string Map { get; }
    }
}
