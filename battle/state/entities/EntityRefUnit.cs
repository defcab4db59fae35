using System;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A handle to a pooled unit: slot index and slot version (8 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct EntityRefUnit : IEquatable<EntityRefUnit>
    {
        /// <summary>Slot index inside the unit pool.</summary>
        public int _index;

        /// <summary>Slot version the handle was taken at; 0 in the null handle, which never resolves.</summary>
        public int _version;

        /// <summary>Creates a handle.</summary>
        public EntityRefUnit(int index, int version)
        {
            _index = index;
            _version = version;
        }

        /// <summary>The null handle (0, 0).</summary>
        public static EntityRefUnit None => default;

        /// <summary>Slot index.</summary>
        public readonly int Index => _index;

        /// <summary>Slot version.</summary>
        public readonly int Version => _version;

        /// <summary>
        /// Type none gives the null handle (index and version dropped); type Unit keeps index and version; any
        /// other type raises the invalid-cast error.
        /// </summary>
        public static implicit operator EntityRefUnit(EntityRef entityRef)
        {
            if (entityRef._type == EntityTypes.None)
            {
                return None;
            }

            if (entityRef._type != EntityTypes.Unit)
            {
                throw EntityRef.WrongKind(nameof(EntityRefUnit), entityRef._type);
            }

            return new EntityRefUnit(entityRef._index, entityRef._version);
        }

        /// <summary>(index, version, Unit); the null handle becomes (0, 0, Unit), not the generic null handle.</summary>
        public static implicit operator EntityRef(EntityRefUnit handle) =>
            new EntityRef(handle._index, handle._version, EntityTypes.Unit);

        /// <summary>Index and version equal.</summary>
        public readonly bool Equals(EntityRefUnit other) => _index == other._index && _version == other._version;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is EntityRefUnit other && Equals(other);

        /// <summary>index x 31 + version + 35557, wrapping.</summary>
        public override readonly int GetHashCode() => unchecked(_index * 31 + _version + 35557);

        /// <inheritdoc/>
        public override readonly string ToString() => $"[EntityRefUnit Index:{_index} Version:{_version}]";

        /// <summary>Index and version equal.</summary>
        public static bool operator ==(EntityRefUnit a, EntityRefUnit b) => a.Equals(b);

        /// <summary>Index or version differ.</summary>
        public static bool operator !=(EntityRefUnit a, EntityRefUnit b) => !a.Equals(b);

        /// <summary>Writes or reads index, then version.</summary>
        public static void Serialize(ref EntityRefUnit record, SimBitStream stream)
        {
            stream.Serialize(ref record._index);
            stream.Serialize(ref record._version);
        }

        /// <summary>Packs the handle: the index as an unsigned 32-bit value in the low half, the version in the high half.</summary>
        public readonly long ToInt64() => unchecked((long)(((ulong)(uint)_version << 32) | (uint)_index));

        /// <summary>Unpacks a packed handle into this one: index = low 32 bits, version = high 32 bits.</summary>
        public void FromInt64(long packed)
        {
            _index = unchecked((int)packed);
            _version = unchecked((int)(packed >> 32));
        }
    }
}
