/*
 * Adds the local player's kill count from the finished match to the quest's progress; a match
 * without kills leaves it untouched.
 */
namespace Corvel2.Backend
{
    /// <summary>Kill enemy units.</summary>
    public sealed class KillUnitQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandleFinishMatch(QuestConfig questConfig, PlayerData playerData, int questIndex, FinishMatchRequest request)
        {
            int kills = LocalPlayer(request).Kills;
            if (kills > 0)
                AddProgress(questConfig, playerData, questIndex, kills);
        }
    }
}
