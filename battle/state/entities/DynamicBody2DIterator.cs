using Corvel2.Sim.Components;

namespace Corvel2.Battle.State
{
    /// <summary>Walks the entities with a 2D body: units (newest first), then obstacles (newest first).</summary>
    public unsafe struct DynamicBody2DIterator
    {
        /// <summary>The current entity's transform.</summary>
        public Transform2D* Transform2D;

        /// <summary>The current entity's body.</summary>
        public DynamicBody* DynamicBody;

        /// <summary>The current entity's header, null at the end.</summary>
        public Entity* Current;

        /// <summary>The block walked.</summary>
        public _entities_* _entities;

        /// <summary>The next slot to look at in the current list, -1 at its end.</summary>
        public int _index;

        /// <summary>The list being walked: Unit, then Obstacle; -1 once finished.</summary>
        public EntityTypes _type;

        /// <summary>Bits tested: 3 for live entities, 7 to also skip culled ones.</summary>
        public EntityFlags _filter;

        /// <summary>Starts at the unit list's head of <paramref name="block"/>.</summary>
        public DynamicBody2DIterator(_entities_* block, EntityFlags filter)
        {
            _entities = block;
            _filter = filter;
            _index = block->UnitHeader.UsedPtr;
            _type = EntityTypes.Unit;
            Transform2D = null;
            DynamicBody = null;
            Current = null;
        }

        /// <summary>Moves to the next matching entity; false at the end.</summary>
        public bool Next()
        {
            if (_type == EntityTypes.Unit)
            {
                while (_index != -1)
                {
                    Unit* unit = _entities->Unit(_index);
                    _index = unit->_entity._next;
                    if ((unit->_entity._flags & _filter) == EntityFlags.Active)
                    {
                        Current = &unit->_entity;
                        Transform2D = &unit->Transform2D;
                        DynamicBody = &unit->DynamicBody;
                        return true;
                    }
                }

                _index = _entities->ObstacleHeader.UsedPtr;
                _type = EntityTypes.Obstacle;
            }

            if (_type == EntityTypes.Obstacle)
            {
                while (_index != -1)
                {
                    Obstacle* obstacle = _entities->Obstacle(_index);
                    _index = obstacle->_entity._next;
                    if ((obstacle->_entity._flags & _filter) == EntityFlags.Active)
                    {
                        Current = &obstacle->_entity;
                        Transform2D = &obstacle->Transform2D;
                        DynamicBody = &obstacle->DynamicBody;
                        return true;
                    }
                }

                _type = (EntityTypes)(-1);
            }

            Current = null;
            Transform2D = null;
            DynamicBody = null;
            return false;
        }
    }
}
