using System.Collections.Generic;

namespace Corvel2.Net
{
    /// <summary>What the service said when the room's lockstep match started.</summary>
    public sealed class MatchStart
    {
        public MatchStart(int seed, int tickRate, int inputDelay, IReadOnlyList<int> slotActors, string map)
        {
            Seed = seed;
            TickRate = tickRate;
            InputDelay = inputDelay;
            SlotActors = slotActors;
            Map = map;
        }

        /// <summary>The battle's seed, drawn by the service (both players get the same one).</summary>
        public int Seed { get; }

        public int TickRate { get; }

        /// <summary>Ticks between sampling a local input and its tick.</summary>
        public int InputDelay { get; }

        /// <summary>The actor playing each player slot (slot order = join order).</summary>
        public IReadOnlyList<int> SlotActors { get; }

        /// <summary>The map both players asked for.</summary>
        public string Map { get; }
    }
}
