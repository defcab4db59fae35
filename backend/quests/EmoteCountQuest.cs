namespace Corvel2.Backend
{
    /// <summary>Own a number of emotes.</summary>
    public sealed class EmoteCountQuest : Quest
    {
        /// <inheritdoc/>
        public override int GetInitialProgress(QuestConfig questConfig, PlayerData playerData) => playerData.Emotes.Count;

        /// <inheritdoc/>
        public override void HandleEmoteAdded(QuestConfig questConfig, PlayerData playerData, int questIndex, int emoteId)
            => SetProgress(questConfig, playerData, questIndex, playerData.Emotes.Count);
    }
}
