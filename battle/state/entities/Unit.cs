using System.Runtime.InteropServices;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.State
{
    /// <summary>A pooled unit (1,548 bytes): the header, then its components in fixed order.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Unit
    {
        /// <summary>Slots in the unit pool.</summary>
        public const int MAX_COUNT = 512;

        /// <summary>Entity header.</summary>
        public Entity _entity;

        /// <summary>Position and rotation on the plane.</summary>
        public Transform2D Transform2D;

        /// <summary>Physics body.</summary>
        public DynamicBody DynamicBody;

        /// <summary>View template.</summary>
        public Prefab Prefab;

        /// <summary>Animation state.</summary>
        public CustomAnimator CustomAnimator;

        /// <summary>Movement state.</summary>
        public Mover Mover;

        /// <summary>Spell casting state.</summary>
        public Caster Caster;

        /// <summary>Life state.</summary>
        public Health Health;

        /// <summary>Task stack.</summary>
        public Processor Processor;

        /// <summary>The unit's own fields.</summary>
        public UnitFields Fields;

        /// <summary>The slot's generic handle.</summary>
        public readonly EntityRef EntityRef => _entity._ref;

        /// <summary>The slot's unit handle.</summary>
        public readonly EntityRefUnit UnitRef => new EntityRefUnit(_entity._ref._index, _entity._ref._version);

        /// <summary>The slot index.</summary>
        public readonly int EntityIndex => _entity._ref._index;

        /// <summary>Writes or reads the header and every component in record order.</summary>
        public static void Serialize(ref Unit record, SimBitStream stream)
        {
            Entity.Serialize(ref record._entity, stream);
            Transform2D.Serialize(ref record.Transform2D, stream);
            DynamicBody.Serialize(ref record.DynamicBody, stream);
            Prefab.Serialize(ref record.Prefab, stream);
            CustomAnimator.Serialize(ref record.CustomAnimator, stream);
            Mover.Serialize(ref record.Mover, stream);
            Caster.Serialize(ref record.Caster, stream);
            Health.Serialize(ref record.Health, stream);
            Processor.Serialize(ref record.Processor, stream);
            UnitFields.Serialize(ref record.Fields, stream);
        }
    }
}
