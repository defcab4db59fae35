namespace Corvel2.Engine
{
    /// <summary>
    /// The components that receive one per-frame callback (update or late update), in the order they
    /// joined. PERF: removal only clears the slot (each component knows its index), so removing during
    /// iteration is O(1) and never shifts entries; holes are compacted once at the end of the frame,
    /// in place, keeping the order. No allocation once the list has grown to its working size.
    /// </summary>
    internal sealed class CallbackList
    {
        /// <summary>Components by slot; null marks a removed entry.</summary>
        private readonly List<Component?> _slots = new();

        /// <summary>True for the late-update list (selects which slot index the component stores).</summary>
        private readonly bool _late;

        /// <summary>Number of null slots waiting for compaction.</summary>
        private int _holes;

        public CallbackList(bool late)
        {
            _late = late;
        }

        /// <summary>Number of slots, holes included (iteration bound).</summary>
        public int Count => _slots.Count;

        /// <summary>Number of live entries.</summary>
        public int LiveCount => _slots.Count - _holes;

        /// <summary>The component at a slot, or null for a hole.</summary>
        public Component? this[int slot] => _slots[slot];

        public void Add(Component component)
        {
            if (GetSlot(component) >= 0)
            {
                return;
            }

            SetSlot(component, _slots.Count);
            _slots.Add(component);
        }

        public void Remove(Component component)
        {
            int slot = GetSlot(component);
            if (slot < 0)
            {
                return;
            }

            _slots[slot] = null;
            SetSlot(component, -1);
            _holes++;
        }

        /// <summary>Closes the holes left by removals, keeping the order of the live entries.</summary>
        public void Compact()
        {
            if (_holes == 0)
            {
                return;
            }

            int write = 0;
            for (int read = 0; read < _slots.Count; read++)
            {
                Component? c = _slots[read];
                if (c == null)
                {
                    continue;
                }

                _slots[write] = c;
                SetSlot(c, write);
                write++;
            }

            _slots.RemoveRange(write, _slots.Count - write);
            _holes = 0;
        }

        private int GetSlot(Component c) => _late ? c.LateUpdateSlot : c.UpdateSlot;

        private void SetSlot(Component c, int slot)
        {
            if (_late)
            {
                c.LateUpdateSlot = slot;
            }
            else
            {
                c.UpdateSlot = slot;
            }
        }
    }
}
