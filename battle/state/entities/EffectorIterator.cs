namespace Corvel2.Battle.State
{
    /// <summary>
    /// Walks the effector used list from its head (newest first), yielding slots whose flags AND the filter equal
    /// Active. The next slot is read before one is yielded, so destroying the current effector is safe; one created
    /// during the walk is linked at the head and not visited.
    /// </summary>
    public unsafe struct EffectorIterator
    {
        /// <summary>The next slot to look at, -1 at the end.</summary>
        public int _index;

        /// <summary>The block walked.</summary>
        public _entities_* _ptr;

        /// <summary>Bits tested: 3 for live effectors, 7 to also skip culled ones.</summary>
        public EntityFlags _filter;

        /// <summary>The effector yielded by the last successful <see cref="Next"/>, null at the end.</summary>
        public Effector* Current;

        /// <summary>Starts at the used list's head of <paramref name="block"/>.</summary>
        public EffectorIterator(_entities_* block, EntityFlags filter)
        {
            _ptr = block;
            _filter = filter;
            _index = block->EffectorHeader.UsedPtr;
            Current = null;
        }

        /// <summary>Moves to the next matching effector; false at the end.</summary>
        public bool Next()
        {
            while (_index != -1)
            {
                Effector* slot = _ptr->Effector(_index);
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
