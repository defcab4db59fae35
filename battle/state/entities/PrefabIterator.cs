using Corvel2.Sim.Components;

namespace Corvel2.Battle.State
{
    /// <summary>Walks the entities that carry a view template: units (newest first), then effectors (newest first).</summary>
    public unsafe struct PrefabIterator
    {
        /// <summary>The current entity's view template.</summary>
        public Prefab* Prefab;

        /// <summary>The current entity's header, null at the end.</summary>
        public Entity* Current;

        /// <summary>The block walked.</summary>
        public _entities_* _entities;

        /// <summary>The next slot to look at in the current list, -1 at its end.</summary>
        public int _index;

        /// <summary>The list being walked: Unit, then Effector; -1 once finished.</summary>
        public EntityTypes _type;

        /// <summary>Bits tested: 3 for live entities, 7 to also skip culled ones.</summary>
        public EntityFlags _filter;

        /// <summary>Starts at the unit list's head of <paramref name="block"/>.</summary>
        public PrefabIterator(_entities_* block, EntityFlags filter)
        {
            _entities = block;
            _filter = filter;
            _index = block->UnitHeader.UsedPtr;
            _type = EntityTypes.Unit;
            Prefab = null;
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
                        Prefab = &unit->Prefab;
                        return true;
                    }
                }

                _index = _entities->EffectorHeader.UsedPtr;
                _type = EntityTypes.Effector;
            }

            if (_type == EntityTypes.Effector)
            {
                while (_index != -1)
                {
                    Effector* effector = _entities->Effector(_index);
                    _index = effector->_entity._next;
                    if ((effector->_entity._flags & _filter) == EntityFlags.Active)
                    {
                        Current = &effector->_entity;
                        Prefab = &effector->Prefab;
                        return true;
                    }
                }

                _type = (EntityTypes)(-1);
            }

            Current = null;
            Prefab = null;
            return false;
        }
    }
}
