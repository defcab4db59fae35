namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// An entry of a <see cref="Heap{T}"/>. The item carries its own key and position so that a queued item's key
    /// can be changed in place without searching the heap.
    /// </summary>
    public class HeapItem
    {
        /// <summary>The item's position in the heap array while it is queued; stale once it has been extracted.</summary>
        public int Index;

        /// <summary>The key the heap orders by, smallest first.</summary>
        public int Weight;
    }
}
