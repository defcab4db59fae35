/*
 * Tracks the highest card level reached: a new quest starts from the best card owned, then each
 * added or upgraded card passes its level to SetProgress, which ignores values not above the
 * present progress.
 */
namespace Corvel2.Backend
{
    /// <summary>Have a card at a level.</summary>
    public sealed class CardLevelQuest : Quest
    {
        /// <inheritdoc/>
        public override int GetInitialProgress(QuestConfig questConfig, PlayerData playerData)
        {
            // The floor of 1 is the result for a player without cards; levels 2, 5 and 3 give 5.
            int highest = 1;
            foreach (CardData card in playerData.Cards)
                highest = Math.Max(highest, card.Level);
            return highest;
        }

        /// <inheritdoc/>
        public override void HandleCardAdded(QuestConfig questConfig, PlayerData playerData, int questIndex, int cardIndex, int level, int quantity)
            => SetProgress(questConfig, playerData, questIndex, level);

        /// <inheritdoc/>
        public override void HandleCardLevelUpgraded(QuestConfig questConfig, PlayerData playerData, int questIndex, int cardIndex, int oldLevel, int oldQuantity, int newLevel, int newQuantity)
            => SetProgress(questConfig, playerData, questIndex, newLevel);
    }
}
