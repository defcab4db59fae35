namespace Corvel2.Backend
{
    /// <summary>Upgrades an owned card one level for copies and gold.</summary>
    public sealed class UpgradeCardRequest : NonBlockingRequest
    {
        /// <summary>Index into the owned cards.</summary>
        public int CardIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            if (CardIndex < 0 || CardIndex >= playerData.Cards.Count)
                return ErrorCode.CardInvalidIndex;
            CardData card = playerData.Cards[CardIndex];
            GameConfig config = GameConfig.Instance;
            CardConfig? cardConfig = config.GetCardConfig(card.Id);
            RarityConfig? rarity = cardConfig == null ? null : config.GetRarityConfig(cardConfig.Rarity);
            // No row for the present level: the card is at its rarity's top level (or unknown), so it cannot go up.
            RarityConfig.LevelConfig? row = rarity?.GetLevelConfig(card.Level);
            if (row == null)
                return ErrorCode.CardInvalidIndex;
            int copiesLeft = card.Quantity - row.Quantity;
            if (copiesLeft < 0)
                return ErrorCode.CardNotEnough;
            int goldLeft = playerData.Gold - row.Price;
            if (goldLeft < 0)
                return ErrorCode.NotEnoughGold;
            playerData.SetGold(goldLeft);
            playerData.UpgradeCardLevel(CardIndex, card.Level + 1, copiesLeft);
            playerData.SetExperience(playerData.Experience + row.Experience);
            TutorialSteps.Advance(playerData);
            return ErrorCode.OK;
        }
    }
}
