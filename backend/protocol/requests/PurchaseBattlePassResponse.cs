namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="PurchaseBattlePassRequest"/>.</summary>
    public sealed class PurchaseBattlePassResponse : BlockingResponse
    {
        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
