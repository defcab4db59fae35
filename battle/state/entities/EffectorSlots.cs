using System.Runtime.CompilerServices;

namespace Corvel2.Battle.State
{
    /// <summary>The 1024 effector slots of the entities block, in index order.</summary>
    [InlineArray(1024)]
    public struct EffectorSlots
    {
        /// <summary>Slot 0; the others follow it.</summary>
        private Effector _slot0;
    }
}
