namespace Corvel2.Backend
{
    /// <summary>Marks the daily quests as looked at.</summary>
    public sealed class ExamineDailyQuestsRequest : NonBlockingRequest
    {
        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            playerData.ExamineDailyQuests();
            return ErrorCode.OK;
        }
    }
}
