using System.Runtime.CompilerServices;

namespace Corvel2.Battle.State
{
    /// <summary>The 512 unit slots of the entities block, in index order.</summary>
    [InlineArray(512)]
    public struct UnitSlots
    {
        /// <summary>Slot 0; the others follow it.</summary>
        private Unit _slot0;
    }
}
