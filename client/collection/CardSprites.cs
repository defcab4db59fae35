using System.Collections.Concurrent;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>The cards' pictures by card id (the unit asset's GUID), painted once per process from the card's name.</summary>
    public static class CardSprites
    {
        private static readonly ConcurrentDictionary<(string, CardSpriteType), Sprite> s_sprites = new();

        /// <summary>The <paramref name="type"/> picture of the card <paramref name="cardId"/>; null for an unknown card or type.</summary>
        public static Sprite? Get(string? cardId, CardSpriteType type)
        {
            if (cardId == null || !Enum.IsDefined(type) || GameConfig.Instance.GetCardConfig(cardId)?.Name is not { } name)
            {
                return null;
            }

            // PERF: a static factory fed the name, so a picture already painted costs no closure (the deck grid asks on every scroll).
            return s_sprites.GetOrAdd((cardId, type), static (key, cardName) =>
            {
                CardArt.Kind kind = key.Item2 switch
                {
                    CardSpriteType.Barracks => CardArt.Kind.Barracks,
                    CardSpriteType.Card => CardArt.Kind.Card,
                    CardSpriteType.Full => CardArt.Kind.Full,
                    _ => CardArt.Kind.Square,
                };
                (int w, int h) = CardArt.Size(kind);
                string textureName = $"Card{cardName}{kind}";
                return new Sprite(textureName, new UiTexture(textureName, w, h, CardArt.Paint(cardName, kind)));
            }, name);
        }
    }
}
