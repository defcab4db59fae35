using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A link to the simulation settings asset (a <see cref="SimulationConfig"/>) by its GUID text, as the runtime configuration carries it.</summary>
    public readonly struct SimulationConfigLink : IEquatable<SimulationConfigLink>
    {
        /// <summary>The target's GUID; null or "" for the empty link.</summary>
        public readonly string? Guid;

        /// <summary>A link to the asset with <paramref name="guid"/>.</summary>
        public SimulationConfigLink(string? guid)
        {
            Guid = guid;
        }

        /// <summary>True when the link names no asset.</summary>
        public bool IsEmpty => string.IsNullOrEmpty(Guid);

        /// <summary>The linked asset; null when the link is empty or no loaded asset has the GUID.</summary>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        public SimulationConfig? Find(AssetDatabase database) => AssetLink.Find<SimulationConfig>(database, Guid);

        /// <summary>The linked asset, which must exist.</summary>
        /// <exception cref="InvalidOperationException">The link is empty.</exception>
        /// <exception cref="System.Collections.Generic.KeyNotFoundException">No loaded asset has the GUID.</exception>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        public SimulationConfig Resolve(AssetDatabase database) => AssetLink.Resolve<SimulationConfig>(database, Guid);

        public bool Equals(SimulationConfigLink other) => string.Equals(Guid, other.Guid, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is SimulationConfigLink other && Equals(other);

        public override int GetHashCode() => Guid == null ? 0 : StringComparer.Ordinal.GetHashCode(Guid);

        public static bool operator ==(SimulationConfigLink a, SimulationConfigLink b) => a.Equals(b);

        public static bool operator !=(SimulationConfigLink a, SimulationConfigLink b) => !a.Equals(b);

        public override string ToString() => IsEmpty ? "no asset" : Guid!;
    }
}
