using System.Collections.Concurrent;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine.UI;
using Glyph = Corvel2.Battle.View.ScreenArt.Glyph;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The card widgets' own pictures, painted in code in the main view's look: the four rarity frames,
    /// the progress bar in its two states, the upgrade arrow, the race medallions, the shine and the
    /// flash, and the grey look of a disabled button.
    /// </summary>
    public static class CardWidgetArt
    {
        /// <summary>Rarity frame sprite names, by rarity - 1.</summary>
        public static readonly string[] kFrameNames = { "Common", "Rare", "Epic", "Legendary" };

        /// <summary>Rarity colours, by rarity - 1: steel, azure, violet and gold.</summary>
        public static readonly Color[] kRarityColors =
        {
            Color.FromBytes(196, 210, 228),
            Color.FromBytes(86, 170, 255),
            Color.FromBytes(196, 110, 255),
            Color.FromBytes(255, 200, 70),
        };

        /// <summary>The races' medallions by race name (the names of <c>TagConstants.GetAllRaces</c>): glyph and face colour.</summary>
        public static readonly (string Name, Glyph Glyph, Color Face)[] kRaces =
        {
            ("Vale", Glyph.Banner, CardArt.Vale),
            ("Fang", Glyph.Fang, CardArt.Fang),
            ("Ember", Glyph.Flame, CardArt.Ember),
        };

        private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

        /// <summary>The grey look of a disabled button: the picture desaturated and dimmed.</summary>
        public static UiShader GreyScale { get; } = new("GreyScale", """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            out vec4 finalColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            void main()
            {
                vec4 color = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
                float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114)) * 0.8;
                finalColor = vec4(vec3(grey), color.a);
            }
            """);

        /// <summary>A new grey material.</summary>
        public static UiMaterial CreateGreyScaleMaterial() => new(GreyScale);

        /// <summary>The picture named <paramref name="name"/> among the widgets' own, or null.</summary>
        public static Sprite? Get(string name) => name switch
        {
            "Common" => Frame(0),
            "Rare" => Frame(1),
            "Epic" => Frame(2),
            "Legendary" => Frame(3),
            "progressBarActive" => Bar(name, Color.FromBytes(110, 220, 110), Color.FromBytes(40, 150, 60)),
            "progressBarInactive" => Bar(name, Color.FromBytes(110, 180, 255), Color.FromBytes(40, 100, 210)),
            "upgradeIconActive" => Arrow(name, Color.FromBytes(120, 235, 120), Color.FromBytes(30, 130, 50)),
            "upgradeIconInactive" => Arrow(name, Color.FromBytes(170, 180, 200), Color.FromBytes(80, 90, 110)),
            "target" => ScreenArt.Medallion(Glyph.Spear, ScreenPalette.Blue),
            "cardShine" => Shine(),
            "cardFlash" => Flash(),
            _ => Race(name),
        };

        /// <summary>The medallion of the race named <paramref name="name"/>, or null for another name.</summary>
        private static Sprite? Race(string name)
        {
            for (int i = 0; i < kRaces.Length; i++)
            {
                if (kRaces[i].Name == name)
                {
                    return ScreenArt.Medallion(kRaces[i].Glyph, kRaces[i].Face);
                }
            }

            return null;
        }

        private static Sprite Cached(string name, Func<Sprite> paint) => s_sprites.GetOrAdd(name, _ => paint());

        /// <summary>A card-shaped ring in the rarity's colour with a soft outer glow, for drawing over the card art.</summary>
        private static Sprite Frame(int index) => Cached(kFrameNames[index], () =>
        {
            const int kW = 72, kH = 88;
            Color face = kRarityColors[index];
            return ScreenArt.Paint("Frame" + kFrameNames[index], kW, kH, (x, y) =>
            {
                float d = ScreenArt.RoundRectDistance(x, y, kW, kH, 11f);
                if (d > 0f)
                {
                    return face.WithAlpha(0f);
                }

                if (d > -3f)
                {
                    // The rim, lit from the top.
                    float light = Math.Clamp(1f - y / kH, 0f, 1f);
                    return Color.Lerp(face, Color.White, 0.15f + light * 0.35f);
                }

                return d > -4.5f ? face.WithAlpha(0.4f) : face.WithAlpha(0f);
            });
        });

        /// <summary>
        /// A pill-shaped bar with a lighter top half. Wide, so that a bar filled from one end (which stretches the
        /// picture instead of slicing it) keeps round ends; sliced where it is drawn whole.
        /// </summary>
        private static Sprite Bar(string name, Color light, Color dark) => Cached(name, () => ScreenArt.Paint(name, 192, 32, (x, y) =>
        {
            float d = ScreenArt.RoundRectDistance(x, y, 192, 32, 13f);
            Color c = y < 13f ? Color.Lerp(light, Color.White, 0.25f) : Color.Lerp(light, dark, (y - 13f) / 19f);
            return c.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f));
        }, border: new RectOffset(14, 14, 14, 14)));

        /// <summary>An upward arrow on a round badge.</summary>
        private static Sprite Arrow(string name, Color light, Color dark) => Cached(name, () => ScreenArt.Paint(name, 48, 48, (x, y) =>
        {
            float dx = (x - 24f) / 22f;
            float dy = (y - 24f) / 22f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > 1f)
            {
                return dark.WithAlpha(0f);
            }

            if (r > 0.86f)
            {
                return Color.Lerp(Color.White, dark, 0.35f);
            }

            // The arrow: a head from y -0.6 to 0 and a shaft below it.
            bool head = dy >= -0.62f && dy <= 0.02f && MathF.Abs(dx) <= (dy + 0.62f) * 0.95f;
            bool shaft = dy > 0f && dy <= 0.6f && MathF.Abs(dx) <= 0.22f;
            if (head || shaft)
            {
                return Color.White;
            }

            return Color.Lerp(light, dark, (dy + 1f) / 2f);
        }));

        /// <summary>A slanted white band fading at its edges: the shine that sweeps a full progress bar.</summary>
        private static Sprite Shine() => Cached("cardShine", () => ScreenArt.Paint("cardShine", 16, 64, (x, y) =>
        {
            float t = MathF.Abs(x - 8f) / 8f;
            return Color.White.WithAlpha(0.55f * (1f - t * t));
        }));

        /// <summary>A white card shape with a soft edge: the flash over an upgraded card.</summary>
        private static Sprite Flash() => Cached("cardFlash", () => ScreenArt.Paint("cardFlash", 72, 88, (x, y) =>
        {
            float d = ScreenArt.RoundRectDistance(x, y, 72, 88, 14f);
            return Color.White.WithAlpha(Math.Clamp(-d / 8f, 0f, 1f));
        }));
    }
}
