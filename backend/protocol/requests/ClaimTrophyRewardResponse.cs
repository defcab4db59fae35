namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ClaimTrophyRewardRequest"/>.</summary>
    public sealed class ClaimTrophyRewardResponse : BlockingResponse
    {
        /// <summary>What the entry pays.</summary>
        public Reward? Reward;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
