/*
 * Adds one for a finished match that the local player won with a recorded DamageTaken of exactly
 * 0; other matches add nothing.
 */
namespace Corvel2.Backend
{
    /// <summary>Win matches without the castle taking damage.</summary>
    public sealed class PerfectMatchQuest : Quest
    {
        /// <inheritdoc/>
        public override void HandleFinishMatch(QuestConfig questConfig, PlayerData playerData, int questIndex, FinishMatchRequest request)
        {
            if (LocalPlayerWon(request) && LocalPlayer(request).DamageTaken == 0)
                AddProgress(questConfig, playerData, questIndex, 1);
        }
    }
}
