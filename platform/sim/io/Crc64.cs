using System;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using ArmAes = System.Runtime.Intrinsics.Arm.Aes;
using System.Runtime.Intrinsics.X86;

namespace Corvel2.Sim
{
    /// <summary>
    /// The checksum peers compare: the reflected CRC-64 with polynomial 0xAD93D23594C935A9, no final XOR,
    /// starting from 0 unless a running value is passed in. Per byte: crc = table[(crc ^ b) &amp; 0xFF] ^ (crc &gt;&gt; 8).
    /// Feeding data in pieces, each call starting from the previous result, equals one call over the whole.
    /// </summary>
    /// <remarks>
    /// Inputs of a few blocks or more are folded with carry-less multiplication where the processor has it
    /// (<see cref="Crc64Kernel"/>); shorter ones and processors without it take the slicing tables. Every kernel
    /// gives the same value: folding only replaces a long stretch of the message by a 16-byte one congruent to
    /// it modulo the polynomial, and the tables finish the CRC over that stretch and the tail.
    /// </remarks>
    public static class Crc64
    {
        /// <summary>The polynomial in its usual (most significant bit first) form.</summary>
        public const ulong kPolynomial = 0xAD93D23594C935A9UL;

        /// <summary>The polynomial bit-reversed, as the right-shifting table needs it.</summary>
        public const ulong kReflectedPolynomial = 0x95AC9329AC4BC9B5UL;

        /// <summary>Inputs shorter than this go to the tables: folding pays for its setup only over several blocks.</summary>
        internal const int kFoldThreshold = 128;

        /// <summary>
        /// Eight tables of 256 entries: table k gives the effect of a byte followed by k zero bytes.
        /// Table 0 is the plain byte-at-a-time table.
        /// </summary>
        private static readonly ulong[] _tables = BuildTables();

        /// <summary>Folding constants of one 16-byte block over the next (128 bits): high qword x^191, low x^127 mod P.</summary>
        private static readonly Vector128<ulong> _fold128 = FoldConstants(128);

        /// <summary>Folding constants over eight blocks (1,024 bits), for eight independent accumulators.</summary>
        private static readonly Vector128<ulong> _fold1024 = FoldConstants(1024);

        /// <summary>Folding constants over four 64-byte vectors (2,048 bits), for the wide kernel's accumulators.</summary>
        private static readonly Vector128<ulong> _fold2048 = FoldConstants(2048);

        /// <summary>Folding constants over one 64-byte vector (512 bits), to merge the wide accumulators.</summary>
        private static readonly Vector128<ulong> _fold512 = FoldConstants(512);

        /// <summary>The fastest kernel this process can run.</summary>
        internal static readonly Crc64Kernel Best =
            IsSupported(Crc64Kernel.X86Wide) ? Crc64Kernel.X86Wide
            : IsSupported(Crc64Kernel.X86) ? Crc64Kernel.X86
            : IsSupported(Crc64Kernel.Arm) ? Crc64Kernel.Arm
            : Crc64Kernel.Table;

        /// <summary>The CRC of <paramref name="data"/>, continuing from <paramref name="crc"/>.</summary>
        public static ulong Compute(ReadOnlySpan<byte> data, ulong crc = 0UL) => Compute(data, crc, Best);

        /// <summary>The CRC of <paramref name="length"/> bytes at <paramref name="data"/> (a memory block), continuing from <paramref name="crc"/>.</summary>
        public static unsafe ulong Compute(byte* data, int length, ulong crc = 0UL)
        {
            if (length < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(length), length, "A byte count cannot be negative.");
            }

            if (data == null && length > 0)
            {
                throw new ArgumentNullException(nameof(data), $"Null block pointer with {length} bytes to hash.");
            }

            return Compute(new ReadOnlySpan<byte>(data, length), crc);
        }

        /// <summary>True when this process can run <paramref name="kernel"/>.</summary>
        internal static bool IsSupported(Crc64Kernel kernel) => kernel switch
        {
            Crc64Kernel.Table => true,
            Crc64Kernel.X86 => Pclmulqdq.IsSupported,
            Crc64Kernel.X86Wide => Pclmulqdq.IsSupported && Pclmulqdq.V512.IsSupported && Avx512F.IsSupported,
            Crc64Kernel.Arm => ArmAes.IsSupported && System.Runtime.Intrinsics.Arm.AdvSimd.IsSupported,
            _ => false,
        };

        /// <summary>The CRC of <paramref name="data"/> through <paramref name="kernel"/>, which the caller checked is supported.</summary>
        internal static ulong Compute(ReadOnlySpan<byte> data, ulong crc, Crc64Kernel kernel)
        {
            if (kernel == Crc64Kernel.Table || data.Length < kFoldThreshold)
            {
                return ComputeTable(data, crc);
            }

            int folded = data.Length & ~15;
            Vector128<ulong> remainder = kernel switch
            {
                Crc64Kernel.X86Wide => FoldWide(data.Slice(0, folded), crc),
                _ => Fold(data.Slice(0, folded), crc, kernel == Crc64Kernel.Arm),
            };

            // The 16-byte remainder is congruent to everything folded, so the tables finish from it with a zero start.
            Span<byte> last = stackalloc byte[16];
            BinaryPrimitives.WriteUInt64LittleEndian(last, remainder.GetElement(0));
            BinaryPrimitives.WriteUInt64LittleEndian(last.Slice(8), remainder.GetElement(1));
            return ComputeTable(data.Slice(folded), ComputeTable(last, 0UL));
        }

        /// <summary>The table form: eight bytes per step through the slicing tables, then byte by byte.</summary>
        internal static ulong ComputeTable(ReadOnlySpan<byte> data, ulong crc)
        {
            ulong[] t = _tables;
            int i = 0;

            // PERF: eight bytes per step through eight tables (slicing by 8) gives the same value as the byte loop
            // several times faster, for inputs too short to fold and processors without carry-less multiplication.
            for (; i + 8 <= data.Length; i += 8)
            {
                crc ^= BinaryPrimitives.ReadUInt64LittleEndian(data.Slice(i, 8));
                crc = t[(7 << 8) | (int)(crc & 0xFF)]
                    ^ t[(6 << 8) | (int)((crc >> 8) & 0xFF)]
                    ^ t[(5 << 8) | (int)((crc >> 16) & 0xFF)]
                    ^ t[(4 << 8) | (int)((crc >> 24) & 0xFF)]
                    ^ t[(3 << 8) | (int)((crc >> 32) & 0xFF)]
                    ^ t[(2 << 8) | (int)((crc >> 40) & 0xFF)]
                    ^ t[(1 << 8) | (int)((crc >> 48) & 0xFF)]
                    ^ t[(int)(crc >> 56)];
            }

            for (; i < data.Length; i++)
            {
                crc = t[(int)((crc ^ data[i]) & 0xFF)] ^ (crc >> 8);
            }

            return crc;
        }

        /// <summary>
        /// Folds <paramref name="data"/> (a whole number of 16-byte blocks, at least eight) into one block congruent to
        /// it, with <paramref name="crc"/> mixed into its first eight bytes, through eight accumulators 128 bytes apart.
        /// </summary>
        private static Vector128<ulong> Fold(ReadOnlySpan<byte> data, ulong crc, bool arm)
        {
            // PERF: eight independent accumulators hide the multiplier's latency; each folds over the 128 bytes
            // the other seven take, so the loop runs at the multiplier's throughput.
            ref byte start = ref MemoryMarshal.GetReference(data);
            Vector128<ulong> a0 = Load(ref start, 0) ^ Vector128.CreateScalar(crc);
            Vector128<ulong> a1 = Load(ref start, 16), a2 = Load(ref start, 32), a3 = Load(ref start, 48);
            Vector128<ulong> a4 = Load(ref start, 64), a5 = Load(ref start, 80), a6 = Load(ref start, 96), a7 = Load(ref start, 112);
            int offset = 128;
            Vector128<ulong> k = _fold1024;
            for (; offset + 128 <= data.Length; offset += 128)
            {
                a0 = FoldInto(a0, Load(ref start, offset), k, arm);
                a1 = FoldInto(a1, Load(ref start, offset + 16), k, arm);
                a2 = FoldInto(a2, Load(ref start, offset + 32), k, arm);
                a3 = FoldInto(a3, Load(ref start, offset + 48), k, arm);
                a4 = FoldInto(a4, Load(ref start, offset + 64), k, arm);
                a5 = FoldInto(a5, Load(ref start, offset + 80), k, arm);
                a6 = FoldInto(a6, Load(ref start, offset + 96), k, arm);
                a7 = FoldInto(a7, Load(ref start, offset + 112), k, arm);
            }

            k = _fold128;
            Vector128<ulong> r = FoldInto(a0, a1, k, arm);
            r = FoldInto(r, a2, k, arm);
            r = FoldInto(r, a3, k, arm);
            r = FoldInto(r, a4, k, arm);
            r = FoldInto(r, a5, k, arm);
            r = FoldInto(r, a6, k, arm);
            r = FoldInto(r, a7, k, arm);
            for (; offset < data.Length; offset += 16)
            {
                r = FoldInto(r, Load(ref start, offset), k, arm);
            }

            return r;
        }

        /// <summary>
        /// As <see cref="Fold"/> with four 64-byte accumulators 256 bytes apart, each multiplying four blocks at once;
        /// shorter inputs and the last blocks go through the 16-byte fold.
        /// </summary>
        private static Vector128<ulong> FoldWide(ReadOnlySpan<byte> data, ulong crc)
        {
            if (data.Length < 512)
            {
                return Fold(data, crc, arm: false);
            }

            // PERF: a 64-byte multiply folds four blocks per instruction, so the frame-sized checksum runs near the
            // speed of a copy of the same bytes.
            ref byte start = ref MemoryMarshal.GetReference(data);
            Vector512<ulong> a0 = Load512(ref start, 0) ^ Vector512.CreateScalar(crc);
            Vector512<ulong> a1 = Load512(ref start, 64), a2 = Load512(ref start, 128), a3 = Load512(ref start, 192);
            Vector512<ulong> k = Broadcast(_fold2048);
            int offset = 256;
            for (; offset + 256 <= data.Length; offset += 256)
            {
                a0 = FoldInto512(a0, Load512(ref start, offset), k);
                a1 = FoldInto512(a1, Load512(ref start, offset + 64), k);
                a2 = FoldInto512(a2, Load512(ref start, offset + 128), k);
                a3 = FoldInto512(a3, Load512(ref start, offset + 192), k);
            }

            k = Broadcast(_fold512);
            Vector512<ulong> w = FoldInto512(a0, a1, k);
            w = FoldInto512(w, a2, k);
            w = FoldInto512(w, a3, k);
            for (; offset + 64 <= data.Length; offset += 64)
            {
                w = FoldInto512(w, Load512(ref start, offset), k);
            }

            Vector128<ulong> k128 = _fold128;
            Vector128<ulong> r = FoldInto(w.GetLower().GetLower(), w.GetLower().GetUpper(), k128, arm: false);
            r = FoldInto(r, w.GetUpper().GetLower(), k128, arm: false);
            r = FoldInto(r, w.GetUpper().GetUpper(), k128, arm: false);
            for (; offset < data.Length; offset += 16)
            {
                r = FoldInto(r, Load(ref start, offset), k128, arm: false);
            }

            return r;
        }

        /// <summary>
        /// <paramref name="acc"/> carried over the distance of <paramref name="k"/> and added to <paramref name="next"/>:
        /// its first eight bytes times the high constant, its last eight times the low one.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector128<ulong> FoldInto(Vector128<ulong> acc, Vector128<ulong> next, Vector128<ulong> k, bool arm)
        {
            if (arm && ArmAes.IsSupported)
            {
                return ArmAes.PolynomialMultiplyWideningLower(acc.GetLower(), k.GetLower())
                    ^ ArmAes.PolynomialMultiplyWideningUpper(acc, k) ^ next;
            }

            if (Pclmulqdq.IsSupported)
            {
                return Pclmulqdq.CarrylessMultiply(acc, k, 0x00) ^ Pclmulqdq.CarrylessMultiply(acc, k, 0x11) ^ next;
            }

            throw new PlatformNotSupportedException("Crc64: no carry-less multiplication on this processor");
        }

        /// <summary>As <see cref="FoldInto"/> on each of the four 16-byte lanes.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector512<ulong> FoldInto512(Vector512<ulong> acc, Vector512<ulong> next, Vector512<ulong> k) =>
            Avx512F.TernaryLogic(Pclmulqdq.V512.CarrylessMultiply(acc, k, 0x00), Pclmulqdq.V512.CarrylessMultiply(acc, k, 0x11), next, 0x96);

        /// <summary>The same 16-byte constants in each lane.</summary>
        private static Vector512<ulong> Broadcast(Vector128<ulong> k) =>
            Vector512.Create(Vector256.Create(k, k), Vector256.Create(k, k));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector128<ulong> Load(ref byte start, int offset) =>
            Vector128.LoadUnsafe(ref Unsafe.Add(ref start, offset)).AsUInt64();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector512<ulong> Load512(ref byte start, int offset) =>
            Vector512.LoadUnsafe(ref Unsafe.Add(ref start, offset)).AsUInt64();

        /// <summary>
        /// The two constants that carry a 16-byte block over <paramref name="distance"/> bits: in reflected form, the
        /// first eight bytes (the high-order half) need x^(distance + 64) and the last eight x^distance, modulo the
        /// polynomial; each is one power lower because a reflected carry-less product comes out shifted by one.
        /// </summary>
        private static Vector128<ulong> FoldConstants(int distance) =>
            Vector128.Create(Reflected(XPowerMod(distance + 63)), Reflected(XPowerMod(distance - 1)));

        /// <summary>x^<paramref name="n"/> modulo the polynomial, most significant bit first.</summary>
        private static ulong XPowerMod(int n)
        {
            ulong v = 1UL;
            for (int i = 0; i < n; i++)
            {
                bool carry = (v & 0x8000_0000_0000_0000UL) != 0;
                v <<= 1;
                if (carry)
                {
                    v ^= kPolynomial;
                }
            }

            return v;
        }

        /// <summary>The 64 bits of <paramref name="v"/> in reverse order.</summary>
        private static ulong Reflected(ulong v)
        {
            ulong r = 0UL;
            for (int i = 0; i < 64; i++)
            {
                r |= ((v >> i) & 1UL) << (63 - i);
            }

            return r;
        }

        /// <summary>Builds the eight slicing tables from the reflected polynomial.</summary>
        private static ulong[] BuildTables()
        {
            ulong[] tables = new ulong[8 * 256];
            for (int i = 0; i < 256; i++)
            {
                ulong c = (ulong)i;
                for (int bit = 0; bit < 8; bit++)
                {
                    c = (c & 1UL) != 0 ? (c >> 1) ^ kReflectedPolynomial : c >> 1;
                }

                tables[i] = c;
            }

            for (int k = 1; k < 8; k++)
            {
                for (int i = 0; i < 256; i++)
                {
                    ulong previous = tables[((k - 1) << 8) | i];
                    tables[(k << 8) | i] = (previous >> 8) ^ tables[(int)(previous & 0xFF)];
                }
            }

            return tables;
        }
    }
}
