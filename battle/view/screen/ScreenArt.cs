using System.Collections.Concurrent;
using System.Numerics;
using Corvel2.Engine.UI;
using Corvel2.Perks;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The battle screen's pictures, painted in code once per process in the title screen's look:
    /// night-blue panels with gold frames, gold-ringed medallions for the perks (a glyph and a face
    /// colour per kind), the elixir drop, the kind badges, the popup arrow and the tutorial pointers.
    /// Pixels are painted in texture space (y down) with nine samples each for smooth edges.
    /// </summary>
    public static class ScreenArt
    {
        /// <summary>Side of a perk medallion in pixels.</summary>
        public const int kIconSize = 96;

        /// <summary>Side of a panel picture; its corners are the slice border.</summary>
        public const int kPanelSize = 64;

        /// <summary>Slice border of a panel.</summary>
        public const int kPanelBorder = 22;

        /// <summary>Samples per pixel side.</summary>
        private const int kSamples = 3;

        /// <summary>The glyphs of the perk medallions.</summary>
        public enum Glyph
        {
            /// <summary>No glyph: a plain face for a button's own picture.</summary>
            None,

            /// <summary>A shield: a perk that acts on units.</summary>
            Shield,

            /// <summary>A sword: a stronger unit.</summary>
            Sword,

            /// <summary>A star: a skilled unit.</summary>
            Star,

            /// <summary>A coin: a cheaper unit or a cheaper shop.</summary>
            Coin,

            /// <summary>Two cards: a larger hand or double cards.</summary>
            Cards,

            /// <summary>A market stall: a larger shop.</summary>
            Stall,

            /// <summary>A banner: an alliance.</summary>
            Banner,

            /// <summary>A chevron up: more pips filled.</summary>
            Chevron,

            /// <summary>A drawn bow with its arrow.</summary>
            Bow,

            /// <summary>A flame.</summary>
            Flame,

            /// <summary>Two fangs.</summary>
            Fang,

            /// <summary>A spear, point up.</summary>
            Spear,
        }

        private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

        /// <summary>A night-blue panel with a gold frame, to slice.</summary>
        public static Sprite Panel => Get("ScreenPanel", () => PaintPanel("ScreenPanel", ScreenPalette.Gold, ScreenPalette.Face, ScreenPalette.FaceLight));

        /// <summary>The panel of an open shop item: a brighter frame and face.</summary>
        public static Sprite PanelHighlight => Get("ScreenPanelHighlight", () => PaintPanel("ScreenPanelHighlight", ScreenPalette.PaleGold, Color.FromBytes(38, 58, 118), Color.FromBytes(70, 96, 170)));

        /// <summary>A white rounded button face, to slice and tint.</summary>
        public static Sprite Button => Get("ScreenButton", PaintButton);

        /// <summary>A soft white disc, for glows and flashes.</summary>
        public static Sprite Glow => Get("ScreenGlow", () => Paint("ScreenGlow", 64, 64, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(32, 32)) / 32f;
            return Color.White.WithAlpha(Math.Clamp(1f - d, 0f, 1f) * Math.Clamp(1f - d, 0f, 1f));
        }));

        /// <summary>The elixir drop.</summary>
        public static Sprite ElixirDrop => Get("ScreenElixir", PaintElixir);

        /// <summary>The strength badge.</summary>
        public static Sprite StrengthBadge => Get("BadgeStrength", () => PaintBadge("BadgeStrength", ScreenPalette.Red, Glyph.Sword));

        /// <summary>The skill badge.</summary>
        public static Sprite SkillBadge => Get("BadgeSkill", () => PaintBadge("BadgeSkill", ScreenPalette.Blue, Glyph.Star));

        /// <summary>The discount badge.</summary>
        public static Sprite DiscountBadge => Get("BadgeDiscount", () => PaintBadge("BadgeDiscount", ScreenPalette.Green, Glyph.Coin));

        /// <summary>The refresh glyph: two arrows chasing round a circle.</summary>
        public static Sprite Refresh => Get("ScreenRefresh", PaintRefresh);

        /// <summary>The popup's arrow, pointing down, in the panel's colours.</summary>
        public static Sprite PopupArrow => Get("ScreenPopupArrow", () => Paint("ScreenPopupArrow", 48, 30, (x, y) =>
        {
            // A triangle pointing down from row 1 to row 29; its top edge meets the panel's frame.
            // The first and last rows stay clear, so the filter's wrap-around draws no line.
            float half = 23f * (1f - (y - 1f) / 28f);
            if (y < 1f || y > 29f || MathF.Abs(x - 24f) > half)
            {
                return ScreenPalette.Gold.WithAlpha(0f);
            }

            return MathF.Abs(x - 24f) > half - 3.5f ? ScreenPalette.Gold : ScreenPalette.Face;
        }));

        /// <summary>The tutorial pointer: a gold chevron pointing down on a soft glow.</summary>
        public static Sprite Pointer => Get("ScreenPointer", PaintPointer);

        /// <summary>The tutorial arrow: a thick gold arrow pointing down.</summary>
        public static Sprite ArrowPointer => Get("ScreenArrowPointer", PaintArrowPointer);

        /// <summary>The card's frame laid over its picture: a gold border and a dark band at the foot for the count.</summary>
        public static Sprite CardFrame => Get("ScreenCardFrame", () => Paint("ScreenCardFrame", 64, 80, (x, y) =>
        {
            float d = RoundRectDistance(x, y, 64, 80, 9f);
            if (d > 0f)
            {
                return ScreenPalette.Gold.WithAlpha(0f);
            }

            if (d > -2.5f)
            {
                return Color.Lerp(ScreenPalette.PaleGold, ScreenPalette.Gold, y / 80f);
            }

            return y > 62f ? Color.FromBytes(12, 16, 32, 170) : ScreenPalette.Gold.WithAlpha(0f);
        }));

        /// <summary>The card back: the title's burgundy lattice in a gold frame with a gold diamond.</summary>
        public static Sprite CardBack => Get("ScreenCardBack", () => Paint("ScreenCardBack", 64, 80, (x, y) =>
        {
            float d = RoundRectDistance(x, y, 64, 80, 9f);
            if (d > 0f)
            {
                return ScreenPalette.Gold.WithAlpha(0f);
            }

            if (d > -3f || (d > -7f && d < -6f))
            {
                return ScreenPalette.Gold;
            }

            float mx = MathF.Abs(x - 32f) / 14f;
            float my = MathF.Abs(y - 40f) / 19f;
            if (mx + my <= 1f)
            {
                return mx + my <= 0.55f ? Color.FromBytes(250, 220, 150) : ScreenPalette.Gold;
            }

            bool lattice = (((int)(x + y) / 8) + ((int)(x - y + 800f) / 8)) % 2 == 0;
            return lattice ? Color.FromBytes(118, 30, 46) : Color.FromBytes(100, 24, 40);
        }));

        /// <summary>A pip's empty slot: a dark disc with a gold rim.</summary>
        public static Sprite PipSlot => Get("ScreenPipSlot", () => Paint("ScreenPipSlot", 24, 24, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(12f, 12f));
            if (d > 11f)
            {
                return ScreenPalette.Gold.WithAlpha(0f);
            }

            return d > 9f ? ScreenPalette.Gold : Color.FromBytes(14, 20, 40);
        }));

        /// <summary>A filled pip: a bright violet gem.</summary>
        public static Sprite PipFilled => Get("ScreenPipFilled", () => Paint("ScreenPipFilled", 24, 24, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(12f, 12f));
            if (d > 8.5f)
            {
                return ScreenPalette.Elixir.WithAlpha(0f);
            }

            float light = Math.Clamp(1f - Vector2.Distance(new Vector2(x, y), new Vector2(9f, 9f)) / 9f, 0f, 1f);
            return Color.Lerp(ScreenPalette.Elixir, Color.White, light * 0.7f);
        }));

        /// <summary>The plain battle background: the title's sky over a dark field.</summary>
        public static Sprite Background => Get("ScreenBackground", PaintBackground);

        /// <summary>The medallion of <paramref name="perk"/>'s kind (a shield for an unknown one).</summary>
        public static Sprite PerkIcon(Perk? perk)
        {
            (Glyph glyph, Color face) = perk switch
            {
                StrongerUnitPerk => (Glyph.Sword, ScreenPalette.Red),
                SkilledUnitPerk => (Glyph.Star, ScreenPalette.Blue),
                CheaperUnitPerk => (Glyph.Coin, ScreenPalette.Green),
                AllianceEffectPerk => (Glyph.Banner, ScreenPalette.Orange),
                CheaperShopPerk => (Glyph.Coin, ScreenPalette.Teal),
                LargerHandPerk => (Glyph.Cards, ScreenPalette.Teal),
                DoubleCardsPerk => (Glyph.Cards, ScreenPalette.Elixir),
                LargerShopPerk => (Glyph.Stall, ScreenPalette.Teal),
                PipUpPerk => (Glyph.Chevron, ScreenPalette.Elixir),
                _ => (Glyph.Shield, Color.FromBytes(90, 110, 170)),
            };
            return Medallion(glyph, face);
        }

        /// <summary>A gold-ringed medallion with <paramref name="glyph"/> on a face of <paramref name="face"/>.</summary>
        public static Sprite Medallion(Glyph glyph, Color face)
        {
            string name = $"Perk{glyph}{face.ToHex()}";
            return Get(name, () => Paint(name, kIconSize, kIconSize, (x, y) =>
            {
                const float kHalf = kIconSize / 2f;
                float dx = (x - kHalf) / kHalf;
                float dy = (y - kHalf) / kHalf;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 0.98f)
                {
                    return ScreenPalette.Gold.WithAlpha(0f);
                }

                if (d > 0.84f)
                {
                    // The gold ring, lit from the top.
                    return Color.Lerp(ScreenPalette.PaleGold, ScreenPalette.Gold, (dy + 1f) / 2f);
                }

                if (InGlyph(glyph, dx / 0.84f, dy / 0.84f))
                {
                    return ScreenPalette.PaleGold;
                }

                // The face, lighter toward the top left.
                float light = Math.Clamp(0.35f - (dx + dy) * 0.25f, 0f, 0.6f);
                return Color.Lerp(face, Color.White, light * 0.45f);
            }));
        }

        /// <summary>True when (x, y) in [-1, 1] (y down) lies on <paramref name="glyph"/>.</summary>
        public static bool InGlyph(Glyph glyph, float x, float y)
        {
            switch (glyph)
            {
                case Glyph.None:
                    return false;
                case Glyph.Sword:
                {
                    // Blade, guard and pommel on the diagonal from lower left to upper right.
                    float u = (x - y) * 0.7071f;
                    float v = (x + y) * 0.7071f;
                    bool blade = MathF.Abs(v) < 0.11f && u > -0.25f && u < 0.62f - MathF.Abs(v);
                    bool guard = MathF.Abs(u + 0.25f) < 0.07f && MathF.Abs(v) < 0.3f;
                    bool grip = MathF.Abs(v) < 0.06f && u < -0.25f && u > -0.5f;
                    bool pommel = (u + 0.55f) * (u + 0.55f) + v * v < 0.1f * 0.1f;
                    return blade || guard || grip || pommel;
                }

                case Glyph.Star:
                    return InStar(x, y, 0.62f, 0.26f);
                case Glyph.Coin:
                {
                    float d = MathF.Sqrt(x * x + y * y);
                    bool ring = d < 0.52f && d > 0.4f;
                    bool bar = MathF.Abs(y) < 0.07f && MathF.Abs(x) < 0.24f;
                    return ring || bar;
                }

                case Glyph.Cards:
                {
                    // Two cards fanned: the front one whole, the back one kept apart from it by a gap.
                    bool front = InRoundRect(x - 0.14f, y - 0.02f, 0.24f, 0.34f, 0.06f, rotate: 0.25f);
                    bool gap = InRoundRect(x - 0.14f, y - 0.02f, 0.32f, 0.42f, 0.1f, rotate: 0.25f);
                    bool back = InRoundRect(x + 0.16f, y + 0.04f, 0.24f, 0.34f, 0.06f, rotate: -0.25f);
                    return front || (back && !gap);
                }
                case Glyph.Stall:
                {
                    bool roof = y > -0.5f && y < -0.12f && MathF.Abs(x) < 0.55f * (y + 0.5f) / 0.38f + 0.05f;
                    bool counter = MathF.Abs(x) < 0.42f && y > 0.02f && y < 0.46f && !(MathF.Abs(x) < 0.22f && y > 0.16f);
                    return roof || counter;
                }

                case Glyph.Banner:
                {
                    bool pole = x > -0.42f && x < -0.32f && y > -0.58f && y < 0.58f;
                    bool cloth = x > -0.32f && x < 0.46f && y > -0.5f && y < 0.16f - 0.28f * MathF.Abs((x - 0.07f) / 0.39f) + 0.0f
                        && !(x > 0.2f && MathF.Abs(y + 0.17f) < 0.2f * (x - 0.2f) / 0.26f);
                    return pole || cloth;
                }

                case Glyph.Chevron:
                {
                    // Pointing up: y grows downward in the picture.
                    float a = -y + 0.1f + MathF.Abs(x) * 0.8f;
                    float b = -y - 0.28f + MathF.Abs(x) * 0.8f;
                    return MathF.Abs(x) < 0.5f && ((a > -0.3f && a < -0.08f) || (b > -0.3f && b < -0.08f));
                }

                case Glyph.Bow:
                {
                    // The bow's limb: a thick arc on the left; the string and the arrow across it.
                    float d = MathF.Sqrt((x - 0.35f) * (x - 0.35f) + y * y);
                    bool limb = d > 0.62f && d < 0.76f && x < 0.05f;
                    bool bowString = MathF.Abs(x + 0.02f) < 0.035f && MathF.Abs(y) < 0.66f;
                    bool arrow = MathF.Abs(y) < 0.045f && x > -0.5f && x < 0.5f;
                    bool head = x >= 0.4f && x < 0.66f && MathF.Abs(y) < (0.66f - x) * 0.75f;
                    return limb || bowString || arrow || head;
                }

                case Glyph.Flame:
                {
                    // A teardrop with its point up, and a lick of flame cut out of its heart.
                    float body = x * x / 0.2f + (y - 0.2f) * (y - 0.2f) / 0.16f;
                    bool lower = y > -0.05f && body < 1f;
                    bool tongue = y <= -0.05f && y > -0.66f && MathF.Abs(x + 0.06f * MathF.Sin(y * 6f)) < 0.45f * (y + 0.66f) / 0.61f;
                    float core = x * x / 0.04f + (y - 0.3f) * (y - 0.3f) / 0.05f;
                    return (lower || tongue) && core > 1f;
                }

                case Glyph.Fang:
                {
                    // Two curved fangs hanging from a jaw.
                    bool jaw = y > -0.5f && y < -0.3f && MathF.Abs(x) < 0.55f;
                    bool fang = false;
                    for (int k = -1; k <= 1; k += 2)
                    {
                        float cx = k * 0.26f - (y + 0.3f) * 0.18f * k;
                        float half = 0.16f * (1f - (y + 0.3f) / 0.9f);
                        fang |= y >= -0.3f && y < 0.6f && MathF.Abs(x - cx) < half;
                    }

                    return jaw || fang;
                }

                case Glyph.Spear:
                {
                    bool shaft = MathF.Abs(x) < 0.06f && y > -0.2f && y < 0.7f;
                    bool head = y <= -0.2f && y > -0.72f && MathF.Abs(x) < 0.2f * (y + 0.72f) / 0.52f;
                    bool guard = MathF.Abs(y + 0.16f) < 0.05f && MathF.Abs(x) < 0.24f;
                    return shaft || head || guard;
                }

                default:
                {
                    // A shield: straight top, sides curving to a point at the bottom.
                    if (y < -0.48f || y > 0.6f)
                    {
                        return false;
                    }

                    float width = y < 0f ? 0.46f : 0.46f * MathF.Sqrt(MathF.Max(0f, 1f - (y / 0.6f) * (y / 0.6f)));
                    bool outer = MathF.Abs(x) < width;
                    float inner = y < 0f ? 0.3f : 0.3f * MathF.Sqrt(MathF.Max(0f, 1f - (y / 0.42f) * (y / 0.42f)));
                    bool hollow = y > -0.34f && y < 0.42f && MathF.Abs(x) < inner && !(MathF.Abs(x) < 0.06f);
                    return outer && !hollow;
                }
            }
        }

        private static bool InStar(float x, float y, float outer, float inner)
        {
            float angle = MathF.Atan2(x, -y);
            float r = MathF.Sqrt(x * x + y * y);
            float sector = MathF.Tau / 5f;
            float a = ((angle % sector) + sector) % sector;
            float t = MathF.Abs(a - sector / 2f) / (sector / 2f);
            // Straight edges between the tips and the notches, in polar form.
            Vector2 tip = new(outer, 0f);
            Vector2 notch = new(inner * MathF.Cos(sector / 2f), inner * MathF.Sin(sector / 2f));
            float phi = (1f - t) * sector / 2f;
            Vector2 dir = new(MathF.Cos(phi), MathF.Sin(phi));
            Vector2 edge = notch - tip;
            float cross = dir.X * edge.Y - dir.Y * edge.X;
            float limit = MathF.Abs(cross) < 1e-6f ? outer : (tip.X * edge.Y - tip.Y * edge.X) / cross;
            return r <= limit;
        }

        private static bool InRoundRect(float x, float y, float halfWidth, float halfHeight, float radius, float rotate = 0f)
        {
            float c = MathF.Cos(rotate);
            float s = MathF.Sin(rotate);
            float u = x * c - y * s;
            float v = x * s + y * c;
            float qx = MathF.Abs(u) - (halfWidth - radius);
            float qy = MathF.Abs(v) - (halfHeight - radius);
            float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
            return outside <= radius;
        }

        private static Sprite PaintPanel(string name, Color frame, Color face, Color faceLight)
        {
            const int kSize = kPanelSize;
            const float kRadius = 16f;
            Sprite sprite = Paint(name, kSize, kSize, (x, y) =>
            {
                float d = RoundRectDistance(x, y, kSize, kSize, kRadius);
                if (d > 0f)
                {
                    return frame.WithAlpha(0f);
                }

                if (d > -3f)
                {
                    return frame;
                }

                if (d > -4.5f)
                {
                    return Color.Lerp(frame, Color.Black, 0.55f);
                }

                return Color.Lerp(faceLight, face, Math.Clamp((y - 6f) / 26f, 0f, 1f));
            }, border: new RectOffset(kPanelBorder, kPanelBorder, kPanelBorder, kPanelBorder));
            return sprite;
        }

        private static Sprite PaintButton()
        {
            const int kSize = 48;
            return Paint("ScreenButton", kSize, kSize, (x, y) =>
            {
                float d = RoundRectDistance(x, y, kSize, kSize, 14f);
                if (d > 0f)
                {
                    return Color.White.WithAlpha(0f);
                }

                // Lighter upper half, a darker rim at the bottom, like a pressed-in gem.
                float shade = y < kSize * 0.45f ? 1f : y > kSize - 6f ? 0.7f : 0.88f;
                return new Color(shade, shade, shade, 1f);
            }, border: new RectOffset(16, 16, 16, 16));
        }

        private static Sprite PaintElixir()
        {
            const int kSize = 64;
            return Paint("ScreenElixir", kSize, kSize, (x, y) =>
            {
                float cx = 32f;
                float cy = 40f;
                float r = 19f;
                float dx = x - cx;
                float dy = y - cy;
                bool body = dx * dx + dy * dy <= r * r;
                // The drop's point: a triangle from the circle's sides up to (32, 4).
                bool point = y >= 4f && y <= cy && MathF.Abs(dx) <= (y - 4f) / (cy - 4f) * r * 0.98f;
                if (!body && !point)
                {
                    return ScreenPalette.Elixir.WithAlpha(0f);
                }

                float edge = body ? r - MathF.Sqrt(dx * dx + dy * dy) : 99f;
                if (edge < 2.5f && y > cy - 2f)
                {
                    return Color.Lerp(ScreenPalette.Elixir, Color.Black, 0.45f);
                }

                float hx = x - 25f;
                float hy = y - 34f;
                if (hx * hx / 16f + hy * hy / 40f <= 1f)
                {
                    return Color.Lerp(ScreenPalette.Elixir, Color.White, 0.7f);
                }

                return Color.Lerp(Color.Lerp(ScreenPalette.Elixir, Color.White, 0.25f), Color.Lerp(ScreenPalette.Elixir, Color.Black, 0.2f), Math.Clamp(y / 60f, 0f, 1f));
            });
        }

        private static Sprite PaintBadge(string name, Color face, Glyph glyph)
        {
            const int kSize = 40;
            return Paint(name, kSize, kSize, (x, y) =>
            {
                float dx = (x - 20f) / 20f;
                float dy = (y - 20f) / 20f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 0.97f)
                {
                    return face.WithAlpha(0f);
                }

                if (d > 0.8f)
                {
                    return ScreenPalette.PaleGold;
                }

                return InGlyph(glyph, dx / 0.8f, dy / 0.8f) ? Color.White : face;
            });
        }

        private static Sprite PaintRefresh()
        {
            const int kSize = 48;
            return Paint("ScreenRefresh", kSize, kSize, (x, y) =>
            {
                float dx = x - 24f;
                float dy = y - 24f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Two arcs of a ring, each a little short of a half turn, with a head at its leading end.
                float angle = MathF.Atan2(dy, dx);
                float a = ((angle % MathF.PI) + MathF.PI) % MathF.PI;
                bool arc = d > 12f && d < 18f && a > 0.55f && a < MathF.PI - 0.05f;
                bool head = false;
                for (int k = 0; k < 2; k++)
                {
                    // The head sits at angle 0.55 (k 0) or 0.55 + pi (k 1) and points along the turn.
                    float at = 0.55f + k * MathF.PI;
                    var centre = new Vector2(24f + 15f * MathF.Cos(at), 24f + 15f * MathF.Sin(at));
                    var along = new Vector2(MathF.Sin(at), -MathF.Cos(at));
                    var across = new Vector2(MathF.Cos(at), MathF.Sin(at));
                    var q = new Vector2(x, y) - centre;
                    float u = Vector2.Dot(q, along);
                    float v = Vector2.Dot(q, across);
                    head |= u > -1f && u < 9f && MathF.Abs(v) < (9f - u) * 0.95f;
                }

                return arc || head ? Color.White : Color.White.WithAlpha(0f);
            });
        }

        private static Sprite PaintPointer()
        {
            const int kSize = 96;
            return Paint("ScreenPointer", kSize, kSize, (x, y) =>
            {
                float dx = x - 48f;
                float d = MathF.Sqrt(dx * dx + (y - 48f) * (y - 48f));
                Color glow = ScreenPalette.PaleGold.WithAlpha(Math.Clamp(1f - d / 48f, 0f, 1f) * 0.45f);
                // Two stacked chevrons pointing down, the lower one brighter.
                for (int k = 0; k < 2; k++)
                {
                    float centre = 30f + k * 24f + 14f - MathF.Abs(dx) * 0.75f;
                    if (MathF.Abs(dx) < 26f && MathF.Abs(y - centre) < 7f)
                    {
                        Color face = k == 1 ? ScreenPalette.PaleGold : Color.Lerp(ScreenPalette.PaleGold, ScreenPalette.Gold, 0.5f);
                        return MathF.Abs(y - centre) > 5f ? Color.Lerp(ScreenPalette.Gold, Color.Black, 0.35f) : face;
                    }
                }

                return glow;
            });
        }

        private static Sprite PaintArrowPointer()
        {
            const int kWidth = 64;
            const int kHeight = 96;
            return Paint("ScreenArrowPointer", kWidth, kHeight, (x, y) =>
            {
                float dx = MathF.Abs(x - 32f);
                bool shaft = dx < 11f && y > 6f && y < 58f;
                bool head = y >= 52f && y < 92f && dx < (92f - y) * 0.75f;
                if (!shaft && !head)
                {
                    return ScreenPalette.Gold.WithAlpha(0f);
                }

                bool rim = shaft && !head ? dx > 8f || y < 9f : dx > (92f - y) * 0.75f - 3.5f || (y < 55f && dx > 11f);
                return rim ? Color.Lerp(ScreenPalette.Gold, Color.Black, 0.4f) : Color.Lerp(ScreenPalette.PaleGold, ScreenPalette.Gold, y / kHeight);
            });
        }

        private static Sprite PaintBackground()
        {
            const int kWidth = 90;
            const int kHeight = 160;
            return Paint("ScreenBackground", kWidth, kHeight, (x, y) =>
            {
                float t = y / (kHeight - 1f);
                Color c = Color.Lerp(ScreenPalette.SkyTop, ScreenPalette.SkyBottom, MathF.Min(1f, t * 1.6f));
                // The field: a dark green plain with a paler lane down the middle.
                if (t > 0.18f)
                {
                    float lane = MathF.Abs(x - kWidth / 2f) / (kWidth / 2f);
                    Color field = Color.Lerp(Color.FromBytes(30, 62, 48), Color.FromBytes(22, 44, 36), t);
                    Color path = Color.FromBytes(64, 78, 60);
                    c = lane < 0.18f ? Color.Lerp(path, field, lane / 0.18f) : field;
                    if (t < 0.2f)
                    {
                        c = Color.Lerp(ScreenPalette.SkyBottom, c, (t - 0.18f) / 0.02f);
                    }
                }

                return c;
            }, samples: 1);
        }

        /// <summary>Signed distance from (x, y) to a rounded rectangle filling a w x h picture (negative inside).</summary>
        public static float RoundRectDistance(float x, float y, float w, float h, float radius)
        {
            float qx = MathF.Abs(x - w / 2f) - (w / 2f - radius);
            float qy = MathF.Abs(y - h / 2f) - (h / 2f - radius);
            float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }

        private static Sprite Get(string name, Func<Sprite> paint) => s_sprites.GetOrAdd(name, _ => paint());

        /// <summary>Paints a w x h picture from <paramref name="sample"/> (pixel coordinates, y down), averaging several samples per pixel.</summary>
        public static Sprite Paint(string name, int width, int height, Func<float, float, Color> sample, RectOffset border = default, int samples = kSamples)
        {
            var rgba = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    Color last = default;
                    for (int sy = 0; sy < samples; sy++)
                    {
                        for (int sx = 0; sx < samples; sx++)
                        {
                            Color c = sample(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples);
                            r += c.R * c.A;
                            g += c.G * c.A;
                            b += c.B * c.A;
                            a += c.A;
                            last = c;
                        }
                    }

                    // Stored unpremultiplied; clear pixels keep a colour so filtered edges do not darken.
                    Color pixel = a <= 0f ? last.WithAlpha(0f) : new Color(r / a, g / a, b / a, a / (samples * samples));
                    int i = (y * width + x) * 4;
                    rgba[i] = Color.ToByte(pixel.R);
                    rgba[i + 1] = Color.ToByte(pixel.G);
                    rgba[i + 2] = Color.ToByte(pixel.B);
                    rgba[i + 3] = Color.ToByte(pixel.A);
                }
            }

            return new Sprite(name, new UiTexture(name, width, height, rgba), border: border);
        }
    }
}
