/*
 * Counts each drop in gold as progress equal to the amount lost: 500 to 380 adds 120, a rise
 * nothing.
 */
namespace Corvel2.Backend
{
    /// <summary>Spend gold.</summary>
    public sealed class SpendGoldQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandleGoldChanged(QuestConfig questConfig, PlayerData playerData, int questIndex, int oldGold, int newGold)
        {
            if (newGold < oldGold)
                AddProgress(questConfig, playerData, questIndex, oldGold - newGold);
        }
    }
}
