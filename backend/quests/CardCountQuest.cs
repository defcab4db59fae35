namespace Corvel2.Backend
{
    /// <summary>Own a number of cards.</summary>
    public sealed class CardCountQuest : Quest
    {
        /// <inheritdoc/>
        public override int GetInitialProgress(QuestConfig questConfig, PlayerData playerData) => playerData.Cards.Count;

        /// <inheritdoc/>
        public override void HandleCardAdded(QuestConfig questConfig, PlayerData playerData, int questIndex, int cardIndex, int level, int quantity)
            => SetProgress(questConfig, playerData, questIndex, playerData.Cards.Count);
    }
}
