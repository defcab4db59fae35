using System;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A point of interest: a unit or a plane position (28 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct Poi : IEquatable<Poi>
    {
        /// <summary>What the point names.</summary>
        public PoiType Type;

        /// <summary>The unit; meaningful for type <see cref="PoiType.Unit"/>.</summary>
        public EntityRefUnit Unit;

        /// <summary>The position; meaningful for type <see cref="PoiType.Position"/>.</summary>
        public FixedVector2 Position;

        /// <summary>The empty point (all zero).</summary>
        public static Poi None => default;

        /// <summary>A point naming a unit.</summary>
        public static Poi OfUnit(EntityRefUnit unit) => new Poi { Type = PoiType.Unit, Unit = unit };

        /// <summary>A point naming a position.</summary>
        public static Poi OfPosition(FixedVector2 position) => new Poi { Type = PoiType.Position, Position = position };

        /// <summary>For type unit the live unit it names, else null.</summary>
        public readonly Unit* GetUnit(EntityStore entities) =>
            Type == PoiType.Unit ? entities.GetUnit(Unit) : null;

        /// <summary>
        /// Type position: <see cref="Position"/>, true. Type unit with a live unit: that unit's position, true.
        /// Otherwise the zero vector, false.
        /// </summary>
        public readonly bool GetPosition(EntityStore entities, out FixedVector2 position)
        {
            if (Type == PoiType.Position)
            {
                position = Position;
                return true;
            }

            Unit* unit = GetUnit(entities);
            if (unit != null)
            {
                position = unit->Transform2D.Position;
                return true;
            }

            position = FixedVector2.Zero;
            return false;
        }

        /// <summary>Same type, same unit (index and version) and same position.</summary>
        public readonly bool Equals(Poi other) => Type == other.Type && Unit == other.Unit && Position == other.Position;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is Poi other && Equals(other);

        /// <summary>Seed 73 over type, unit, position.</summary>
        public override readonly int GetHashCode()
        {
            int h = 73;
            h = StateHash.Mix(h, (int)Type);
            h = StateHash.Mix(h, Unit.GetHashCode());
            h = StateHash.Mix(h, StateHash.Of(Position));
            return h;
        }

        /// <summary>Equal points.</summary>
        public static bool operator ==(Poi a, Poi b) => a.Equals(b);

        /// <summary>Different points.</summary>
        public static bool operator !=(Poi a, Poi b) => !a.Equals(b);

        /// <summary>Writes or reads type, position X, Y, then unit index and version.</summary>
        public static void Serialize(ref Poi record, SimBitStream stream)
        {
            StreamHelpers.SerializeEnum(stream, ref record.Type);
            StreamHelpers.Serialize(stream, ref record.Position);
            EntityRefUnit.Serialize(ref record.Unit, stream);
        }
    }
}
