/*
 * Checks the quest slot against its configuration, then moves the quest on and pays the level's
 * tokens and gems. Each check comes before the first change, so an error code leaves the player
 * data as it was.
 */
namespace Corvel2.Backend
{
    /// <summary>Claims a finished quest level's tokens and gems.</summary>
    public sealed class CompleteQuestRequest : NonBlockingRequest
    {
        /// <summary>The quest slot.</summary>
        public int QuestIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            if (QuestIndex < 0 || QuestIndex >= playerData.Quests.Count)
                return ErrorCode.QuestInvalidIndex;
            QuestData? quest = playerData.Quests[QuestIndex];
            QuestConfig? config = quest == null ? null : GameConfig.Instance.GetQuestConfig(quest.Id);
            if (quest == null || config == null || quest.Level < 0)
                return ErrorCode.QuestInvalidIndex;
            // The level is a zero-based row index: with 3 rows, 0 to 2 can be claimed and 3 means
            // none is left.
            if (quest.Level >= config.Levels.Count)
                return ErrorCode.QuestAlreadyCompleted;
            // Read before the slot changes: completing the last level empties it.
            QuestConfig.LevelConfig row = config.Levels[quest.Level];
            // Reaching the maximum is enough: for 5, progress 4 is refused and 5 passes.
            if (quest.Progress < row.MaxProgress)
                return ErrorCode.QuestNotCompleted;
            playerData.CompleteQuest(QuestIndex, config.Levels.Count);
            if (row.Tokens > 0)
                playerData.SetTokens(playerData.Tokens + row.Tokens);
            if (row.Gems > 0)
                playerData.SetGems(playerData.Gems + row.Gems);
            return ErrorCode.OK;
        }
    }
}
