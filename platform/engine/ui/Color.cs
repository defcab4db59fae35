using System.Globalization;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A colour of the interface: red, green, blue and alpha, each 0 (none) to 1 (full), not
    /// premultiplied. Widgets multiply colours component by component (tint times group alpha).
    /// </summary>
    public readonly record struct Color(float R, float G, float B, float A = 1f)
    {
        /// <summary>Opaque white, the neutral tint.</summary>
        public static readonly Color White = new(1f, 1f, 1f, 1f);

        /// <summary>Opaque black.</summary>
        public static readonly Color Black = new(0f, 0f, 0f, 1f);

        /// <summary>Fully transparent black.</summary>
        public static readonly Color Clear = new(0f, 0f, 0f, 0f);

        /// <summary>Builds a colour from 0-255 channels.</summary>
        public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

        /// <summary>This colour with another alpha.</summary>
        public Color WithAlpha(float alpha) => this with { A = alpha };

        /// <summary>Channel-wise product.</summary>
        public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

        /// <summary>Linear blend from <paramref name="from"/> (t = 0) to <paramref name="to"/> (t = 1), t clamped.</summary>
        public static Color Lerp(Color from, Color to, float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            return new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
        }

        /// <summary>A channel as a byte, clamped and rounded.</summary>
        public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

        /// <summary>
        /// Reads "#RRGGBB" or "#RRGGBBAA" (the '#' optional, hex digits in either case).
        /// False for anything else.
        /// </summary>
        public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
        {
            color = default;
            if (text.Length > 0 && text[0] == '#')
            {
                text = text[1..];
            }
            if (text.Length != 6 && text.Length != 8)
            {
                return false;
            }
            if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            {
                return false;
            }
            if (text.Length == 6)
            {
                value = (value << 8) | 0xFF;
            }
            color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
            return true;
        }

        /// <summary>"#RRGGBBAA".</summary>
        public string ToHex() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";
    }
}
