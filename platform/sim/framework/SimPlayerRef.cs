using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// A reference to a player: the stored index is the player number + 1, so the default value
    /// (index 0) means no player. Converting to a number subtracts 1; converting a number adds 1.
    /// </summary>
    public readonly struct SimPlayerRef : IEquatable<SimPlayerRef>
    {
        /// <summary>Stored index: player number + 1, 0 for none.</summary>
        public readonly int Index;

        private SimPlayerRef(int index) { Index = index; }

        /// <summary>The reference to no player.</summary>
        public static SimPlayerRef None => default;

        /// <summary>True when the reference names a player.</summary>
        public bool IsValid => Index > 0;

        /// <summary>Builds a reference from its stored index (player + 1).</summary>
        public static SimPlayerRef FromIndex(int index) => new SimPlayerRef(index);

        /// <summary>The player number (stored index - 1; -1 for none).</summary>
        public static implicit operator int(SimPlayerRef player) => player.Index - 1;

        /// <summary>The reference to player number <paramref name="player"/> (stored index = player + 1).</summary>
        public static implicit operator SimPlayerRef(int player) => new SimPlayerRef(player + 1);

        public static bool operator ==(SimPlayerRef a, SimPlayerRef b) => a.Index == b.Index;

        public static bool operator !=(SimPlayerRef a, SimPlayerRef b) => a.Index != b.Index;

        public bool Equals(SimPlayerRef other) => Index == other.Index;

        public override bool Equals(object? obj) => obj is SimPlayerRef other && Equals(other);

        public override int GetHashCode() => Index;

        public override string ToString() => IsValid ? $"Player {Index - 1}" : "No player";
    }
}
