namespace Corvel2.Backend
{
    /// <summary>Marks the store as looked at.</summary>
    public sealed class ExamineStoreRequest : NonBlockingRequest
    {
        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            playerData.ExamineStore();
            return ErrorCode.OK;
        }
    }
}
