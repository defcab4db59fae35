using System.Collections.Concurrent;
using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The pictures of rewards and their reveal, painted once per process in the title screen's look:
    /// the three chests (body, closed lid, open lid, the light pouring out), the rays behind them, the
    /// rarity frames and the flash of a revealed item, sparks, the piles of gold and gems by size and the
    /// random-card back. Texture space, y down.
    /// </summary>
    public static class RevealArt
    {
        /// <summary>The chest visuals.</summary>
        public enum ChestKind
        {
            Wood,
            Silver,
            Gold,
        }

        /// <summary>Width of a chest picture in pixels; its body and lids share it.</summary>
        public const int kChestWidth = 360;

        /// <summary>Height of the chest body in pixels.</summary>
        public const int kBodyHeight = 200;

        /// <summary>Height of a lid in pixels.</summary>
        public const int kLidHeight = 170;

        /// <summary>Side of a pile icon in pixels.</summary>
        public const int kPileSize = 128;

        /// <summary>Width and height of a rarity frame in pixels.</summary>
        public const int kFrameWidth = 160, kFrameHeight = 200;

        /// <summary>Rarity colours, index rarity - 1: the card widgets' own, so a reveal names a card in its frame's colour.</summary>
        public static Color[] RarityColors => CardWidgetArt.kRarityColors;

        private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

        /// <summary>Wood, bands, bands' light and lock colours of each chest.</summary>
        private static (Color Wood, Color Band, Color BandLight, Color Lock) Palette(ChestKind kind) => kind switch
        {
            ChestKind.Silver => (Color.FromBytes(58, 96, 170), Color.FromBytes(170, 180, 198), Color.FromBytes(240, 244, 250), Color.FromBytes(230, 236, 246)),
            ChestKind.Gold => (Color.FromBytes(150, 34, 58), ScreenPalette.Gold, Color.FromBytes(255, 240, 170), Color.FromBytes(255, 214, 90)),
            _ => (Color.FromBytes(146, 92, 48), Color.FromBytes(96, 100, 116), Color.FromBytes(176, 182, 196), ScreenPalette.Gold),
        };

        /// <summary>The chest's box, lid line at its top edge.</summary>
        public static Sprite ChestBody(ChestKind kind) => Get($"ChestBody{kind}", () => ScreenArt.Paint($"ChestBody{kind}", kChestWidth, kBodyHeight,
            (x, y) => Body(kind, ToUnitX(x), 1f - y / kBodyHeight)));

        /// <summary>The closed dome lid, its foot on the body's top edge.</summary>
        public static Sprite ChestTopClosed(ChestKind kind) => Get($"ChestTopClosed{kind}", () => ScreenArt.Paint($"ChestTopClosed{kind}", kChestWidth, kLidHeight,
            (x, y) => ClosedLid(kind, ToUnitX(x), 1f - y / kLidHeight)));

        /// <summary>The lid thrown back: its dark inside, seen over the open box.</summary>
        public static Sprite ChestTopOpened(ChestKind kind) => Get($"ChestTopOpened{kind}", () => ScreenArt.Paint($"ChestTopOpened{kind}", kChestWidth, kLidHeight,
            (x, y) => OpenLid(kind, ToUnitX(x), 1f - y / kLidHeight)));

        /// <summary>A whole closed chest on one square picture, for reward cells.</summary>
        public static Sprite ChestIcon(ChestKind kind) => Get($"ChestIcon{kind}", () => ScreenArt.Paint($"ChestIcon{kind}", kPileSize, kPileSize, (x, y) =>
        {
            // The body's 200 and the lid's 170 pixels stacked and fitted into the square.
            const float kTotal = kBodyHeight + kLidHeight;
            float u = (x / kPileSize - 0.5f) * 2f * 1.05f;
            float v = (1f - y / kPileSize) * 1.15f - 0.08f;
            float split = kBodyHeight / kTotal;
            if (v < 0f)
            {
                return Clear;
            }

            return v < split ? Body(kind, u, v / split) : ClosedLid(kind, u, (v - split) / (1f - split));
        }));

        /// <summary>Soft sun rays around a bright centre, to turn slowly behind a chest or an item.</summary>
        public static Sprite Rays => Get("RevealRays", () => ScreenArt.Paint("RevealRays", 256, 256, (x, y) =>
        {
            float dx = (x - 128f) / 128f;
            float dy = (y - 128f) / 128f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r >= 1f)
            {
                return Color.White.WithAlpha(0f);
            }

            float a = MathF.Atan2(dy, dx);
            float ray = MathF.Pow(MathF.Max(0f, MathF.Cos(a * 12f)), 3f);
            float fade = (1f - r) * (1f - r);
            float core = MathF.Max(0f, 1f - r * 2.2f);
            return Color.White.WithAlpha(Math.Clamp(ray * fade * 0.9f + core * 0.8f, 0f, 1f));
        }, samples: 2));

        /// <summary>A fan of light widening upward, for the light out of an open chest.</summary>
        public static Sprite LightFan => Get("RevealLightFan", () => ScreenArt.Paint("RevealLightFan", 128, 256, (x, y) =>
        {
            // Clear rows at the top and the foot, so the filtered edges of a stretched fan draw no seam.
            if (y < 4f || y > 252f)
            {
                return Color.White.WithAlpha(0f);
            }

            float u = (x - 64f) / 64f;
            float v = 1f - y / 256f;
            float half = 0.25f + 0.75f * v;
            float across = MathF.Abs(u) / half;
            if (across >= 1f)
            {
                return Color.White.WithAlpha(0f);
            }

            return Color.White.WithAlpha((1f - across * across) * (1f - v) * 0.9f);
        }, samples: 2));

        /// <summary>A white rounded card, for the flash over a revealed item.</summary>
        public static Sprite Flash => Get("RevealFlash", () => ScreenArt.Paint("RevealFlash", kFrameWidth, kFrameHeight, (x, y) =>
        {
            float d = ScreenArt.RoundRectDistance(x, y, kFrameWidth, kFrameHeight, 22f);
            return Color.White.WithAlpha(Math.Clamp(0.5f - d / 6f, 0f, 1f));
        }));

        /// <summary>The frame of a revealed item of <paramref name="rarity"/> (1 to 4): a rim in the rarity's colour, a jewel on top from epic on.</summary>
        public static Sprite RarityFrame(int rarity) => Get($"RevealFrame{rarity}", () => ScreenArt.Paint($"RevealFrame{rarity}", kFrameWidth, kFrameHeight, (x, y) =>
        {
            Color tint = RarityColors[Math.Clamp(rarity, 1, 4) - 1];
            float d = ScreenArt.RoundRectDistance(x, y, kFrameWidth, kFrameHeight, 22f);
            if (rarity >= 3)
            {
                // The jewel: a diamond at the top middle.
                float jx = MathF.Abs(x - kFrameWidth / 2f);
                float jy = MathF.Abs(y - 9f);
                if (jx / 14f + jy / 10f <= 1f)
                {
                    return Color.Lerp(tint, Color.White, x < kFrameWidth / 2f ? 0.55f : 0.15f);
                }
            }

            if (d > 0f || d < -9f)
            {
                return tint.WithAlpha(0f);
            }

            // Lit from the top: the rim is brighter above than below.
            float light = 1f - y / kFrameHeight;
            Color rim = Color.Lerp(Color.Lerp(tint, Color.Black, 0.35f), Color.Lerp(tint, Color.White, 0.35f), light);
            return d > -2.5f ? Color.Lerp(rim, Color.Black, 0.35f) : rim;
        }));

        /// <summary>A four-pointed twinkle, for sparks.</summary>
        public static Sprite Spark => Get("RevealSpark", () => ScreenArt.Paint("RevealSpark", 32, 32, (x, y) =>
        {
            float dx = MathF.Abs(x - 16f) / 16f;
            float dy = MathF.Abs(y - 16f) / 16f;
            float star = MathF.Max(0f, 1f - (MathF.Sqrt(dx) + MathF.Sqrt(dy)));
            float core = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) * 3f);
            return Color.White.WithAlpha(Math.Clamp(star * 2.2f + core, 0f, 1f));
        }));

        /// <summary>The back of a card whose face is still a surprise.</summary>
        public static Sprite RandomCard => Get("RevealRandomCard", () => ScreenArt.Paint("RevealRandomCard", kFrameWidth, kFrameHeight, (x, y) =>
        {
            float d = ScreenArt.RoundRectDistance(x, y, kFrameWidth, kFrameHeight, 20f);
            if (d > 0f)
            {
                return ScreenPalette.Face.WithAlpha(0f);
            }

            if (d > -8f)
            {
                return Color.Lerp(ScreenPalette.Gold, ScreenPalette.PaleGold, 1f - y / kFrameHeight);
            }

            // A pale question mark on the night-blue back.
            float u = (x - kFrameWidth / 2f) / 50f;
            float v = (y - kFrameHeight / 2f + 12f) / 50f;
            float ring = MathF.Sqrt(u * u + (v + 0.35f) * (v + 0.35f));
            bool hook = ring is > 0.42f and < 0.72f && !(u < 0f && v > -0.35f);
            bool stem = MathF.Abs(u) < 0.15f && v > 0.2f && v < 0.62f;
            bool dot = u * u + (v - 1.05f) * (v - 1.05f) < 0.04f;
            if (hook || stem || dot)
            {
                return ScreenPalette.PaleGold;
            }

            return Color.Lerp(ScreenPalette.FaceLight, ScreenPalette.Face, y / kFrameHeight);
        }));

        /// <summary>The overlay's night: deep blue, lighter in the middle, nearly black at the edges; stretch it over the screen.</summary>
        public static Sprite Backdrop => Get("RevealBackdrop", () => ScreenArt.Paint("RevealBackdrop", 96, 160, (x, y) =>
        {
            float dx = (x - 48f) / 48f;
            float dy = (y - 70f) / 80f;
            float d = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0f, 1.4f) / 1.4f;
            Color centre = Color.FromBytes(40, 58, 120, 246);
            Color edge = Color.FromBytes(6, 8, 24, 250);
            return Color.Lerp(centre, edge, d);
        }, samples: 1));

        /// <summary>A white disc, to tint.</summary>
        public static Sprite Disc => Get("RevealDisc", () => ScreenArt.Paint("RevealDisc", 64, 64, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(32f, 32f));
            return Color.White.WithAlpha(Math.Clamp(31.5f - d, 0f, 1f));
        }));

        /// <summary>A white ring, to tint and fill round.</summary>
        public static Sprite Ring => Get("RevealRing", () => ScreenArt.Paint("RevealRing", 64, 64, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(32f, 32f));
            return Color.White.WithAlpha(Math.Clamp(31.5f - d, 0f, 1f) * Math.Clamp(d - 24.5f, 0f, 1f));
        }));

        /// <summary>The gold of an amount of <paramref name="size"/> 0 (a single coin) to 3 (a heap).</summary>
        public static Sprite GoldPile(int size) => Get($"RevealGold{size}", () => Pile($"RevealGold{size}", size, Coin));

        /// <summary>The gems of an amount of <paramref name="size"/> 0 (a single gem) to 3 (a heap).</summary>
        public static Sprite GemPile(int size) => Get($"RevealGem{size}", () => Pile($"RevealGem{size}", size, Gem));

        private static readonly Color Clear = Color.White.WithAlpha(0f);

        private static Sprite Get(string name, Func<Sprite> paint) => s_sprites.GetOrAdd(name, _ => paint());

        /// <summary>A chest picture's x pixel to the unit -1..1 across its width.</summary>
        private static float ToUnitX(float x) => (x / kChestWidth - 0.5f) * 2f;

        /// <summary>The box: wooden planks between metal bands, the lock plate at the top middle. u across -1..1, v up 0..1.</summary>
        private static Color Body(ChestKind kind, float u, float v)
        {
            (Color wood, Color band, Color bandLight, Color lockColor) = Palette(kind);
            float au = MathF.Abs(u);
            if (au > 0.9f || v > 1f)
            {
                return Clear;
            }

            // Shade: lighter to the left, darker at the foot.
            float light = Math.Clamp(0.55f - u * 0.25f + (v - 0.5f) * 0.3f, 0f, 1f);
            bool lockPlate = au < 0.15f && v > 0.45f;
            if (lockPlate)
            {
                bool keyhole = (u * u / 0.0016f + (v - 0.72f) * (v - 0.72f) / 0.004f < 1f) || (au < 0.018f && v > 0.58f && v < 0.72f);
                if (keyhole)
                {
                    return Color.FromBytes(30, 18, 10);
                }

                return au > 0.125f || v < 0.48f ? Color.Lerp(lockColor, Color.Black, 0.4f) : Color.Lerp(lockColor, Color.White, (1f - u * 4f) * 0.3f);
            }

            bool rim = v < 0.1f || v > 0.88f || au > 0.84f;
            bool strap = MathF.Abs(au - 0.55f) < 0.07f;
            if (rim || strap)
            {
                bool edge = v < 0.025f || v > 0.975f || au > 0.885f || (strap && MathF.Abs(au - 0.55f) > 0.055f) || (!strap && (MathF.Abs(v - 0.1f) < 0.015f || MathF.Abs(v - 0.88f) < 0.015f));
                if (edge)
                {
                    return Color.Lerp(band, Color.Black, 0.45f);
                }

                // Rivets on the straps and the rims.
                float rv = strap ? (v * 5f) % 1f : (au * 6f) % 1f;
                if ((strap && MathF.Abs(au - 0.55f) < 0.025f && MathF.Abs(rv - 0.5f) < 0.12f) || (!strap && MathF.Abs(rv - 0.5f) < 0.06f && (MathF.Abs(v - 0.05f) < 0.02f || MathF.Abs(v - 0.94f) < 0.02f)))
                {
                    return bandLight;
                }

                return Color.Lerp(band, bandLight, light * 0.7f);
            }

            // Planks: horizontal boards with dark seams and a grain.
            float plank = v * 3f;
            float seam = MathF.Abs(plank - MathF.Round(plank));
            if (seam < 0.045f)
            {
                return Color.Lerp(wood, Color.Black, 0.55f);
            }

            float grain = 0.08f * MathF.Sin(u * 40f + MathF.Floor(plank) * 2.3f + MathF.Sin(u * 7f) * 2f);
            return Color.Lerp(Color.Lerp(wood, Color.Black, 0.3f), Color.Lerp(wood, Color.White, 0.2f), Math.Clamp(light + grain, 0f, 1f));
        }

        /// <summary>The closed dome: a half-ellipse over the box with the straps running over it. u across, v up 0..1.</summary>
        private static Color ClosedLid(ChestKind kind, float u, float v)
        {
            (Color wood, Color band, Color bandLight, _) = Palette(kind);
            float au = MathF.Abs(u);
            if (au > 0.92f)
            {
                return Clear;
            }

            float top = 0.16f + 0.8f * MathF.Sqrt(MathF.Max(0f, 1f - (u / 0.92f) * (u / 0.92f)));
            if (v > top)
            {
                return Clear;
            }

            float light = Math.Clamp(0.75f - u * 0.35f + (v - top) * 0.5f, 0f, 1f);
            bool outline = top - v < 0.03f || au > 0.9f;
            if (outline)
            {
                return Color.Lerp(band, Color.Black, 0.45f);
            }

            bool foot = v < 0.16f;
            bool strap = MathF.Abs(au - 0.55f) < 0.07f || top - v < 0.1f;
            if (foot || strap)
            {
                bool edge = (foot && v < 0.025f) || (MathF.Abs(v - 0.16f) < 0.015f) || (!foot && MathF.Abs(au - 0.55f) is > 0.055f and < 0.07f);
                if (edge)
                {
                    return Color.Lerp(band, Color.Black, 0.45f);
                }

                return Color.Lerp(band, bandLight, light * 0.75f);
            }

            // Curved boards following the dome.
            float boards = au / 0.92f * 4f;
            float seam = MathF.Abs(boards - MathF.Round(boards));
            if (seam < 0.05f)
            {
                return Color.Lerp(wood, Color.Black, 0.5f);
            }

            return Color.Lerp(Color.Lerp(wood, Color.Black, 0.25f), Color.Lerp(wood, Color.White, 0.3f), light);
        }

        /// <summary>The open lid seen from the front: its dark inside rising behind the box's rim. u across, v up 0..1.</summary>
        private static Color OpenLid(ChestKind kind, float u, float v)
        {
            (Color wood, Color band, Color bandLight, _) = Palette(kind);
            float au = MathF.Abs(u);
            // Thrown back, the lid shows as a band a little wider at the top than at its hinge.
            float half = 0.86f + 0.08f * v;
            if (au > half || v < 0.05f || v > 0.95f)
            {
                return Clear;
            }

            bool outline = au > half - 0.02f || v > 0.93f || v < 0.07f;
            if (outline)
            {
                return Color.Lerp(band, Color.Black, 0.45f);
            }

            bool rim = v > 0.8f || au > half - 0.1f;
            if (rim)
            {
                return Color.Lerp(band, bandLight, 0.3f + 0.4f * (1f - au));
            }

            // The inside is in shadow, lit from below by what the chest holds.
            float glow = Math.Clamp(1f - v * 1.3f, 0f, 1f);
            Color inside = Color.Lerp(Color.Lerp(wood, Color.Black, 0.6f), ScreenPalette.PaleGold, glow * 0.45f);
            float boards = au / half * 4f;
            return MathF.Abs(boards - MathF.Round(boards)) < 0.05f ? Color.Lerp(inside, Color.Black, 0.4f) : inside;
        }

        /// <summary>One coin at (cx, cy), radius r, seen a little from above; null outside it.</summary>
        private static Color? Coin(float x, float y, float cx, float cy, float r)
        {
            float dx = (x - cx) / r;
            float dy = (y - cy) / (r * 0.62f);
            float d = dx * dx + dy * dy;
            // The coin's edge shows as a darker band below its face.
            float ey = (y - cy - r * 0.16f) / (r * 0.62f);
            float edge = dx * dx + ey * ey;
            if (d > 1f && edge > 1f)
            {
                return null;
            }

            if (d > 1f)
            {
                return Color.FromBytes(160, 104, 30);
            }

            if (d > 0.72f)
            {
                return Color.Lerp(ScreenPalette.Gold, Color.FromBytes(200, 140, 40), (dy + 1f) / 2f);
            }

            float shine = Math.Clamp(0.55f - (dx + dy) * 0.4f, 0f, 1f);
            Color face = Color.Lerp(ScreenPalette.Gold, ScreenPalette.PaleGold, shine);
            return d is > 0.3f and < 0.42f ? Color.Lerp(face, Color.FromBytes(190, 130, 40), 0.5f) : face;
        }

        /// <summary>One cut gem at (cx, cy), half-width r; null outside it.</summary>
        private static Color? Gem(float x, float y, float cx, float cy, float r)
        {
            float px = (x - cx) / r;
            float py = (y - cy) / r;
            // A flat crown above the girdle (py -0.3) and a point below it.
            bool inside = py >= -0.75f && py <= 1f && (py < -0.3f ? MathF.Abs(px) <= 0.55f + (py + 0.75f) : MathF.Abs(px) <= (1f - py) / 1.3f * 1f);
            if (!inside)
            {
                return null;
            }

            Color face = py < -0.3f ? Color.FromBytes(240, 160, 255) : Color.FromBytes(176, 70, 220);
            bool lit = py < -0.3f ? px < -0.15f : px < 0f && px > -0.5f * (1f - py);
            return lit ? Color.Lerp(face, Color.White, 0.45f) : face;
        }

        /// <summary>A pile of 1, 3, 6 or 10 coins or gems, front ones painted last.</summary>
        private static Sprite Pile(string name, int size, Func<float, float, float, float, float, Color?> piece)
        {
            (float X, float Y, float R)[] pieces = size switch
            {
                <= 0 => new[] { (64f, 66f, 50f) },
                1 => new[] { (44f, 62f, 30f), (84f, 66f, 30f), (62f, 88f, 32f) },
                2 => new[] { (34f, 58f, 24f), (94f, 58f, 24f), (64f, 48f, 24f), (44f, 80f, 26f), (86f, 82f, 26f), (64f, 96f, 27f) },
                _ => new[]
                {
                    (64f, 26f, 20f), (44f, 40f, 21f), (84f, 40f, 21f), (26f, 58f, 22f), (64f, 56f, 22f), (102f, 58f, 22f),
                    (40f, 78f, 23f), (88f, 78f, 23f), (20f, 96f, 22f), (64f, 98f, 25f), (108f, 96f, 22f),
                },
            };
            return ScreenArt.Paint(name, kPileSize, kPileSize, (x, y) =>
            {
                for (int i = pieces.Length - 1; i >= 0; i--)
                {
                    if (piece(x, y, pieces[i].X, pieces[i].Y, pieces[i].R) is { } c)
                    {
                        return c;
                    }
                }

                return ScreenPalette.Gold.WithAlpha(0f);
            });
        }
    }
}
