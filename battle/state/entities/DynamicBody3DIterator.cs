using Corvel2.Sim.Components;

namespace Corvel2.Battle.State
{
    /// <summary>Walks the entities with a 3D body: there are none, so it yields nothing.</summary>
    public unsafe struct DynamicBody3DIterator
    {
        /// <summary>The current entity's transform; always null.</summary>
        public Transform3D* Transform3D;

        /// <summary>The current entity's header; always null.</summary>
        public Entity* Current;

        /// <summary>The block.</summary>
        public _entities_* _entities;

        /// <summary>Unused slot index, -1.</summary>
        public int _index;

        /// <summary>Unused list kind.</summary>
        public EntityTypes _type;

        /// <summary>Bits tested.</summary>
        public EntityFlags _filter;

        /// <summary>Keeps the block and the filter.</summary>
        public DynamicBody3DIterator(_entities_* block, EntityFlags filter)
        {
            _entities = block;
            _filter = filter;
            _index = -1;
            _type = EntityTypes.None;
            Transform3D = null;
            Current = null;
        }

        /// <summary>Always false: no entity kind carries a 3D body.</summary>
        public readonly bool Next() => false;
    }
}
