namespace Corvel2.Backend
{
    /// <summary>Spawn units: every unit of the local player's cards, or of the one card the quest is about.</summary>
    public sealed class BuildUnitQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandleFinishMatch(QuestConfig questConfig, PlayerData playerData, int questIndex, FinishMatchRequest request)
        {
            string? cardId = playerData.Quests[questIndex]?.CardId;
            List<MatchStats.MatchPlayerStats.MatchUnitStats> units = LocalPlayer(request).Units;
            long count = 0;
            if (string.IsNullOrEmpty(cardId))
            {
                foreach (MatchStats.MatchPlayerStats.MatchUnitStats unit in units)
                    count += unit.Count;
            }
            else
            {
                count = units.Find(u => u.Guid == cardId)?.Count ?? 0;
            }
            if (count > 0)
                AddProgress(questConfig, playerData, questIndex, (int)Math.Min(count, int.MaxValue));
        }
    }
}
