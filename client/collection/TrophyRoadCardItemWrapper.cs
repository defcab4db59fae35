using Corvel2.Engine;

namespace Corvel2.Client.Collection
{
    /// <summary>A card that a league unlocks, in the road's league popup; a press opens its details without buttons.</summary>
    public sealed class TrophyRoadCardItemWrapper : Component
    {
        /// <summary>The card shown.</summary>
        private string? _cardId;

        /// <summary>The popup a press opens.</summary>
        public CardDetailsPopup? DetailsPopup;

        /// <summary>The card's tile.</summary>
        public CardItem? CardItem;

        /// <summary>The card shown, or null before the first one.</summary>
        public string? CardId => _cardId;

        /// <summary>Shows card <paramref name="cardId"/> with its <paramref name="spriteType"/> picture.</summary>
        public void Populate(string cardId, CardSpriteType spriteType)
        {
            _cardId = cardId;
            CardItem?.Populate(cardId, spriteType);
            if (CardItem?.Icon is { } icon && icon.Sprite == null)
            {
                icon.Sprite = CardSprites.Get(cardId, spriteType);
            }

            GameObject.SetActive(true);
        }

        /// <summary>Opens the card's details, with no use or upgrade buttons.</summary>
        public void ShowCardDetails()
        {
            if (_cardId != null)
            {
                DetailsPopup?.Populate(_cardId, false);
            }
        }
    }
}
