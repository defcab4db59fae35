namespace Corvel2
{
    /// <summary>How a schema property is kept in the scratch store.</summary>
    public enum StateSlotKind
    {
        /// <summary>A bool: one bit.</summary>
        Bit,

        /// <summary>An int or enumeration: one int slot holding the value sign-extended.</summary>
        Int,

        /// <summary>A long: one int slot holding all 64 bits.</summary>
        Long,

        /// <summary>A unit handle: one int slot, index in the low half, version in the high half.</summary>
        UnitRef,

        /// <summary>A fixed-point value: one FP slot holding the raw value.</summary>
        FP,

        /// <summary>An array of another schema: each element is a sub-record.</summary>
        Schema,
    }
}
