using System;

namespace Corvel2.Battle.State
{
    /// <summary>State bits of a pooled entity; an entity is live when (flags &amp; 3) == <see cref="Active"/>.</summary>
    [Flags]
    public enum EntityFlags
    {
        /// <summary>A free slot.</summary>
        None = 0,

        /// <summary>The slot holds an entity.</summary>
        Active = 1,

        /// <summary>The entity waits for removal after the tick.</summary>
        DestroyPending = 2,

        /// <summary>Outside the prediction-culling area on this predicted tick.</summary>
        Culled = 4,

        /// <summary>Never culled.</summary>
        NotCullable = 8,
    }
}
