using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A small set of placeholder sprites drawn in code, white (the button light grey towards its
    /// bottom) so that an image's colour tints them:
    /// a rounded panel and a button (both for sliced images), a disc, and simple icons. Screens use
    /// them until real art exists. Made once per process on first use; edges are anti-aliased.
    /// </summary>
    public static class PlaceholderArt
    {
        /// <summary>Rounded panel, sliced with a 24-pixel border.</summary>
        public const string kPanel = "Panel";

        /// <summary>Rounded button face shaded from top to bottom, sliced with a 28-pixel border.</summary>
        public const string kButton = "Button";

        /// <summary>Filled disc.</summary>
        public const string kCircle = "Circle";

        /// <summary>Five-pointed star.</summary>
        public const string kStar = "IconStar";

        /// <summary>Tick mark.</summary>
        public const string kCheck = "IconCheck";

        /// <summary>Diagonal cross (close).</summary>
        public const string kCross = "IconCross";

        /// <summary>Plus sign.</summary>
        public const string kPlus = "IconPlus";

        /// <summary>Arrow pointing right.</summary>
        public const string kArrow = "IconArrow";

        /// <summary>Coin: a disc with an engraved ring.</summary>
        public const string kCoin = "IconCoin";

        /// <summary>Pixel size of every placeholder texture.</summary>
        private const int kSize = 64;

        /// <summary>Samples per pixel side for anti-aliasing.</summary>
        private const int kSamples = 4;

        /// <summary>Every sprite name, in a fixed order.</summary>
        public static readonly IReadOnlyList<string> Names = new[] { kPanel, kButton, kCircle, kStar, kCheck, kCross, kPlus, kArrow, kCoin };

        /// <summary>The sprites, made on first use.</summary>
        private static readonly Lazy<Dictionary<string, Sprite>> s_sprites = new(Build);

        /// <summary>The placeholder sprite named <paramref name="name"/>; throws naming the known ones for an unknown name.</summary>
        public static Sprite Get(string name)
        {
            ArgumentNullException.ThrowIfNull(name);
            if (!s_sprites.Value.TryGetValue(name, out Sprite? sprite))
            {
                throw new KeyNotFoundException($"No placeholder sprite '{name}'; there are: {string.Join(", ", Names)}");
            }
            return sprite;
        }

        private static Dictionary<string, Sprite> Build()
        {
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal)
            {
                [kPanel] = new Sprite(kPanel, Paint(kPanel, p => RoundedBox(p, 2f, 20f) ? 1f : 0f), border: RectOffset.All(24)),
                [kButton] = new Sprite(kButton, Paint(kButton, p => RoundedBox(p, 1f, 26f) ? 1f : 0f, y => 1f - 0.2f * (y / kSize)), border: RectOffset.All(28)),
                [kCircle] = new Sprite(kCircle, Paint(kCircle, p => Vector2.Distance(p, Center) <= 31f ? 1f : 0f)),
                [kStar] = new Sprite(kStar, Paint(kStar, p => InPolygon(p, StarPoints()) ? 1f : 0f)),
                [kCheck] = new Sprite(kCheck, Paint(kCheck, p => NearPolyline(p, 6f, new(12, 34), new(26, 48), new(52, 18)) ? 1f : 0f)),
                [kCross] = new Sprite(kCross, Paint(kCross, p => NearPolyline(p, 6f, new(14, 14), new(50, 50)) || NearPolyline(p, 6f, new(50, 14), new(14, 50)) ? 1f : 0f)),
                [kPlus] = new Sprite(kPlus, Paint(kPlus, p => (MathF.Abs(p.X - 32f) <= 6f && MathF.Abs(p.Y - 32f) <= 22f) || (MathF.Abs(p.Y - 32f) <= 6f && MathF.Abs(p.X - 32f) <= 22f) ? 1f : 0f)),
                [kArrow] = new Sprite(kArrow, Paint(kArrow, p => InPolygon(p, new Vector2[] { new(8, 25), new(34, 25), new(34, 10), new(58, 32), new(34, 54), new(34, 39), new(8, 39) }) ? 1f : 0f)),
                [kCoin] = new Sprite(kCoin, Paint(kCoin, p =>
                {
                    float d = Vector2.Distance(p, Center);
                    return d > 30f ? 0f : d is > 21f and < 24f ? 0.7f : 1f;
                })),
            };
            return sprites;
        }

        private static readonly Vector2 Center = new(kSize / 2f, kSize / 2f);

        /// <summary>
        /// Paints a texture whose alpha is the coverage of <paramref name="shade"/>, sampled in pixel space
        /// (y down), in white or in the grey <paramref name="brightness"/> gives for each row.
        /// </summary>
        private static UiTexture Paint(string name, Func<Vector2, float> shade, Func<float, float>? brightness = null)
        {
            var rgba = new byte[kSize * kSize * 4];
            for (int y = 0; y < kSize; y++)
            {
                for (int x = 0; x < kSize; x++)
                {
                    float sum = 0f;
                    for (int sy = 0; sy < kSamples; sy++)
                    {
                        for (int sx = 0; sx < kSamples; sx++)
                        {
                            sum += shade(new Vector2(x + (sx + 0.5f) / kSamples, y + (sy + 0.5f) / kSamples));
                        }
                    }
                    int i = (y * kSize + x) * 4;
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = Color.ToByte(brightness?.Invoke(y + 0.5f) ?? 1f);
                    rgba[i + 3] = Color.ToByte(sum / (kSamples * kSamples));
                }
            }
            return new UiTexture(name, kSize, kSize, rgba);
        }

        private static bool RoundedBox(Vector2 p, float inset, float radius)
        {
            float min = inset + radius;
            float max = kSize - inset - radius;
            var nearest = new Vector2(Math.Clamp(p.X, min, max), Math.Clamp(p.Y, min, max));
            return p.X >= inset && p.Y >= inset && p.X <= kSize - inset && p.Y <= kSize - inset && Vector2.Distance(p, nearest) <= radius;
        }

        private static Vector2[] StarPoints()
        {
            var points = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
                float r = i % 2 == 0 ? 30f : 12.5f;
                points[i] = Center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r + new Vector2(0, 2f);
            }
            return points;
        }

        /// <summary>Even-odd point-in-polygon test.</summary>
        private static bool InPolygon(Vector2 p, Vector2[] polygon)
        {
            bool inside = false;
            for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            {
                Vector2 a = polygon[i];
                Vector2 b = polygon[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                {
                    inside = !inside;
                }
            }
            return inside;
        }

        /// <summary>True within <paramref name="halfWidth"/> of the polyline through <paramref name="points"/>.</summary>
        private static bool NearPolyline(Vector2 p, float halfWidth, params Vector2[] points)
        {
            for (int i = 0; i + 1 < points.Length; i++)
            {
                Vector2 a = points[i];
                Vector2 ab = points[i + 1] - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                if (Vector2.Distance(p, a + ab * t) <= halfWidth)
                {
                    return true;
                }
            }
            return false;
        }
    }
}
