namespace Corvel2.Backend
{
    /// <summary>Claims a finished quest level's tokens and gems.</summary>
    public sealed class CompleteQuestRequest : NonBlockingRequest
    {
        /// <summary>The quest slot.</summary>
        public int QuestIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            throw new NotImplementedException();
        }
    }
}
