namespace Corvel2.Backend
{
    /// <summary>Reach a player level.</summary>
    public sealed class PlayerLevelQuest : Quest
    {
        /// <inheritdoc/>
        public override int GetInitialProgress(QuestConfig questConfig, PlayerData playerData)
            => GameConfig.Instance.GetExperienceLevel(playerData.Experience);

        /// <inheritdoc/>
        public override void HandleExperienceChanged(QuestConfig questConfig, PlayerData playerData, int questIndex, int oldExperience, int newExperience)
            => SetProgress(questConfig, playerData, questIndex, GameConfig.Instance.GetExperienceLevel(newExperience));
    }
}
