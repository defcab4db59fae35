namespace Corvel2.Battle.State
{
    /// <summary>
    /// Walks the unit used list from its head (newest first), yielding slots whose flags AND the filter equal
    /// Active. The next slot is read before one is yielded, so destroying the current unit is safe; one created
    /// during the walk is linked at the head and not visited.
    /// </summary>
    public unsafe struct UnitIterator
    {
        /// <summary>The next slot to look at, -1 at the end.</summary>
        public int _index;

        /// <summary>The block walked.</summary>
        public _entities_* _ptr;

        /// <summary>Bits tested: 3 for live units, 7 to also skip culled ones.</summary>
        public EntityFlags _filter;

        /// <summary>The unit yielded by the last successful <see cref="Next"/>, null at the end.</summary>
        public Unit* Current;

        /// <summary>Starts at the used list's head of <paramref name="block"/>.</summary>
        public UnitIterator(_entities_* block, EntityFlags filter)
        {
            _ptr = block;
            _filter = filter;
            _index = block->UnitHeader.UsedPtr;
            Current = null;
        }

        /// <summary>Moves to the next matching unit; false at the end.</summary>
        public bool Next()
        {
            while (_index != -1)
            {
                Unit* slot = _ptr->Unit(_index);
                _index = slot->_entity._next;
                if ((slot->_entity._flags & _filter) == EntityFlags.Active)
                {
                    Current = slot;
                    return true;
                }
            }

            Current = null;
            return false;
        }
    }
}
