using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2
{
    /// <summary>
    /// The base of every flat-state view: where one record lies in the scratch store of the frame that its
    /// <see cref="StateContext"/> names. A view holds no state of its own; each accessor reads or writes one
    /// slot at an offset fixed when the view was bound, so a tree is built once and retargeted by its context.
    /// </summary>
    public abstract unsafe class StateWrapper
    {
        /// <summary>The context shared by the view's tree; null while unbound.</summary>
        internal StateContext? _context;

        /// <summary>The record's first bit.</summary>
        internal int _bitOffset;

        /// <summary>The record's first int slot.</summary>
        internal int _intOffset;

        /// <summary>The record's first FP slot.</summary>
        internal int _fpOffset;

        /// <summary>The frame the view's tree reads; setting it retargets every view that shares the context.</summary>
        /// <exception cref="InvalidOperationException">The view is unbound.</exception>
        public Frame? Frame
        {
            get => Context.Frame;
            set => Context.Frame = value;
        }

        /// <summary>The context of the view's tree.</summary>
        /// <exception cref="InvalidOperationException">The view is unbound.</exception>
        public StateContext Context => _context
            ?? throw new InvalidOperationException($"{GetType().Name} is not bound to a state context; call Init first");

        /// <summary>
        /// Binds the view to <paramref name="context"/> at the given offsets and builds each sub-view array
        /// afresh, every element bound to the same context at its own offsets.
        /// </summary>
        public void Init(StateContext context, int bitOffset, int intOffset, int fpOffset)
        {
            ArgumentNullException.ThrowIfNull(context);
            _context = context;
            _bitOffset = bitOffset;
            _intOffset = intOffset;
            _fpOffset = fpOffset;
            InitSubViews();
        }

        /// <summary>Builds the view's sub-view arrays; views of schemas without schema arrays have none.</summary>
        protected virtual void InitSubViews()
        {
        }

        /// <summary>A new root context holding <paramref name="frame"/>.</summary>
        protected static StateContext RootContext(Frame frame)
        {
            ArgumentNullException.ThrowIfNull(frame);
            return new StateContext { Frame = frame };
        }

        /// <summary>The sub-views of the schema array <paramref name="slot"/>, element j at its layout offsets.</summary>
        protected T[] SubViews<T>(StateSlot slot) where T : StateWrapper, new()
        {
            ArgumentNullException.ThrowIfNull(slot);
            var views = new T[slot.Length];
            for (int j = 0; j < views.Length; j++)
                views[j] = SubView<T>(slot, j);
            return views;
        }

        /// <summary>Element <paramref name="j"/> of the schema array <paramref name="slot"/>, or its one embedded record (j 0).</summary>
        protected T SubView<T>(StateSlot slot, int j = 0) where T : StateWrapper, new()
        {
            ArgumentNullException.ThrowIfNull(slot);
            StateLayout element = slot.Element
                ?? throw new InvalidOperationException($"{GetType().Name}.{slot.Name} is not a record of another schema");
            CheckIndex(j, slot.Length, slot.Name);
            var view = new T();
            view.Init(Context, _bitOffset + slot.BitOffset + j * element.Bits,
                _intOffset + slot.IntOffset + j * element.Ints, _fpOffset + slot.FPOffset + j * element.FPs);
            return view;
        }

        /// <summary>The scratch store of the bound frame.</summary>
        /// <exception cref="InvalidOperationException">The view is unbound or its context names no frame.</exception>
        private Corvel2.Battle.State.GameState* Store
        {
            get
            {
                Frame frame = Context.Frame
                    ?? throw new InvalidOperationException($"the state context of {GetType().Name} names no frame");
                return &frame.Global->GameState;
            }
        }

        /// <summary>Raises the index-out-of-range error unless 0 &lt;= <paramref name="index"/> &lt; <paramref name="length"/>.</summary>
        protected void CheckIndex(int index, int length, string array)
        {
            // The message is built only for a bad index: the rules check indices on every tick.
            if ((uint)index >= (uint)length)
            {
                StateErrors.CheckIndex(index, length, $"{GetType().Name}.{array}");
            }
        }

        /// <summary>Bit <paramref name="slot"/> of the record.</summary>
        protected bool GetBit(int slot) => Store->BitData.IsSet(_bitOffset + slot);

        /// <summary>Sets or clears bit <paramref name="slot"/> of the record.</summary>
        protected void SetBit(int slot, bool value)
        {
            if (value)
                Store->BitData.Set(_bitOffset + slot);
            else
                Store->BitData.Clear(_bitOffset + slot);
        }

        /// <summary>The low 32 bits of int slot <paramref name="slot"/>.</summary>
        protected int GetInt(int slot) => unchecked((int)Store->IntData[_intOffset + slot]);

        /// <summary>Writes <paramref name="value"/> sign-extended to int slot <paramref name="slot"/>.</summary>
        protected void SetInt(int slot, int value) => Store->IntData[_intOffset + slot] = value;

        /// <summary>All 64 bits of int slot <paramref name="slot"/>.</summary>
        protected long GetLong(int slot) => Store->IntData[_intOffset + slot];

        /// <summary>Writes all 64 bits of int slot <paramref name="slot"/>.</summary>
        protected void SetLong(int slot, long value) => Store->IntData[_intOffset + slot] = value;

        /// <summary>The unit handle packed into int slot <paramref name="slot"/>.</summary>
        protected EntityRefUnit GetUnitRef(int slot)
        {
            EntityRefUnit handle = default;
            handle.FromInt64(Store->IntData[_intOffset + slot]);
            return handle;
        }

        /// <summary>Packs <paramref name="value"/> into int slot <paramref name="slot"/>.</summary>
        protected void SetUnitRef(int slot, EntityRefUnit value) => Store->IntData[_intOffset + slot] = value.ToInt64();

        /// <summary>FP slot <paramref name="slot"/>; outside the store raises the store's index error.</summary>
        protected Fixed GetFP(int slot) => Store->FPData(_fpOffset + slot);

        /// <summary>Writes FP slot <paramref name="slot"/>; outside the store raises the store's index error.</summary>
        protected void SetFP(int slot, Fixed value) => Store->FPData(_fpOffset + slot) = value;
    }
}
