using System;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A generic entity handle: slot index, slot version and kind (12 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct EntityRef : IEquatable<EntityRef>
    {
        /// <summary>Slot index inside the kind's pool.</summary>
        public int _index;

        /// <summary>Slot version the handle was taken at; a live entity's is even and at least 2.</summary>
        public int _version;

        /// <summary>Kind of the entity.</summary>
        public EntityTypes _type;

        /// <summary>Creates a handle.</summary>
        public EntityRef(int index, int version, EntityTypes type)
        {
            _index = index;
            _version = version;
            _type = type;
        }

        /// <summary>The null handle (0, 0, none).</summary>
        public static EntityRef None => default;

        /// <summary>Slot index.</summary>
        public readonly int Index => _index;

        /// <summary>Slot version.</summary>
        public readonly int Version => _version;

        /// <summary>Kind.</summary>
        public readonly EntityTypes Type => _type;

        /// <summary>Index, version and type equal.</summary>
        public readonly bool Equals(EntityRef other) =>
            _index == other._index && _version == other._version && _type == other._type;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is EntityRef other && Equals(other);

        /// <summary>(index x 31 + version) x 31 + type + 506,447, wrapping.</summary>
        public override readonly int GetHashCode() => unchecked((_index * 31 + _version) * 31 + (int)_type + 506447);

        /// <summary>"[EntityRef Type:{type} Index:{index}]" (no version).</summary>
        public override readonly string ToString() => $"[EntityRef Type:{_type} Index:{_index}]";

        /// <summary>Index, version and type equal.</summary>
        public static bool operator ==(EntityRef a, EntityRef b) => a.Equals(b);

        /// <summary>Any of index, version and type differ.</summary>
        public static bool operator !=(EntityRef a, EntityRef b) => !a.Equals(b);

        /// <summary>Writes or reads index, version and type as three 32-bit integers.</summary>
        public static void Serialize(ref EntityRef record, SimBitStream stream)
        {
            stream.Serialize(ref record._index);
            stream.Serialize(ref record._version);
            StreamHelpers.SerializeEnum(stream, ref record._type);
        }

        /// <summary>The error of converting a handle of another kind.</summary>
        internal static InvalidCastException WrongKind(string target, EntityTypes actual) =>
            new InvalidCastException($"entity_ref can't be converted to {target}, it has type {actual}");
    }
}
