using System;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// IEEE half-precision conversion for the packed animation formats. Single to half is table driven and cuts the
    /// mantissa toward zero (no rounding, unlike <see cref="Half"/>'s conversion): values below the half range become
    /// cut subnormals or signed zero, values above it infinity; infinities stay so and NaNs stay NaNs. Half to single
    /// is exact.
    /// </summary>
    public static class HalfConversion
    {
        // PERF: two 512-entry tables indexed by the sign and exponent of the single.
        private static readonly ushort[] s_base = new ushort[512];
        private static readonly byte[] s_shift = new byte[512];

        static HalfConversion()
        {
            for (int i = 0; i < 256; i++)
            {
                int e = i - 127;
                ushort b;
                byte s;
                if (e < -24)
                {
                    b = 0;
                    s = 24;
                }
                else if (e < -14)
                {
                    // Subnormal halves: the implicit bit moves into the mantissa.
                    b = (ushort)(0x0400 >> (-e - 14));
                    s = (byte)(-e - 1);
                }
                else if (e <= 15)
                {
                    b = (ushort)((e + 15) << 10);
                    s = 13;
                }
                else if (e < 128)
                {
                    b = 0x7C00;
                    s = 24;
                }
                else
                {
                    b = 0x7C00;
                    s = 13;
                }

                s_base[i] = b;
                s_shift[i] = s;
                s_base[i | 0x100] = (ushort)(b | 0x8000);
                s_shift[i | 0x100] = s;
            }
        }

        /// <summary>The half bits of <paramref name="value"/>, the mantissa cut toward zero.</summary>
        public static ushort ToHalfBits(float value)
        {
            uint f = BitConverter.SingleToUInt32Bits(value);
            uint index = f >> 23;
            uint mantissa = f & 0x007FFFFF;
            ushort h = (ushort)(s_base[index] + (mantissa >> s_shift[index]));
            if ((f & 0x7F800000) == 0x7F800000 && mantissa != 0 && (h & 0x03FF) == 0)
            {
                // A NaN whose payload lies below the half's mantissa would otherwise turn into infinity.
                h |= 0x0200;
            }

            return h;
        }

        /// <summary>The single of the half bits <paramref name="bits"/>, exactly.</summary>
        public static float ToSingle(ushort bits) => (float)BitConverter.UInt16BitsToHalf(bits);

        /// <summary><paramref name="value"/> as the formats store it: cut to a half and back.</summary>
        public static float Quantize(float value) => ToSingle(ToHalfBits(value));
    }
}
