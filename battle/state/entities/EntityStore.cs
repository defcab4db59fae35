using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// Creation, deferred destruction, lookup, iteration and culling of the pooled entities of one entities
    /// block. The frame owns one store beside its block and delegates its entity operations to it; the destroy
    /// queue lives here, outside the block, and is neither copied nor serialised.
    /// </summary>
    public sealed unsafe class EntityStore
    {
        /// <summary>Iterator filter for live entities (active, not destroy-pending).</summary>
        public const EntityFlags kLiveFilter = EntityFlags.Active | EntityFlags.DestroyPending;

        /// <summary>Iterator filter for live entities that are not culled.</summary>
        public const EntityFlags kVisibleFilter = EntityFlags.Active | EntityFlags.DestroyPending | EntityFlags.Culled;

        /// <summary>The block whose pools this store manages.</summary>
        private readonly _entities_* _block;

        /// <summary>Handles waiting for removal, oldest first.</summary>
        private readonly Queue<EntityRef> _destroy = new Queue<EntityRef>(Effector.MAX_COUNT);

        /// <summary>Manages the pools of <paramref name="block"/>, whose pools must already be set up.</summary>
        public EntityStore(_entities_* block)
        {
            if (block == null)
            {
                throw new ArgumentNullException(nameof(block), "An entity store needs an entities block.");
            }

            _block = block;
        }

        /// <summary>Where creation and removal signals go; none when null.</summary>
        public IEntitySignals? Signals { get; set; }

        /// <summary>
        /// Ends of tick seen (<see cref="PostSimulateCleanup"/> calls): caches outside the frame compare it to tell
        /// one tick from the next. Not battle state: copies and checksums leave it alone.
        /// </summary>
        public int Cleanups { get; private set; }

        /// <summary>The block.</summary>
        public _entities_* Block => _block;

        /// <summary>Entities destroyed and not yet removed.</summary>
        public int DestroyQueueCount => _destroy.Count;

        /// <summary>The iterator filter: 7 when culled entities are skipped, else 3.</summary>
        public static EntityFlags FilterFor(bool excludeCulled) => excludeCulled ? kVisibleFilter : kLiveFilter;

        /// <summary>A new live unit with every component zero, or null when the pool is full.</summary>
        public Unit* CreateUnit()
        {
            Unit* unit = (Unit*)Take(EntityTypes.Unit);
            if (unit != null && Signals != null)
            {
                Signals.OnEntityCreated(&unit->_entity);
                Signals.OnUnitCreated(unit);
            }

            return unit;
        }

        /// <summary>A new live effector with every component zero, or null when the pool is full.</summary>
        public Effector* CreateEffector()
        {
            Effector* effector = (Effector*)Take(EntityTypes.Effector);
            if (effector != null && Signals != null)
            {
                Signals.OnEntityCreated(&effector->_entity);
                Signals.OnEffectorCreated(effector);
            }

            return effector;
        }

        /// <summary>A new live obstacle with every component zero, or null when the pool is full.</summary>
        public Obstacle* CreateObstacle()
        {
            Obstacle* obstacle = (Obstacle*)Take(EntityTypes.Obstacle);
            if (obstacle != null && Signals != null)
            {
                Signals.OnEntityCreated(&obstacle->_entity);
                Signals.OnObstacleCreated(obstacle);
            }

            return obstacle;
        }

        /// <summary>Marks the unit for removal after the tick; null, free and already pending units are ignored.</summary>
        public void DestroyUnit(Unit* unit) => Destroy(unit == null ? null : &unit->_entity);

        /// <summary>Marks the unit of the handle for removal; a handle that resolves to no live unit is ignored.</summary>
        public void DestroyUnit(EntityRefUnit handle) => DestroyUnit(GetUnit(handle));

        /// <summary>Marks the effector for removal after the tick; null, free and already pending effectors are ignored.</summary>
        public void DestroyEffector(Effector* effector) => Destroy(effector == null ? null : &effector->_entity);

        /// <summary>Marks the effector of the handle for removal; a handle that resolves to no live effector is ignored.</summary>
        public void DestroyEffector(EntityRefEffector handle) => DestroyEffector(GetEffector(handle));

        /// <summary>The live unit of the handle, or null; an index outside 0..511 raises the index-out-of-range error.</summary>
        public Unit* GetUnit(EntityRefUnit handle)
        {
            Unit* unit = _block->Unit(handle._index);
            return Resolves(&unit->_entity, handle._version) ? unit : null;
        }

        /// <summary>The live effector of the handle, or null; an index outside 0..1023 raises the index-out-of-range error.</summary>
        public Effector* GetEffector(EntityRefEffector handle)
        {
            Effector* effector = _block->Effector(handle._index);
            return Resolves(&effector->_entity, handle._version) ? effector : null;
        }

        /// <summary>The live obstacle of the handle, or null; an index outside 0..15 raises the index-out-of-range error.</summary>
        public Obstacle* GetObstacle(EntityRefObstacle handle)
        {
            Obstacle* obstacle = _block->Obstacle(handle._index);
            return Resolves(&obstacle->_entity, handle._version) ? obstacle : null;
        }

        /// <summary>The header of the live entity of a generic handle by its type; type none or unknown gives null.</summary>
        public Entity* GetEntity(EntityRef handle)
        {
            switch (handle._type)
            {
                case EntityTypes.Unit:
                    Unit* unit = GetUnit(handle);
                    return unit != null ? &unit->_entity : null;
                case EntityTypes.Effector:
                    Effector* effector = GetEffector(handle);
                    return effector != null ? &effector->_entity : null;
                case EntityTypes.Obstacle:
                    Obstacle* obstacle = GetObstacle(handle);
                    return obstacle != null ? &obstacle->_entity : null;
                default:
                    return null;
            }
        }

        /// <summary>The live units, newest first (culled ones too unless <paramref name="excludeCulled"/>).</summary>
        public UnitIterator GetAllUnits(bool excludeCulled) => new UnitIterator(_block, FilterFor(excludeCulled));

        /// <summary>The live effectors, newest first (culled ones too unless <paramref name="excludeCulled"/>).</summary>
        public EffectorIterator GetAllEffectors(bool excludeCulled) => new EffectorIterator(_block, FilterFor(excludeCulled));

        /// <summary>The entities with a view template: units, then effectors.</summary>
        public PrefabIterator Prefab(bool excludeCulled) => new PrefabIterator(_block, FilterFor(excludeCulled));

        /// <summary>The entities with a 2D body: units, then obstacles.</summary>
        public DynamicBody2DIterator DynamicBody2D(bool excludeCulled) => new DynamicBody2DIterator(_block, FilterFor(excludeCulled));

        /// <summary>The entities with a 3D body: none.</summary>
        public DynamicBody3DIterator DynamicBody3D(bool excludeCulled) => new DynamicBody3DIterator(_block, FilterFor(excludeCulled));

        /// <summary>Every slot's header in block order (units, effectors, obstacles), whatever its state.</summary>
        public Entity*[] GetAllEntitiesUnsafe()
        {
            var all = new Entity*[_entities_.kSlotCount];
            int n = 0;
            for (int i = 0; i < Unit.MAX_COUNT; i++)
            {
                all[n++] = &_block->Unit(i)->_entity;
            }

            for (int i = 0; i < Effector.MAX_COUNT; i++)
            {
                all[n++] = &_block->Effector(i)->_entity;
            }

            for (int i = 0; i < Obstacle.MAX_COUNT; i++)
            {
                all[n++] = &_block->Obstacle(i)->_entity;
            }

            return all;
        }

        /// <summary>
        /// Start of a tick: updates the culled flags when <paramref name="cull"/> (the culling area is enabled and
        /// the frame is predicted). The destroy queue is left alone: entities destroyed since the last cleanup
        /// stay queued and are removed by the next one, so none of them is stranded destroy-pending in its slot.
        /// </summary>
        public void PreSimulatePrepare(bool cull, FixedVector3 centre, Fixed radius)
        {
            if (!cull)
            {
                return;
            }

            CullAllTransform2Ds(centre, radius);
            CullAllTransform3Ds(centre, radius);
        }

        /// <summary>
        /// End of a tick: removes queued entities, oldest first, including those that removal signals destroy.
        /// A queued handle whose slot is no longer destroy-pending at that version (the block was overwritten
        /// by a copy since) is dropped.
        /// </summary>
        public void PostSimulateCleanup()
        {
            Cleanups++;
            while (_destroy.Count > 0)
            {
                EntityRef handle = _destroy.Dequeue();
                Entity* entity = SlotHeader(handle._type, handle._index);
                const EntityFlags pending = EntityFlags.Active | EntityFlags.DestroyPending;
                if ((entity->_flags & pending) == pending && entity->_ref._version == handle._version)
                {
                    Remove(entity);
                }
            }
        }

        /// <summary>
        /// Sets or clears <see cref="EntityFlags.Culled"/> on every active, cullable unit and obstacle by whether
        /// its plane position (x, y) lies farther than <paramref name="radius"/> from (centre X, centre Z).
        /// </summary>
        public void CullAllTransform2Ds(FixedVector3 centre, Fixed radius)
        {
            Fixed r2 = radius * radius;
            for (int i = 0; i < Unit.MAX_COUNT; i++)
            {
                Unit* unit = _block->Unit(i);
                Cull2D(&unit->_entity, unit->Transform2D.Position, centre, r2);
            }

            for (int i = 0; i < Obstacle.MAX_COUNT; i++)
            {
                Obstacle* obstacle = _block->Obstacle(i);
                Cull2D(&obstacle->_entity, obstacle->Transform2D.Position, centre, r2);
            }
        }

        /// <summary>Sets or clears <see cref="EntityFlags.Culled"/> on every active, cullable effector by its 3D distance.</summary>
        public void CullAllTransform3Ds(FixedVector3 centre, Fixed radius)
        {
            Fixed r2 = radius * radius;
            for (int i = 0; i < Effector.MAX_COUNT; i++)
            {
                Effector* effector = _block->Effector(i);
                if (!Cullable(&effector->_entity))
                {
                    continue;
                }

                FixedVector3 p = effector->Transform3D.Position;
                Fixed dx = p.X - centre.X;
                Fixed dy = p.Y - centre.Y;
                Fixed dz = p.Z - centre.Z;
                SetCulled(&effector->_entity, dx * dx + dy * dy + dz * dz > r2);
            }
        }

        /// <summary>True when the slot is active and not flagged never-cullable.</summary>
        private static bool Cullable(Entity* entity) =>
            (entity->_flags & (EntityFlags.Active | EntityFlags.NotCullable)) == EntityFlags.Active;

        /// <summary>Culls one plane entity.</summary>
        private static void Cull2D(Entity* entity, FixedVector2 p, FixedVector3 centre, Fixed r2)
        {
            if (!Cullable(entity))
            {
                return;
            }

            Fixed dx = p.X - centre.X;
            Fixed dy = p.Y - centre.Z;
            SetCulled(entity, dx * dx + dy * dy > r2);
        }

        /// <summary>Sets or clears the culled bit.</summary>
        private static void SetCulled(Entity* entity, bool culled)
        {
            entity->_flags = culled ? entity->_flags | EntityFlags.Culled : entity->_flags & ~EntityFlags.Culled;
        }

        /// <summary>True when the slot is live at <paramref name="version"/>.</summary>
        private static bool Resolves(Entity* entity, int version) =>
            (entity->_flags & kLiveFilter) == EntityFlags.Active && entity->_ref._version == version;

        /// <summary>Queues an entity for removal unless it is null, free or already pending.</summary>
        private void Destroy(Entity* entity)
        {
            if (entity == null || entity->_flags == EntityFlags.None || (entity->_flags & EntityFlags.DestroyPending) != 0)
            {
                return;
            }

            entity->_flags |= EntityFlags.DestroyPending;
            _destroy.Enqueue(entity->_ref);
        }

        /// <summary>Takes a slot of the kind's pool (free list first, then the never-used range) and marks it live.</summary>
        private Entity* Take(EntityTypes type)
        {
            EntityCollectionHeader* header = Header(type);
            int index;
            if (header->FreePtr != -1)
            {
                index = header->FreePtr;
            }
            else if (header->Count < Capacity(type))
            {
                index = header->Count;
            }
            else
            {
                return null;
            }

            Entity* entity = SlotHeader(type, index);
            if (entity->_flags != EntityFlags.None)
            {
                throw new InvalidOperationException(
                    $"Creating a {type}: slot {index} is on the free list but has flags {entity->_flags}; the pool is corrupt.");
            }

            if (index == header->FreePtr)
            {
                header->FreePtr = entity->_next;
            }
            else
            {
                header->Count++;
            }

            entity->_next = header->UsedPtr;
            entity->_prev = -1;
            header->UsedPtr = index;
            if (entity->_next != -1)
            {
                SlotHeader(type, entity->_next)->_prev = index;
            }

            entity->_ref._version++;
            entity->_flags = EntityFlags.Active;
            return entity;
        }

        /// <summary>Raises the removal signals, zeroes the record after its header, frees the slot.</summary>
        private void Remove(Entity* entity)
        {
            EntityTypes type = entity->_ref._type;
            if (Signals != null)
            {
                switch (type)
                {
                    case EntityTypes.Unit:
                        Signals.OnUnitDestroy((Unit*)entity);
                        break;
                    case EntityTypes.Effector:
                        Signals.OnEffectorDestroy((Effector*)entity);
                        break;
                    case EntityTypes.Obstacle:
                        Signals.OnObstacleDestroy((Obstacle*)entity);
                        break;
                }

                Signals.OnEntityDestroy(entity);
            }

            new Span<byte>((byte*)entity + Entity.kSize, Stride(type) - Entity.kSize).Clear();
            entity->_ref._version++;
            entity->_flags = EntityFlags.None;

            EntityCollectionHeader* header = Header(type);
            int index = entity->_ref._index;
            if (header->UsedPtr == index)
            {
                header->UsedPtr = entity->_next;
            }

            if (entity->_next != -1)
            {
                SlotHeader(type, entity->_next)->_prev = entity->_prev;
            }

            if (entity->_prev != -1)
            {
                SlotHeader(type, entity->_prev)->_next = entity->_next;
            }

            entity->_prev = -1;
            entity->_next = header->FreePtr;
            header->FreePtr = index;
        }

        /// <summary>The header of slot <paramref name="index"/> of a kind's pool (range checked).</summary>
        private Entity* SlotHeader(EntityTypes type, int index)
        {
            switch (type)
            {
                case EntityTypes.Unit:
                    return &_block->Unit(index)->_entity;
                case EntityTypes.Effector:
                    return &_block->Effector(index)->_entity;
                case EntityTypes.Obstacle:
                    return &_block->Obstacle(index)->_entity;
                default:
                    throw new ArgumentOutOfRangeException(nameof(type), type, "No entity pool holds entities of this type.");
            }
        }

        /// <summary>The bookkeeping of a kind's pool.</summary>
        private EntityCollectionHeader* Header(EntityTypes type) => type switch
        {
            EntityTypes.Unit => &_block->UnitHeader,
            EntityTypes.Effector => &_block->EffectorHeader,
            EntityTypes.Obstacle => &_block->ObstacleHeader,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No entity pool holds entities of this type."),
        };

        /// <summary>Slots in a kind's pool.</summary>
        private static int Capacity(EntityTypes type) => type switch
        {
            EntityTypes.Unit => Unit.MAX_COUNT,
            EntityTypes.Effector => Effector.MAX_COUNT,
            _ => Obstacle.MAX_COUNT,
        };

        /// <summary>Bytes per record of a kind.</summary>
        private static int Stride(EntityTypes type) => type switch
        {
            EntityTypes.Unit => sizeof(Unit),
            EntityTypes.Effector => sizeof(Effector),
            _ => sizeof(Obstacle),
        };
    }
}
