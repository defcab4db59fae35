using System.Runtime.CompilerServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The 4,096 fixed-point slots of the scratch store, in slot order.</summary>
    [InlineArray(GameState.kSlots)]
    public struct FixedSlots4096
    {
        /// <summary>Slot 0; the others follow it.</summary>
        private Fixed _slot0;
    }
}
