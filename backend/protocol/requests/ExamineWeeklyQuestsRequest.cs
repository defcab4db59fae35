namespace Corvel2.Backend
{
    /// <summary>Marks the weekly quests as looked at.</summary>
    public sealed class ExamineWeeklyQuestsRequest : NonBlockingRequest
    {
        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            playerData.ExamineWeeklyQuests();
            return ErrorCode.OK;
        }
    }
}
