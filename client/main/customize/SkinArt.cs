using System.Collections.Concurrent;
using Corvel2.Battle.View;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The castle skins' pictures, painted in code once per process and registered under the skin's
    /// name: a keep with crenellations, two roofed towers, a gate and a banner, in the skin's stone,
    /// roof and banner colours. An unknown name paints the plain stone keep.
    /// </summary>
    public static class SkinArt
    {
        /// <summary>Side of a skin picture in pixels.</summary>
        public const int kSize = 160;

        /// <summary>Stone, roof and banner colours of each shipped skin.</summary>
        private static readonly Dictionary<string, (Color Stone, Color Roof, Color Banner)> s_palettes = new(StringComparer.Ordinal)
        {
            ["Stone Keep"] = (Color.FromBytes(150, 154, 168), Color.FromBytes(64, 110, 200), Color.FromBytes(226, 178, 84)),
            ["Ember Citadel"] = (Color.FromBytes(150, 70, 60), Color.FromBytes(240, 140, 40), Color.FromBytes(255, 220, 90)),
            ["Fang Hold"] = (Color.FromBytes(110, 130, 80), Color.FromBytes(60, 80, 40), Color.FromBytes(236, 226, 190)),
            ["Frost Bastion"] = (Color.FromBytes(190, 220, 245), Color.FromBytes(90, 160, 230), Color.FromBytes(255, 255, 255)),
        };

        private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

        /// <summary>The picture of the skin named <paramref name="name"/>.</summary>
        public static Sprite Get(string? name) => s_sprites.GetOrAdd(name ?? string.Empty, Paint);

        private static Sprite Paint(string name)
        {
            (Color stone, Color roof, Color banner) = s_palettes.TryGetValue(name, out var p) ? p : s_palettes["Stone Keep"];
            // Pixel coordinates, y down, to unit ones, y up.
            return ScreenArt.Paint("Skin/" + name, kSize, kSize, (x, y) => Sample(x / kSize, 1f - y / kSize, stone, roof, banner));
        }

        private static Color Sample(float u, float v, Color stone, Color roof, Color banner)
        {
            Color dark = Color.Lerp(stone, Color.Black, 0.45f);
            Color shade = Color.Lerp(stone, Color.Black, 0.2f);
            // Banner on a pole above the keep.
            if (MathF.Abs(u - 0.5f) < 0.008f && v > 0.62f && v < 0.86f)
                return dark;
            if (u > 0.508f && u < 0.62f && v > 0.76f && v < 0.86f - (u - 0.508f) * 0.4f)
                return banner;
            // Two towers with pointed roofs (a span, not an array: this runs for every sample of the picture).
            foreach (float cx in (ReadOnlySpan<float>)[0.2f, 0.8f])
            {
                float dx = MathF.Abs(u - cx);
                if (v > 0.6f && v < 0.86f && dx < 0.13f * (0.86f - v) / 0.26f)
                    return Color.Lerp(roof, Color.White, u < cx ? 0.18f : 0f);
                if (v > 0.1f && v <= 0.6f && dx < 0.11f)
                {
                    if (dx > 0.095f)
                        return dark;
                    if (MathF.Abs(v - 0.45f) < 0.04f && dx < 0.025f)
                        return Color.FromBytes(40, 30, 30);
                    return Bricks(u, v, u < cx ? stone : shade, dark);
                }
            }

            // The keep between them, with crenellations and a gate.
            if (u > 0.28f && u < 0.72f && v > 0.1f)
            {
                bool merlon = ((int)((u - 0.28f) / 0.055f) % 2) == 0;
                if (v < 0.56f || v < 0.62f && merlon)
                {
                    float gx = u - 0.5f;
                    if (v < 0.34f && (v < 0.24f ? MathF.Abs(gx) < 0.08f : gx * gx + (v - 0.24f) * (v - 0.24f) < 0.0064f))
                        return MathF.Abs(gx) < 0.07f && v < 0.33f ? Color.FromBytes(50, 34, 24) : dark;
                    return Bricks(u, v, stone, dark);
                }
            }

            // Grass the castle stands on.
            if (v <= 0.1f && v > 0.02f && u > 0.04f && u < 0.96f)
                return Color.FromBytes(70, 150, 70);
            return default;
        }

        /// <summary>Stone courses with staggered joints.</summary>
        private static Color Bricks(float u, float v, Color face, Color joint)
        {
            int row = (int)(v / 0.05f);
            float along = (u + (row % 2) * 0.035f) / 0.07f;
            bool mortar = v % 0.05f < 0.006f || along % 1f < 0.08f;
            return mortar ? Color.Lerp(face, joint, 0.6f) : face;
        }
    }
}
