namespace Corvel2.Backend
{
    /// <summary>
    /// Acquire card copies. A fall in quantity lowers the progress again, so surplus copies converted to gold
    /// do not count.
    /// </summary>
    public sealed class AcquireCardQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandleCardAdded(QuestConfig questConfig, PlayerData playerData, int questIndex, int cardIndex, int level, int quantity)
            => AddProgress(questConfig, playerData, questIndex, quantity);

        /// <inheritdoc/>
        public override void HandleCardQuantityChanged(QuestConfig questConfig, PlayerData playerData, int questIndex, int cardIndex, int oldQuantity, int newQuantity)
            => AddProgress(questConfig, playerData, questIndex, newQuantity - oldQuantity);
    }
}
