namespace Corvel2
{
    /// <summary>Where one property of a state schema lies, relative to the offsets of its record.</summary>
    public sealed class StateSlot
    {
        internal StateSlot(string name, StateSlotKind kind, bool isArray, int length, int bitOffset, int intOffset,
            int fpOffset, StateLayout? element)
        {
            Name = name;
            Kind = kind;
            IsArray = isArray;
            Length = length;
            BitOffset = bitOffset;
            IntOffset = intOffset;
            FPOffset = fpOffset;
            Element = element;
        }

        /// <summary>The property's name.</summary>
        public string Name { get; }

        /// <summary>How the property (or each of its elements) is stored.</summary>
        public StateSlotKind Kind { get; }

        /// <summary>True for an array property.</summary>
        public bool IsArray { get; }

        /// <summary>Elements of an array property; 1 for a scalar.</summary>
        public int Length { get; }

        /// <summary>The bit counter when the property was reached.</summary>
        public int BitOffset { get; }

        /// <summary>The int counter when the property was reached.</summary>
        public int IntOffset { get; }

        /// <summary>The FP counter when the property was reached.</summary>
        public int FPOffset { get; }

        /// <summary>The element schema's layout of a schema array; null otherwise.</summary>
        public StateLayout? Element { get; }

        /// <summary>The first slot of the property's own kind (a schema array has none and gives its int offset).</summary>
        public int Slot => Kind switch
        {
            StateSlotKind.Bit => BitOffset,
            StateSlotKind.FP => FPOffset,
            _ => IntOffset,
        };

        /// <inheritdoc/>
        public override string ToString() => IsArray
            ? $"{Name}: {Length} x {Kind} at bits {BitOffset}, ints {IntOffset}, FPs {FPOffset}"
            : Kind == StateSlotKind.Schema
                ? $"{Name}: record at bits {BitOffset}, ints {IntOffset}, FPs {FPOffset}"
                : $"{Name}: {Kind} at {Slot}";
    }
}
