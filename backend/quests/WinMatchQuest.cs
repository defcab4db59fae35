/*
 * Adds one progress for a finished match only when the local player won it and
 * PlayMatchQuest.FieldsCard accepts the request for this quest slot.
 */
namespace Corvel2.Backend
{
    /// <summary>Win matches: as <see cref="PlayMatchQuest"/>, counting only wins.</summary>
    public sealed class WinMatchQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandleFinishMatch(QuestConfig questConfig, PlayerData playerData, int questIndex, FinishMatchRequest request)
        {
            if (LocalPlayerWon(request) && PlayMatchQuest.FieldsCard(playerData, questIndex, request))
                AddProgress(questConfig, playerData, questIndex, 1);
        }
    }
}
