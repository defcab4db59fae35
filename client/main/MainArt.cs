using System.Collections.Concurrent;
using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine.UI;
using Glyph = Corvel2.Battle.View.ScreenArt.Glyph;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The main view's pictures, painted once per process in the title screen's look: the currency
    /// icons (gold coin, gem, trophy, token, doubler, kill, experience star), the tab glyphs with their
    /// glowing copies, the stat medallions and the header's bar. Texture space, y down.
    /// </summary>
    public static class MainArt
    {
        /// <summary>Side of a currency icon in pixels.</summary>
        public const int kIconSize = 64;

        private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

        /// <summary>Dark blue of the bars under the header and the tabs.</summary>
        public static readonly Color Bar = Color.FromBytes(16, 24, 56, 235);

        /// <summary>Green of the experience bar.</summary>
        public static readonly Color Experience = Color.FromBytes(96, 200, 255);

        /// <summary>The gold coin.</summary>
        public static Sprite Gold => Get("Gold", () => Disc("Gold", ScreenPalette.PaleGold, ScreenPalette.Gold, Color.FromBytes(170, 120, 40), Glyph.None));

        /// <summary>The gem.</summary>
        public static Sprite Gem => Get("Gem", PaintGem);

        /// <summary>The trophy cup.</summary>
        public static Sprite Trophy => Get("Trophy", PaintTrophy);

        /// <summary>The battle-pass token.</summary>
        public static Sprite Token => Get("Token", () => Disc("Token", Color.FromBytes(140, 200, 255), ScreenPalette.Blue, Color.FromBytes(30, 70, 150), Glyph.Star));

        /// <summary>The token doubler.</summary>
        public static Sprite TokenDoubler => Get("TokenDoubler", () => Disc("TokenDoubler", Color.FromBytes(150, 235, 160), ScreenPalette.Green, Color.FromBytes(30, 110, 50), Glyph.Chevron));

        /// <summary>A kill.</summary>
        public static Sprite Kill => Get("Kill", () => Disc("Kill", Color.FromBytes(255, 150, 140), ScreenPalette.Red, Color.FromBytes(120, 30, 34), Glyph.Sword));

        /// <summary>The experience star.</summary>
        public static Sprite XP => Get("XP", PaintStar);

        /// <summary>A white soft-edged bar with round ends, to slice and tint.</summary>
        public static Sprite Pill => Get("MainPill", () => ScreenArt.Paint("MainPill", 32, 32, (x, y) =>
        {
            float d = ScreenArt.RoundRectDistance(x, y, 32, 32, 15.5f);
            return Color.White.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f));
        }, border: new RectOffset(15, 15, 15, 15)));

        /// <summary>A vertical shade from clear to black, for the sky's foot and the popups' veil.</summary>
        public static Sprite Shade => Get("MainShade", () => ScreenArt.Paint("MainShade", 1, 64, (x, y) => Color.Black.WithAlpha(y / 64f), samples: 1));

        /// <summary>The tab glyph of <paramref name="glyph"/>, pale gold with a drop shadow; glowing when <paramref name="glow"/>.</summary>
        public static Sprite TabIcon(Glyph glyph, bool glow)
        {
            string name = $"Tab{glyph}{(glow ? "Glow" : "")}";
            return Get(name, () => ScreenArt.Paint(name, 80, 80, (x, y) =>
            {
                float gx = (x - 40f) / 30f;
                float gy = (y - 40f) / 30f;
                if (ScreenArt.InGlyph(glyph, gx, gy))
                {
                    return glow ? Color.FromBytes(255, 244, 200) : ScreenPalette.PaleGold;
                }

                if (ScreenArt.InGlyph(glyph, (x - 42f) / 30f, (y - 43f) / 30f))
                {
                    return Color.Black.WithAlpha(0.45f);
                }

                if (glow)
                {
                    float d = Vector2.Distance(new Vector2(x, y), new Vector2(40f, 40f)) / 40f;
                    return ScreenPalette.Gold.WithAlpha(Math.Clamp(1f - d, 0f, 1f) * 0.7f);
                }

                return ScreenPalette.PaleGold.WithAlpha(0f);
            }));
        }

        /// <summary>The stat medallion of a stat key ("maxLife", "attackDamage", ...).</summary>
        public static Sprite Stat(string key) => key switch
        {
            "maxLife" => ScreenArt.Medallion(Glyph.Shield, ScreenPalette.Green),
            "attackDamage" => ScreenArt.Medallion(Glyph.Sword, ScreenPalette.Red),
            "attackRange" => ScreenArt.Medallion(Glyph.Bow, ScreenPalette.Teal),
            "attackSpeed" => ScreenArt.Medallion(Glyph.Chevron, ScreenPalette.Orange),
            "spellPower" => ScreenArt.Medallion(Glyph.Flame, ScreenPalette.Elixir),
            _ => ScreenArt.Medallion(Glyph.None, ScreenPalette.Face),
        };

        private static Sprite Get(string name, Func<Sprite> paint) => s_sprites.GetOrAdd(name, _ => paint());

        /// <summary>A coin-like disc lit from the top left with a rim and a glyph.</summary>
        private static Sprite Disc(string name, Color light, Color face, Color rim, Glyph glyph) => ScreenArt.Paint(name, kIconSize, kIconSize, (x, y) =>
        {
            const float kHalf = kIconSize / 2f;
            float dx = (x - kHalf) / (kHalf - 1f);
            float dy = (y - kHalf) / (kHalf - 1f);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > 1f)
            {
                return face.WithAlpha(0f);
            }

            if (d > 0.82f)
            {
                return Color.Lerp(face, rim, (dy + 1f) / 2f);
            }

            if (glyph == Glyph.None && d is > 0.56f and < 0.66f)
            {
                // A plain coin: an embossed inner ring instead of a sign.
                return Color.Lerp(rim, face, 0.4f);
            }

            if (ScreenArt.InGlyph(glyph, dx / 0.62f, dy / 0.62f))
            {
                return Color.Lerp(light, Color.White, 0.4f);
            }

            float shine = Math.Clamp(0.5f - (dx + dy) * 0.45f, 0f, 1f);
            return Color.Lerp(face, light, shine);
        });

        private static Sprite PaintGem() => ScreenArt.Paint("Gem", kIconSize, kIconSize, (x, y) =>
        {
            // A cut gem: a flat crown over a pointed pavilion, with lighter facets on the left.
            float cx = x - 32f;
            float top = 12f, girdle = 26f, bottom = 58f;
            float halfTop = 14f, halfGirdle = 28f;
            bool inside;
            if (y < top || y > bottom)
            {
                inside = false;
            }
            else if (y < girdle)
            {
                inside = MathF.Abs(cx) <= halfTop + (halfGirdle - halfTop) * (y - top) / (girdle - top);
            }
            else
            {
                inside = MathF.Abs(cx) <= halfGirdle * (1f - (y - girdle) / (bottom - girdle));
            }

            if (!inside)
            {
                return Color.FromBytes(200, 90, 230, 0);
            }

            bool facetLight = y < girdle ? cx < -4f : cx < 0f && cx > -halfGirdle * 0.6f * (1f - (y - girdle) / (bottom - girdle));
            Color face = y < girdle ? Color.FromBytes(236, 150, 255) : Color.FromBytes(176, 70, 220);
            return facetLight ? Color.Lerp(face, Color.White, 0.45f) : face;
        });

        private static Sprite PaintTrophy() => ScreenArt.Paint("Trophy", kIconSize, kIconSize, (x, y) =>
        {
            float cx = x - 32f;
            // Cup: a bowl from y 8 to 34, handles, stem and base.
            bool bowl = y >= 8f && y <= 34f && MathF.Abs(cx) <= 18f - MathF.Max(0f, y - 22f) * 0.9f;
            float hx = MathF.Abs(cx) - 20f;
            float hy = y - 17f;
            float handle = MathF.Sqrt(hx * hx + hy * hy);
            bool handles = handle is >= 4f and <= 8f && MathF.Abs(cx) > 16f;
            bool stem = y > 34f && y <= 46f && MathF.Abs(cx) <= 4f;
            bool baseTop = y > 46f && y <= 50f && MathF.Abs(cx) <= 12f;
            bool baseFoot = y > 50f && y <= 57f && MathF.Abs(cx) <= 16f;
            if (!(bowl || handles || stem || baseTop || baseFoot))
            {
                return ScreenPalette.Gold.WithAlpha(0f);
            }

            if (baseFoot)
            {
                return Color.FromBytes(120, 70, 40);
            }

            float shine = Math.Clamp(0.6f - (cx + 8f) / 30f, 0f, 1f);
            return Color.Lerp(ScreenPalette.Gold, Color.FromBytes(255, 240, 190), shine);
        });

        private static Sprite PaintStar() => ScreenArt.Paint("XP", kIconSize, kIconSize, (x, y) =>
        {
            float dx = x - 32f;
            float dy = y - 33f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx) + MathF.PI / 2f;
            // Five points: the radius swings between 13 and 30 around the circle.
            float k = MathF.Abs(((a / (MathF.Tau / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
            float edge = 13f + 17f * k * k;
            if (r > edge)
            {
                return Experience.WithAlpha(0f);
            }

            return r > edge - 3f ? Color.FromBytes(30, 90, 160) : Color.Lerp(Color.FromBytes(200, 240, 255), Experience, r / 30f);
        });
    }
}
