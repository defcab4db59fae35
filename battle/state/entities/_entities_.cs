using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The flat block of every pooled entity (1,037,604 bytes): all unit slots, all effector slots, all obstacle
    /// slots, then the three pool headers. It holds plain data only and is copied byte for byte. It lives in
    /// native memory (see <see cref="EntitiesBlock"/>) and must never be copied to the stack; the slot accessors
    /// hand out pointers into it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct _entities_
    {
        /// <summary>Size of the block in bytes.</summary>
        public const int kSize = 1037604;

        /// <summary>Slots of all three pools together.</summary>
        public const int kSlotCount = State.Unit.MAX_COUNT + State.Effector.MAX_COUNT + State.Obstacle.MAX_COUNT;

        /// <summary>Unit slots 0..511.</summary>
        public UnitSlots Units;

        /// <summary>Effector slots 0..1023.</summary>
        public EffectorSlots Effectors;

        /// <summary>Obstacle slots 0..15.</summary>
        public ObstacleSlots Obstacles;

        /// <summary>Unit pool bookkeeping.</summary>
        public EntityCollectionHeader UnitHeader;

        /// <summary>Effector pool bookkeeping.</summary>
        public EntityCollectionHeader EffectorHeader;

        /// <summary>Obstacle pool bookkeeping.</summary>
        public EntityCollectionHeader ObstacleHeader;

        /// <summary>The unit record of slot <paramref name="index"/>; outside 0..511 raises the index-out-of-range error.</summary>
        public Unit* Unit(int index)
        {
            StateErrors.CheckIndex(index, State.Unit.MAX_COUNT, "the unit pool");
            return (Unit*)Unsafe.AsPointer(ref Units[index]);
        }

        /// <summary>The effector record of slot <paramref name="index"/>; outside 0..1023 raises the index-out-of-range error.</summary>
        public Effector* Effector(int index)
        {
            StateErrors.CheckIndex(index, State.Effector.MAX_COUNT, "the effector pool");
            return (Effector*)Unsafe.AsPointer(ref Effectors[index]);
        }

        /// <summary>The obstacle record of slot <paramref name="index"/>; outside 0..15 raises the index-out-of-range error.</summary>
        public Obstacle* Obstacle(int index)
        {
            StateErrors.CheckIndex(index, State.Obstacle.MAX_COUNT, "the obstacle pool");
            return (Obstacle*)Unsafe.AsPointer(ref Obstacles[index]);
        }

        /// <summary>
        /// Sets the pools to their initial state on a zero-filled block: empty lists, count 0, and every slot i
        /// holding the handle (i, 1, its kind) with links -1.
        /// </summary>
        public void InitPools()
        {
            UnitHeader = EmptyHeader();
            EffectorHeader = EmptyHeader();
            ObstacleHeader = EmptyHeader();
            for (int i = 0; i < State.Unit.MAX_COUNT; i++)
            {
                InitSlot(ref Units[i]._entity, i, EntityTypes.Unit);
            }

            for (int i = 0; i < State.Effector.MAX_COUNT; i++)
            {
                InitSlot(ref Effectors[i]._entity, i, EntityTypes.Effector);
            }

            for (int i = 0; i < State.Obstacle.MAX_COUNT; i++)
            {
                InitSlot(ref Obstacles[i]._entity, i, EntityTypes.Obstacle);
            }
        }

        /// <summary>Writes or reads every slot of every pool in index order (free slots included), then the three headers.</summary>
        public static void Serialize(ref _entities_ record, SimBitStream stream)
        {
            for (int i = 0; i < State.Unit.MAX_COUNT; i++)
            {
                State.Unit.Serialize(ref record.Units[i], stream);
            }

            for (int i = 0; i < State.Effector.MAX_COUNT; i++)
            {
                State.Effector.Serialize(ref record.Effectors[i], stream);
            }

            for (int i = 0; i < State.Obstacle.MAX_COUNT; i++)
            {
                State.Obstacle.Serialize(ref record.Obstacles[i], stream);
            }

            EntityCollectionHeader.Serialize(ref record.UnitHeader, stream);
            EntityCollectionHeader.Serialize(ref record.EffectorHeader, stream);
            EntityCollectionHeader.Serialize(ref record.ObstacleHeader, stream);
        }

        /// <summary>A header of an empty pool.</summary>
        private static EntityCollectionHeader EmptyHeader() =>
            new EntityCollectionHeader { FreePtr = -1, UsedPtr = -1, Count = 0 };

        /// <summary>Puts one never-used slot in its initial state.</summary>
        private static void InitSlot(ref Entity header, int index, EntityTypes type)
        {
            header._flags = EntityFlags.None;
            header._ref = new EntityRef(index, 1, type);
            header._prev = -1;
            header._next = -1;
        }
    }
}
