using System.Collections.Concurrent;
using Corvel2.Battle.View;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The deck tab's own pictures, painted once per process in the title screen's look: an empty deck
    /// slot (a sunken card with a dashed gold edge and a plus) and a padlock for locked cards. Texture
    /// space, y down.
    /// </summary>
    public static class DeckArt
    {
        private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

        /// <summary>An empty deck slot, card-shaped, 64 x 80.</summary>
        public static Sprite EmptySlot => Get("DeckEmptySlot", () => ScreenArt.Paint("DeckEmptySlot", 64, 80, (x, y) =>
        {
            float d = ScreenArt.RoundRectDistance(x, y, 64f, 80f, 9f);
            if (d > 0f)
            {
                return ScreenPalette.Gold.WithAlpha(0f);
            }

            if (d > -2.2f)
            {
                // The edge dashed along its length: dashes every 8 pixels around the card.
                float along = y < 6f || y > 74f ? x : y;
                return ((int)(along / 4f) & 1) == 0 ? ScreenPalette.Gold.WithAlpha(0.85f) : ScreenPalette.Gold.WithAlpha(0.15f);
            }

            float cx = MathF.Abs(x - 32f);
            float cy = MathF.Abs(y - 40f);
            if ((cx < 2.2f && cy < 11f) || (cy < 2.2f && cx < 11f))
            {
                return ScreenPalette.PaleGold.WithAlpha(0.8f);
            }

            float shade = y / 80f;
            return Color.Lerp(Color.FromBytes(14, 20, 46), Color.FromBytes(30, 40, 84), shade).WithAlpha(0.9f);
        }));

        /// <summary>A gold padlock, 48 x 56.</summary>
        public static Sprite Lock => Get("DeckLock", () => ScreenArt.Paint("DeckLock", 48, 56, (x, y) =>
        {
            float cx = x - 24f;
            // The shackle: a half ring over the body.
            float ry = y - 22f;
            float r = MathF.Sqrt(cx * cx + ry * ry);
            bool shackle = y < 26f && r is > 9f and < 15f;
            float body = ScreenArt.RoundRectDistance(x - 6f, y - 24f, 36f, 28f, 5f);
            if (body <= 0f)
            {
                float hole = MathF.Sqrt(cx * cx + (y - 36f) * (y - 36f));
                if (hole < 3.5f || (MathF.Abs(cx) < 1.6f && y > 36f && y < 44f))
                {
                    return Color.FromBytes(90, 60, 24);
                }

                float shine = Math.Clamp(0.7f - (cx + 12f) / 36f, 0f, 1f);
                return Color.Lerp(ScreenPalette.Gold, Color.FromBytes(255, 238, 180), shine);
            }

            return shackle ? Color.FromBytes(200, 200, 214) : ScreenPalette.Gold.WithAlpha(0f);
        }));

        private static Sprite Get(string name, Func<Sprite> paint) => s_sprites.GetOrAdd(name, _ => paint());
    }
}
