namespace Corvel2.Sim
{
    /// <summary>The ways <see cref="Crc64"/> can compute the same checksum; which ones run depends on the processor.</summary>
    internal enum Crc64Kernel
    {
        /// <summary>The slicing tables, eight bytes per step: runs everywhere, and is the reference for the others.</summary>
        Table,

        /// <summary>16-byte carry-less multiplication folding (x86).</summary>
        X86,

        /// <summary>64-byte carry-less multiplication folding, four blocks per instruction (x86 with 512-bit vectors).</summary>
        X86Wide,

        /// <summary>16-byte polynomial multiplication folding (Arm).</summary>
        Arm,
    }
}
