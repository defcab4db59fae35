namespace Corvel2.Backend
{
    /// <summary>Upgrades an owned card one level for copies and gold.</summary>
    public sealed class UpgradeCardRequest : NonBlockingRequest
    {
        /// <summary>Index into the owned cards.</summary>
        public int CardIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            throw new NotImplementedException();
        }
    }
}
