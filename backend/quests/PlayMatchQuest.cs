namespace Corvel2.Backend
{
    /// <summary>Play matches: one per finished match; a quest about a card counts only matches the card took part in.</summary>
    public sealed class PlayMatchQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandleFinishMatch(QuestConfig questConfig, PlayerData playerData, int questIndex, FinishMatchRequest request)
        {
            if (FieldsCard(playerData, questIndex, request))
                AddProgress(questConfig, playerData, questIndex, 1);
        }

        /// <summary>Whether the quest names no card, or the local player's units hold that card.</summary>
        internal static bool FieldsCard(PlayerData playerData, int questIndex, FinishMatchRequest request)
        {
            string? cardId = playerData.Quests[questIndex]?.CardId;
            return string.IsNullOrEmpty(cardId) || LocalPlayer(request).Units.Exists(u => u.Guid == cardId);
        }
    }
}
