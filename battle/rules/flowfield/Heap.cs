using System;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A min-heap on <see cref="HeapItem.Weight"/> kept in a fixed array: the item at position i has its children at
    /// 2i + 1 and 2i + 2 and its parent at (i − 1) div 2. Every item knows its position, so <see cref="Update"/>
    /// re-keys a queued item in place. The sift rules below decide the order of equal keys, which the flow field's
    /// line-of-sight pass depends on, so they are part of every battle's result.
    /// </summary>
    /// <typeparam name="T">The item type.</typeparam>
    public sealed class Heap<T> where T : HeapItem
    {
        /// <summary>Number of queued items; they occupy positions 0 .. count − 1.</summary>
        private int _count;

        /// <summary>
        /// The heap array, sized once at construction. PERF: items sit in a one-field struct so that storing one is a
        /// plain write, not the type-checked store that an array of a reference type needs.
        /// </summary>
        private readonly Slot[] _items;

        /// <summary>Creates an empty heap that holds at most <paramref name="maxCount"/> items.</summary>
        /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxCount"/> is negative.</exception>
        public Heap(int maxCount)
        {
            if (maxCount < 0)
                throw new ArgumentOutOfRangeException(nameof(maxCount), maxCount, "Heap capacity must not be negative.");
            _items = new Slot[maxCount];
        }

        /// <summary>The capacity given at construction.</summary>
        public int Capacity => _items.Length;

        /// <summary>Number of queued items.</summary>
        public int Count() => _count;

        /// <summary>Forgets every queued item (the items themselves are not touched).</summary>
        public void Clear() => _count = 0;

        /// <summary>Queues <paramref name="item"/> with key <paramref name="weight"/>.</summary>
        /// <exception cref="InvalidOperationException">The heap is full.</exception>
        public void Insert(T item, int weight)
        {
            if (_count == _items.Length)
                throw new InvalidOperationException($"Heap.Insert: the heap is full ({_items.Length} items).");
            item.Index = _count;
            item.Weight = weight;
            _items[_count].Item = item;
            _count++;
            SiftUp(item);
        }

        /// <summary>Removes and returns the item with the smallest key.</summary>
        /// <exception cref="InvalidOperationException">The heap is empty.</exception>
        public T ExtractMin()
        {
            if (_count == 0)
                throw new InvalidOperationException("Heap.ExtractMin: the heap is empty.");
            T top = _items[0].Item!;
            _count--;
            T last = _items[_count].Item!;
            _items[0].Item = last;
            last.Index = 0;
            SiftDown(last);
            return top;
        }

        /// <summary>Changes the key of a queued item and restores the heap order.</summary>
        public void Update(T item, int weight)
        {
            int old = item.Weight;
            item.Weight = weight;
            if (weight < old)
                SiftUp(item);
            else if (weight > old)
                SiftDown(item);
        }

        /// <summary>Moves the item toward the root while its key is strictly below its parent's.</summary>
        internal void SiftUp(T item)
        {
            int i = item.Index;
            while (i > 0)
            {
                int parent = (i - 1) / 2;
                T above = _items[parent].Item!;
                if (item.Weight >= above.Weight)
                    break;
                Place(above, i);
                i = parent;
            }
            Place(item, i);
        }

        /// <summary>
        /// Moves the item toward the leaves. With two children it takes the right child whenever that one is below
        /// the item, unless the left child is strictly below the right (equal children: the right one); otherwise it
        /// takes the left child only when that is strictly below the item.
        /// </summary>
        internal void SiftDown(T item)
        {
            int i = item.Index;
            while (true)
            {
                int left = 2 * i + 1;
                if (left >= _count)
                    break;
                int right = left + 1;
                int child;
                if (right < _count)
                {
                    T l = _items[left].Item!;
                    T r = _items[right].Item!;
                    if (r.Weight < item.Weight)
                        child = l.Weight < r.Weight ? left : right;
                    else if (l.Weight < item.Weight)
                        child = left;
                    else
                        break;
                }
                else if (_items[left].Item!.Weight < item.Weight)
                {
                    child = left;
                }
                else
                {
                    break;
                }
                Place(_items[child].Item!, i);
                i = child;
            }
            Place(item, i);
        }

        /// <summary>The queued item at heap position <paramref name="position"/> (for inspection).</summary>
        internal T ItemAt(int position) => _items[position].Item!;

        private void Place(T item, int position)
        {
            _items[position].Item = item;
            item.Index = position;
        }

        private struct Slot
        {
            public T? Item;
        }
    }
}
