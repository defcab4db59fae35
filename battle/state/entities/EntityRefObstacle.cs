using System;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A handle to a pooled obstacle: slot index and slot version (8 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct EntityRefObstacle : IEquatable<EntityRefObstacle>
    {
        /// <summary>Slot index inside the obstacle pool.</summary>
        public int _index;

        /// <summary>Slot version the handle was taken at; 0 in the null handle, which never resolves.</summary>
        public int _version;

        /// <summary>Creates a handle.</summary>
        public EntityRefObstacle(int index, int version)
        {
            _index = index;
            _version = version;
        }

        /// <summary>The null handle (0, 0).</summary>
        public static EntityRefObstacle None => default;

        /// <summary>Slot index.</summary>
        public readonly int Index => _index;

        /// <summary>Slot version.</summary>
        public readonly int Version => _version;

        /// <summary>
        /// Type none gives the null handle (index and version dropped); type Obstacle keeps index and version; any
        /// other type raises the invalid-cast error.
        /// </summary>
        public static implicit operator EntityRefObstacle(EntityRef entityRef)
        {
            if (entityRef._type == EntityTypes.None)
            {
                return None;
            }

            if (entityRef._type != EntityTypes.Obstacle)
            {
                throw EntityRef.WrongKind(nameof(EntityRefObstacle), entityRef._type);
            }

            return new EntityRefObstacle(entityRef._index, entityRef._version);
        }

        /// <summary>(index, version, Obstacle); the null handle becomes (0, 0, Obstacle), not the generic null handle.</summary>
        public static implicit operator EntityRef(EntityRefObstacle handle) =>
            new EntityRef(handle._index, handle._version, EntityTypes.Obstacle);

        /// <summary>Index and version equal.</summary>
        public readonly bool Equals(EntityRefObstacle other) => _index == other._index && _version == other._version;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is EntityRefObstacle other && Equals(other);

        /// <summary>index x 31 + version + 41323, wrapping.</summary>
        public override readonly int GetHashCode() => unchecked(_index * 31 + _version + 41323);

        /// <inheritdoc/>
        public override readonly string ToString() => $"[EntityRefObstacle Index:{_index} Version:{_version}]";

        /// <summary>Index and version equal.</summary>
        public static bool operator ==(EntityRefObstacle a, EntityRefObstacle b) => a.Equals(b);

        /// <summary>Index or version differ.</summary>
        public static bool operator !=(EntityRefObstacle a, EntityRefObstacle b) => !a.Equals(b);

        /// <summary>Writes or reads index, then version.</summary>
        public static void Serialize(ref EntityRefObstacle record, SimBitStream stream)
        {
            stream.Serialize(ref record._index);
            stream.Serialize(ref record._version);
        }
    }
}
