namespace Corvel2.Battle.State
{
    public sealed partial class Frame
    {
        /// <summary>The component iterators of a frame's entities (live ones; culled ones skipped on request).</summary>
        public sealed class FrameFilters
        {
            /// <summary>The frame's entity store.</summary>
            private readonly EntityStore _store;

            internal FrameFilters(EntityStore store)
            {
                _store = store;
            }

            /// <summary>The entities with a view template: units, then effectors, each newest first.</summary>
            public PrefabIterator Prefab(bool excludeCulled = false) => _store.Prefab(excludeCulled);

            /// <summary>The entities with a 2D body: units, then obstacles.</summary>
            public DynamicBody2DIterator DynamicBody2D(bool excludeCulled = false) => _store.DynamicBody2D(excludeCulled);

            /// <summary>The entities with a 3D body (no kind has one).</summary>
            public DynamicBody3DIterator DynamicBody3D(bool excludeCulled = false) => _store.DynamicBody3D(excludeCulled);
        }
    }
}
