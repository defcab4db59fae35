/*
 * Counts gem gains only: a change from 50 to 80 adds 30, while a fall leaves the progress as it
 * is.
 */
namespace Corvel2.Backend
{
    /// <summary>Acquire gems.</summary>
    public sealed class AcquireGemQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandleGemsChanged(QuestConfig questConfig, PlayerData playerData, int questIndex, int oldGems, int newGems)
        {
            if (newGems > oldGems)
                AddProgress(questConfig, playerData, questIndex, newGems - oldGems);
        }
    }
}
