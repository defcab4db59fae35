using System.Runtime.InteropServices;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.State
{
    /// <summary>A pooled effector (236 bytes): the header, 3D transform, view template and its own fields.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Effector
    {
        /// <summary>Slots in the effector pool.</summary>
        public const int MAX_COUNT = 1024;

        /// <summary>Entity header.</summary>
        public Entity _entity;

        /// <summary>Position and orientation in space.</summary>
        public Transform3D Transform3D;

        /// <summary>View template.</summary>
        public Prefab Prefab;

        /// <summary>The effector's own fields.</summary>
        public EffectorFields Fields;

        /// <summary>The slot's generic handle.</summary>
        public readonly EntityRef EntityRef => _entity._ref;

        /// <summary>The slot's effector handle.</summary>
        public readonly EntityRefEffector EffectorRef => new EntityRefEffector(_entity._ref._index, _entity._ref._version);

        /// <summary>Writes or reads the header and every component in record order.</summary>
        public static void Serialize(ref Effector record, SimBitStream stream)
        {
            Entity.Serialize(ref record._entity, stream);
            Transform3D.Serialize(ref record.Transform3D, stream);
            Prefab.Serialize(ref record.Prefab, stream);
            EffectorFields.Serialize(ref record.Fields, stream);
        }
    }
}
