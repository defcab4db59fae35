using System.Runtime.InteropServices;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.State
{
    /// <summary>The header at the start of every pooled record (24 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct Entity
    {
        /// <summary>The size of the header in bytes.</summary>
        public const int kSize = 24;

        /// <summary>State bits; 0 for a free slot.</summary>
        public EntityFlags _flags;

        /// <summary>The slot's own handle: index, version, kind.</summary>
        public EntityRef _ref;

        /// <summary>Previous slot in the used list, -1 for none.</summary>
        public int _prev;

        /// <summary>Next slot in the used list, or in the free list while the slot is free; -1 for none.</summary>
        public int _next;

        /// <summary>The kind of the slot.</summary>
        public readonly EntityTypes Type => _ref._type;

        /// <summary>The slot's handle.</summary>
        public readonly EntityRef EntityRef => _ref;

        /// <summary>State bits.</summary>
        public readonly EntityFlags Flags => _flags;

        /// <summary>True when active and not destroy-pending.</summary>
        public readonly bool IsLive => (_flags & (EntityFlags.Active | EntityFlags.DestroyPending)) == EntityFlags.Active;

        /// <summary>The record as a unit when it is one, else null; null gives null.</summary>
        public static Unit* CastToUnit(Entity* entity) =>
            entity != null && entity->_ref._type == EntityTypes.Unit ? (Unit*)entity : null;

        /// <summary>The record as an effector when it is one, else null; null gives null.</summary>
        public static Effector* CastToEffector(Entity* entity) =>
            entity != null && entity->_ref._type == EntityTypes.Effector ? (Effector*)entity : null;

        /// <summary>The record as an obstacle when it is one, else null; null gives null.</summary>
        public static Obstacle* CastToObstacle(Entity* entity) =>
            entity != null && entity->_ref._type == EntityTypes.Obstacle ? (Obstacle*)entity : null;

        /// <summary>The 2D transform of a unit or obstacle, null otherwise.</summary>
        public static Transform2D* GetTransform2D(Entity* entity)
        {
            Unit* unit = CastToUnit(entity);
            if (unit != null)
            {
                return &unit->Transform2D;
            }

            Obstacle* obstacle = CastToObstacle(entity);
            return obstacle != null ? &obstacle->Transform2D : null;
        }

        /// <summary>The physics body of a unit or obstacle, null otherwise.</summary>
        public static DynamicBody* GetDynamicBody(Entity* entity)
        {
            Unit* unit = CastToUnit(entity);
            if (unit != null)
            {
                return &unit->DynamicBody;
            }

            Obstacle* obstacle = CastToObstacle(entity);
            return obstacle != null ? &obstacle->DynamicBody : null;
        }

        /// <summary>The 3D transform of an effector, null otherwise.</summary>
        public static Transform3D* GetTransform3D(Entity* entity)
        {
            Effector* effector = CastToEffector(entity);
            return effector != null ? &effector->Transform3D : null;
        }

        /// <summary>The view template of a unit or effector, null otherwise.</summary>
        public static Prefab* GetPrefab(Entity* entity)
        {
            Unit* unit = CastToUnit(entity);
            if (unit != null)
            {
                return &unit->Prefab;
            }

            Effector* effector = CastToEffector(entity);
            return effector != null ? &effector->Prefab : null;
        }

        /// <summary>The animation state of a unit, null otherwise.</summary>
        public static CustomAnimator* GetCustomAnimator(Entity* entity)
        {
            Unit* unit = CastToUnit(entity);
            return unit != null ? &unit->CustomAnimator : null;
        }

        /// <summary>Writes or reads flags, the handle, then next, then prev.</summary>
        public static void Serialize(ref Entity record, SimBitStream stream)
        {
            StreamHelpers.SerializeEnum(stream, ref record._flags);
            EntityRef.Serialize(ref record._ref, stream);
            stream.Serialize(ref record._next);
            stream.Serialize(ref record._prev);
        }
    }
}
