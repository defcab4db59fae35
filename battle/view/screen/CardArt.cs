using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Paints the unit cards' pictures in code, in the screen's look: the unit's sign (a glyph of
    /// <see cref="ScreenArt"/>) in pale gold over a glow on its faction's colour, framed in gold. Four
    /// pictures per unit: the full card, the card on a barracks, the barracks portrait and the small
    /// square. The tools write them into the shipped content.
    /// </summary>
    public static class CardArt
    {
        /// <summary>The kinds of picture a card has, with their sizes in pixels.</summary>
        public enum Kind
        {
            /// <summary>The full card, 128 x 160.</summary>
            Full,

            /// <summary>The card lying on a barracks, 64 x 80.</summary>
            Card,

            /// <summary>The barracks portrait, 64 x 64.</summary>
            Barracks,

            /// <summary>The small square, 32 x 32.</summary>
            Square,
        }

        // Declared before the table that reads them: static fields are set in textual order.
        /// <summary>Green of the Vale.</summary>
        public static readonly Color Vale = Color.FromBytes(46, 120, 96);

        /// <summary>Umber of the Fang.</summary>
        public static readonly Color Fang = Color.FromBytes(120, 88, 60);

        /// <summary>Red of the Ember.</summary>
        public static readonly Color Ember = Color.FromBytes(168, 52, 44);

        /// <summary>Each unit's sign and faction colour, by card name.</summary>
        private static readonly Dictionary<string, (ScreenArt.Glyph Glyph, Color Face)> kUnits = new(StringComparer.Ordinal)
        {
            ["Footman"] = (ScreenArt.Glyph.Sword, Vale),
            ["Longbow"] = (ScreenArt.Glyph.Bow, Vale),
            ["Paladin"] = (ScreenArt.Glyph.Shield, Vale),
            ["Chaplain"] = (ScreenArt.Glyph.Star, Vale),
            ["Wolf"] = (ScreenArt.Glyph.Fang, Fang),
            ["Spearthrower"] = (ScreenArt.Glyph.Spear, Fang),
            ["Wyvern"] = (ScreenArt.Glyph.Chevron, Fang),
            ["Brute"] = (ScreenArt.Glyph.Sword, Fang),
            ["Pyromancer"] = (ScreenArt.Glyph.Flame, Ember),
            ["Warlock"] = (ScreenArt.Glyph.Star, Ember),
            ["Golem"] = (ScreenArt.Glyph.Shield, Ember),
            ["Cinder Hound"] = (ScreenArt.Glyph.Fang, Ember),
            ["Archer"] = (ScreenArt.Glyph.Bow, Vale),
            ["Swordsman"] = (ScreenArt.Glyph.Sword, Vale),
        };

        /// <summary>Width and height of <paramref name="kind"/>.</summary>
        public static (int Width, int Height) Size(Kind kind) => kind switch
        {
            Kind.Full => (128, 160),
            Kind.Card => (64, 80),
            Kind.Barracks => (64, 64),
            _ => (32, 32),
        };

        /// <summary>Whether <paramref name="unitName"/> has its own sign (others get a shield on slate).</summary>
        public static bool Knows(string unitName) => kUnits.ContainsKey(unitName);

        /// <summary>The RGBA pixels (rows top first) of <paramref name="unitName"/>'s <paramref name="kind"/> picture.</summary>
        public static byte[] Paint(string unitName, Kind kind)
        {
            ArgumentNullException.ThrowIfNull(unitName);
            (ScreenArt.Glyph glyph, Color face) = kUnits.TryGetValue(unitName, out var known) ? known : (ScreenArt.Glyph.Shield, Color.FromBytes(80, 90, 120));
            (int w, int h) = Size(kind);
            float radius = kind == Kind.Square ? 5f : w * 0.14f;
            float frame = kind == Kind.Square ? 1.5f : w / 32f;
            var rgba = new byte[w * h * 4];
            const int kSamples = 3;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    for (int sy = 0; sy < kSamples; sy++)
                    {
                        for (int sx = 0; sx < kSamples; sx++)
                        {
                            Color c = Sample(x + (sx + 0.5f) / kSamples, y + (sy + 0.5f) / kSamples, w, h, radius, frame, glyph, face);
                            r += c.R * c.A;
                            g += c.G * c.A;
                            b += c.B * c.A;
                            a += c.A;
                        }
                    }

                    int i = (y * w + x) * 4;
                    Color pixel = a <= 0f ? face.WithAlpha(0f) : new Color(r / a, g / a, b / a, a / (kSamples * kSamples));
                    rgba[i] = Color.ToByte(pixel.R);
                    rgba[i + 1] = Color.ToByte(pixel.G);
                    rgba[i + 2] = Color.ToByte(pixel.B);
                    rgba[i + 3] = Color.ToByte(pixel.A);
                }
            }

            return rgba;
        }

        private static Color Sample(float x, float y, int w, int h, float radius, float frame, ScreenArt.Glyph glyph, Color face)
        {
            float qx = MathF.Abs(x - w / 2f) - (w / 2f - radius);
            float qy = MathF.Abs(y - h / 2f) - (h / 2f - radius);
            float d = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
            if (d > 0f)
            {
                return face.WithAlpha(0f);
            }

            if (d > -frame)
            {
                return Color.Lerp(ScreenPalette.PaleGold, ScreenPalette.Gold, y / h);
            }

            // The sign sits a little above the middle, over a warm glow.
            float size = MathF.Min(w, h) * 0.38f;
            float gx = (x - w / 2f) / size;
            float gy = (y - h * 0.46f) / size;
            if (ScreenArt.InGlyph(glyph, gx, gy))
            {
                return ScreenPalette.PaleGold;
            }

            // A dark outline around the sign.
            float step = 1.6f / size;
            if (ScreenArt.InGlyph(glyph, gx + step, gy) || ScreenArt.InGlyph(glyph, gx - step, gy)
                || ScreenArt.InGlyph(glyph, gx, gy + step) || ScreenArt.InGlyph(glyph, gx, gy - step))
            {
                return Color.Lerp(face, Color.Black, 0.7f);
            }

            float t = y / h;
            Color back = Color.Lerp(Color.Lerp(face, Color.White, 0.18f), Color.Lerp(face, Color.Black, 0.55f), t);
            float glow = MathF.Max(0f, 1f - MathF.Sqrt(gx * gx + gy * gy) / 1.6f);
            back = Color.Lerp(back, Color.Lerp(face, ScreenPalette.PaleGold, 0.6f), glow * 0.55f);
            // A darker ground at the foot of the picture.
            if (t > 0.82f)
            {
                back = Color.Lerp(back, Color.Black, 0.25f);
            }

            return back;
        }
    }
}
