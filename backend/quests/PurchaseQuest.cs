namespace Corvel2.Backend
{
    /// <summary>Buy store offers.</summary>
    public sealed class PurchaseQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandlePurchaseProduct(QuestConfig questConfig, PlayerData playerData, int questIndex, PurchaseProductRequest request)
            => AddProgress(questConfig, playerData, questIndex, 1);
    }
}
