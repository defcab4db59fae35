using System.Numerics;

namespace Corvel2.Sim
{
    /// <summary>
    /// Reads decimal text ("1.5", "-0.001", "2e-3") into a <see cref="Fixed"/> without any floating
    /// point: the exact decimal value times 65,536, truncated toward zero. That is the rule by which
    /// the framework's own constants were made (0.001 gives raw 65, 0.01 raw 655), so content that
    /// writes such a constant gets the same raw value.
    /// </summary>
    public static class FixedText
    {
        /// <summary>Longest text accepted; content needs far fewer digits.</summary>
        public const int kMaxLength = 64;

        /// <summary>Largest exponent magnitude accepted.</summary>
        private const int kMaxExponent = 40;

        /// <summary>
        /// Parses <paramref name="text"/>: an optional minus, digits with an optional fraction, an
        /// optional exponent (e or E, optional sign, digits). No spaces, no plus in front.
        /// </summary>
        /// <returns>True on success; otherwise <paramref name="error"/> says what is wrong.</returns>
        public static bool TryParse(string text, out Fixed value, out string error)
        {
            value = Fixed.Zero;
            error = "";
            if (string.IsNullOrEmpty(text) || text.Length > kMaxLength)
            {
                error = string.IsNullOrEmpty(text) ? "empty number" : $"number longer than {kMaxLength} characters";
                return false;
            }
            int i = 0;
            bool negative = text[0] == '-';
            if (negative)
                i++;
            BigInteger mantissa = BigInteger.Zero;
            int digits = 0, fractionDigits = 0;
            for (; i < text.Length && IsDigit(text[i]); i++, digits++)
                mantissa = mantissa * 10 + (text[i] - '0');
            if (i < text.Length && text[i] == '.')
            {
                i++;
                for (; i < text.Length && IsDigit(text[i]); i++, fractionDigits++)
                    mantissa = mantissa * 10 + (text[i] - '0');
                if (fractionDigits == 0)
                {
                    error = $"\"{text}\" has no digits after the point";
                    return false;
                }
            }
            if (digits == 0)
            {
                error = $"\"{text}\" is not a decimal number";
                return false;
            }
            int exponent = 0;
            if (i < text.Length && (text[i] == 'e' || text[i] == 'E'))
            {
                i++;
                bool negativeExponent = i < text.Length && text[i] == '-';
                if (i < text.Length && (text[i] == '-' || text[i] == '+'))
                    i++;
                int expDigits = 0;
                for (; i < text.Length && IsDigit(text[i]); i++, expDigits++)
                {
                    exponent = exponent * 10 + (text[i] - '0');
                    if (exponent > kMaxExponent)
                    {
                        error = $"\"{text}\" has an exponent beyond {kMaxExponent}";
                        return false;
                    }
                }
                if (expDigits == 0)
                {
                    error = $"\"{text}\" has no digits in its exponent";
                    return false;
                }
                if (negativeExponent)
                    exponent = -exponent;
            }
            if (i != text.Length)
            {
                error = $"\"{text}\" is not a decimal number";
                return false;
            }
            int scale = exponent - fractionDigits;
            BigInteger raw = mantissa * Fixed.kOneRaw;
            raw = scale >= 0 ? raw * BigInteger.Pow(10, scale) : BigInteger.Divide(raw, BigInteger.Pow(10, -scale));
            if (negative)
                raw = -raw;
            if (raw < long.MinValue || raw > long.MaxValue)
            {
                error = $"\"{text}\" is outside the range of a fixed-point number";
                return false;
            }
            value = Fixed.FromRaw((long)raw);
            return true;
        }

        private static bool IsDigit(char c) => c >= '0' && c <= '9';
    }
}
