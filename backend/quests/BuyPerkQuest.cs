namespace Corvel2.Backend
{
    /// <summary>Buy perks: the local player's own perks and its cards' perks, or only the perks of the card the quest is about.</summary>
    public sealed class BuyPerkQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandleFinishMatch(QuestConfig questConfig, PlayerData playerData, int questIndex, FinishMatchRequest request)
        {
            string? cardId = playerData.Quests[questIndex]?.CardId;
            MatchStats.MatchPlayerStats player = LocalPlayer(request);
            bool anyCard = string.IsNullOrEmpty(cardId);
            int count = anyCard ? player.Perks.Count : 0;
            foreach (MatchStats.MatchPlayerStats.MatchUnitStats unit in player.Units)
            {
                if (anyCard || unit.Guid == cardId)
                    count += unit.Perks.Count;
            }
            if (count > 0)
                AddProgress(questConfig, playerData, questIndex, count);
        }
    }
}
