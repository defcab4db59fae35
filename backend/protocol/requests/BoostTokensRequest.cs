namespace Corvel2.Backend
{
    /// <summary>Buys the rest of the battle-pass level being worked on with gems.</summary>
    public sealed class BoostTokensRequest : NonBlockingRequest
    {
        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            throw new NotImplementedException();
        }
    }
}
