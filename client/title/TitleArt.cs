using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// The title screen's pictures, painted in code once per process: the sky gradient, the castle
    /// emblem on its glow, the card back and the hint's pill. Pixels are painted in texture space
    /// (y down) with a few samples per pixel for smooth edges.
    /// </summary>
    internal static class TitleArt
    {
        /// <summary>Side of the emblem picture in pixels; one pixel per reference unit.</summary>
        public const int kEmblemSize = 360;

        /// <summary>Card-back picture width in pixels.</summary>
        public const int kCardWidth = 96;

        /// <summary>Card-back picture height in pixels.</summary>
        public const int kCardHeight = 136;

        /// <summary>Pill picture height in pixels; its ends are half circles of half this.</summary>
        public const int kPillHeight = 32;

        /// <summary>Rows of the sky picture.</summary>
        private const int kSkyRows = 256;

        /// <summary>Samples per pixel side on the emblem.</summary>
        private const int kSamples = 3;

        private static readonly Lazy<Sprite> s_sky = new(PaintSky);
        private static readonly Lazy<Sprite> s_emblem = new(PaintEmblem);
        private static readonly Lazy<Sprite> s_cardBack = new(PaintCardBack);
        private static readonly Lazy<Sprite> s_pill = new(PaintPill);

        /// <summary>The sky, top colour at the top; stretch it over the screen.</summary>
        public static Sprite Sky => s_sky.Value;

        /// <summary>The emblem with its glow, <see cref="kEmblemSize"/> square.</summary>
        public static Sprite Emblem => s_emblem.Value;

        /// <summary>The card back.</summary>
        public static Sprite CardBack => s_cardBack.Value;

        /// <summary>A white pill to slice: its half-circle ends are the border.</summary>
        public static Sprite Pill => s_pill.Value;

        private static Sprite PaintSky()
        {
            var rgba = new byte[kSkyRows * 4];
            for (int y = 0; y < kSkyRows; y++)
            {
                Put(rgba, y, Color.Lerp(TitleScene.SkyTop, TitleScene.SkyBottom, y / (float)(kSkyRows - 1)));
            }
            var texture = new UiTexture("TitleSky", 1, kSkyRows, rgba);
            // Half a row in from either end: the filter would otherwise blend the top row with the
            // bottom one, since textures repeat.
            return new Sprite("TitleSky", texture, new Rect(0, 0.5f, 1, kSkyRows - 1));
        }

        private static Sprite PaintEmblem()
        {
            var rgba = new byte[kEmblemSize * kEmblemSize * 4];
            float half = kEmblemSize / 2f;
            for (int y = 0; y < kEmblemSize; y++)
            {
                for (int x = 0; x < kEmblemSize; x++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    for (int sy = 0; sy < kSamples; sy++)
                    {
                        for (int sx = 0; sx < kSamples; sx++)
                        {
                            Color c = EmblemSample(x + (sx + 0.5f) / kSamples - half, y + (sy + 0.5f) / kSamples - half);
                            r += c.R * c.A;
                            g += c.G * c.A;
                            b += c.B * c.A;
                            a += c.A;
                        }
                    }
                    // Stored unpremultiplied; fully clear pixels keep the glow's colour so filtered edges do not darken.
                    Color pixel = a <= 0f ? TitleScene.Glow.WithAlpha(0f) : new Color(r / a, g / a, b / a, a / (kSamples * kSamples));
                    Put(rgba, y * kEmblemSize + x, pixel);
                }
            }
            return new Sprite("TitleEmblem", new UiTexture("TitleEmblem", kEmblemSize, kEmblemSize, rgba));
        }

        /// <summary>The emblem's colour at (dx, dy) from its centre, in reference units, y down.</summary>
        private static Color EmblemSample(float dx, float dy)
        {
            float d = MathF.Sqrt(dx * dx + dy * dy);
            Color c = TitleScene.Glow.WithAlpha(MathF.Max(0f, 1f - d / 180f) * TitleScene.Glow.A);
            if (d <= 80f)
            {
                c = TitleScene.EmblemFace;
            }
            else if (d <= 90f)
            {
                c = TitleScene.Gold;
            }
            if (d is >= 70f and <= 72f)
            {
                c = Over(TitleScene.Gold.WithAlpha(110f / 255f), c);
            }
            // Curtain wall with four merlons, and the keep with three.
            bool castle = In(dx, dy, -44, 8, 88, 46) || In(dx, dy, -20, -30, 40, 38);
            for (int i = 0; i < 4 && !castle; i++)
            {
                castle = In(dx, dy, -44 + i * 24.67f, -4, 14, 12);
            }
            for (int i = 0; i < 3 && !castle; i++)
            {
                castle = In(dx, dy, -20 + i * 15, -40, 10, 10);
            }
            // The pennant's pole.
            castle = castle || In(dx, dy, -1, -64, 2, 24);
            if (castle)
            {
                c = TitleScene.PaleGold;
            }
            // The gate: an arch cut back to the emblem's face.
            float gx = dx;
            float gy = dy - 36f;
            if (gx * gx + gy * gy <= 11f * 11f || In(dx, dy, -11, 36, 22, 18))
            {
                c = TitleScene.EmblemFace;
            }
            // The pennant: a triangle from the pole's top pointing right.
            if (dx >= 1f && dx <= 22f && MathF.Abs(dy + 57f) <= 7f * (1f - (dx - 1f) / 21f))
            {
                c = TitleScene.Pennant;
            }
            return c;
        }

        /// <summary>The card back: a burgundy face with a faint diamond lattice, a gold frame with an inner rule, a gold diamond in the middle and rounded corners.</summary>
        private static Sprite PaintCardBack()
        {
            var rgba = new byte[kCardWidth * kCardHeight * 4];
            for (int y = 0; y < kCardHeight; y++)
            {
                for (int x = 0; x < kCardWidth; x++)
                {
                    Put(rgba, y * kCardWidth + x, CardBackPixel(x, y));
                }
            }
            return new Sprite("TitleCardBack", new UiTexture("TitleCardBack", kCardWidth, kCardHeight, rgba));
        }

        private static Color CardBackPixel(int x, int y)
        {
            const int kCorner = 10;
            const int kFrame = 5;
            const int kRuleAt = 10;
            int w = kCardWidth;
            int h = kCardHeight;
            int cx = x < kCorner ? kCorner : x >= w - kCorner ? w - kCorner - 1 : x;
            int cy = y < kCorner ? kCorner : y >= h - kCorner ? h - kCorner - 1 : y;
            int ddx = x - cx;
            int ddy = y - cy;
            if (ddx * ddx + ddy * ddy > kCorner * kCorner)
            {
                return TitleScene.Gold.WithAlpha(0f);
            }
            int edge = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
            if (edge < kFrame || edge == kRuleAt)
            {
                return TitleScene.Gold;
            }
            float mx = MathF.Abs(x - (w - 1) / 2f) / 22f;
            float my = MathF.Abs(y - (h - 1) / 2f) / 32f;
            if (mx + my <= 1f)
            {
                return mx + my <= 0.55f ? Color.FromBytes(250, 220, 150) : TitleScene.Gold;
            }
            bool lattice = ((x + y) / 12 + (x - y + 1200) / 12) % 2 == 0;
            return lattice ? Color.FromBytes(118, 30, 46) : Color.FromBytes(100, 24, 40);
        }

        /// <summary>A white pill twice as wide as high, anti-aliased, sliced at its half-circle ends.</summary>
        private static Sprite PaintPill()
        {
            const int kWidth = kPillHeight * 2;
            const float kRadius = kPillHeight / 2f;
            var rgba = new byte[kWidth * kPillHeight * 4];
            for (int y = 0; y < kPillHeight; y++)
            {
                for (int x = 0; x < kWidth; x++)
                {
                    int inside = 0;
                    for (int sy = 0; sy < kSamples; sy++)
                    {
                        for (int sx = 0; sx < kSamples; sx++)
                        {
                            float px = x + (sx + 0.5f) / kSamples;
                            float py = y + (sy + 0.5f) / kSamples;
                            float nx = Math.Clamp(px, kRadius, kWidth - kRadius) - px;
                            float ny = kRadius - py;
                            if (nx * nx + ny * ny <= kRadius * kRadius)
                            {
                                inside++;
                            }
                        }
                    }
                    Put(rgba, y * kWidth + x, Color.White.WithAlpha(inside / (float)(kSamples * kSamples)));
                }
            }
            var texture = new UiTexture("TitlePill", kWidth, kPillHeight, rgba);
            return new Sprite("TitlePill", texture, border: new RectOffset((int)kRadius, (int)kRadius, 0, 0));
        }

        private static bool In(float px, float py, float x, float y, float width, float height) =>
            px >= x && px < x + width && py >= y && py < y + height;

        /// <summary><paramref name="top"/> laid over <paramref name="bottom"/>.</summary>
        private static Color Over(Color top, Color bottom)
        {
            float a = top.A + bottom.A * (1f - top.A);
            if (a <= 0f)
            {
                return bottom;
            }
            float k = bottom.A * (1f - top.A);
            return new Color((top.R * top.A + bottom.R * k) / a, (top.G * top.A + bottom.G * k) / a, (top.B * top.A + bottom.B * k) / a, a);
        }

        private static void Put(byte[] rgba, int pixel, Color c)
        {
            int i = pixel * 4;
            rgba[i] = Color.ToByte(c.R);
            rgba[i + 1] = Color.ToByte(c.G);
            rgba[i + 2] = Color.ToByte(c.B);
            rgba[i + 3] = Color.ToByte(c.A);
        }
    }
}
