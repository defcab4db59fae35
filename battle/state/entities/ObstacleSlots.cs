using System.Runtime.CompilerServices;

namespace Corvel2.Battle.State
{
    /// <summary>The 16 obstacle slots of the entities block, in index order.</summary>
    [InlineArray(16)]
    public struct ObstacleSlots
    {
        /// <summary>Slot 0; the others follow it.</summary>
        private Obstacle _slot0;
    }
}
