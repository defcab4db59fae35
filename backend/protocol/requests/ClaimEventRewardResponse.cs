namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ClaimEventRewardRequest"/>.</summary>
    public sealed class ClaimEventRewardResponse : BlockingResponse
    {
        /// <summary>What the level pays.</summary>
        public Reward? Reward;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
