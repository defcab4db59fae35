namespace Corvel2.Backend
{
    /// <summary>Marks the campaign quests as looked at.</summary>
    public sealed class ExamineCampaignQuestsRequest : NonBlockingRequest
    {
        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            playerData.ExamineCampaignQuests();
            return ErrorCode.OK;
        }
    }
}
