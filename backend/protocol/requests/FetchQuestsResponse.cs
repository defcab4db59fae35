namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="FetchQuestsRequest"/>.</summary>
    public sealed class FetchQuestsResponse : BlockingResponse
    {
        /// <summary>Server time of the fetch.</summary>
        public long FetchTime;

        /// <summary>Quest slots to empty.</summary>
        public List<int> OldIndices = new();

        /// <summary>Quests to put into empty slots.</summary>
        public List<QuestData?> NewQuests = new();

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            if (FetchTime > 0)
                playerData.QuestFetchTime = FetchTime;
            foreach (int index in OldIndices)
                playerData.AssignQuest(index, null);
            // New quests fill the emptied slots from the front; the rest are appended.
            int cursor = 0;
            foreach (QuestData? quest in NewQuests)
            {
                while (cursor < playerData.Quests.Count && playerData.Quests[cursor] != null)
                    cursor++;
                playerData.AssignQuest(cursor, quest);
                cursor++;
            }
            GameConfig gameConfig = GameConfig.Instance;
            foreach (QuestData? quest in NewQuests)
            {
                QuestConfig? config = quest == null ? null : gameConfig.GetQuestConfig(quest.Id);
                if (config == null)
                    continue;
                if (config.Period == 1)
                    playerData.DailyQuestsExamined = false;
                else if (config.Period == 7)
                    playerData.WeeklyQuestsExamined = false;
                else if (config.Period == 0)
                    playerData.CampaignQuestsExamined = false;
            }
        }
    }
}
