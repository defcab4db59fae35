using System;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A handle to a pooled effector: slot index and slot version (8 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct EntityRefEffector : IEquatable<EntityRefEffector>
    {
        /// <summary>Slot index inside the effector pool.</summary>
        public int _index;

        /// <summary>Slot version the handle was taken at; 0 in the null handle, which never resolves.</summary>
        public int _version;

        /// <summary>Creates a handle.</summary>
        public EntityRefEffector(int index, int version)
        {
            _index = index;
            _version = version;
        }

        /// <summary>The null handle (0, 0).</summary>
        public static EntityRefEffector None => default;

        /// <summary>Slot index.</summary>
        public readonly int Index => _index;

        /// <summary>Slot version.</summary>
        public readonly int Version => _version;

        /// <summary>
        /// Type none gives the null handle (index and version dropped); type Effector keeps index and version; any
        /// other type raises the invalid-cast error.
        /// </summary>
        public static implicit operator EntityRefEffector(EntityRef entityRef)
        {
            if (entityRef._type == EntityTypes.None)
            {
                return None;
            }

            if (entityRef._type != EntityTypes.Effector)
            {
                throw EntityRef.WrongKind(nameof(EntityRefEffector), entityRef._type);
            }

            return new EntityRefEffector(entityRef._index, entityRef._version);
        }

        /// <summary>(index, version, Effector); the null handle becomes (0, 0, Effector), not the generic null handle.</summary>
        public static implicit operator EntityRef(EntityRefEffector handle) =>
            new EntityRef(handle._index, handle._version, EntityTypes.Effector);

        /// <summary>Index and version equal.</summary>
        public readonly bool Equals(EntityRefEffector other) => _index == other._index && _version == other._version;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is EntityRefEffector other && Equals(other);

        /// <summary>index x 31 + version + 39401, wrapping.</summary>
        public override readonly int GetHashCode() => unchecked(_index * 31 + _version + 39401);

        /// <inheritdoc/>
        public override readonly string ToString() => $"[EntityRefEffector Index:{_index} Version:{_version}]";

        /// <summary>Index and version equal.</summary>
        public static bool operator ==(EntityRefEffector a, EntityRefEffector b) => a.Equals(b);

        /// <summary>Index or version differ.</summary>
        public static bool operator !=(EntityRefEffector a, EntityRefEffector b) => !a.Equals(b);

        /// <summary>Writes or reads index, then version.</summary>
        public static void Serialize(ref EntityRefEffector record, SimBitStream stream)
        {
            stream.Serialize(ref record._index);
            stream.Serialize(ref record._version);
        }
    }
}
