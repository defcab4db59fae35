namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ClaimLoginRewardRequest"/>.</summary>
    public sealed class ClaimLoginRewardResponse : BlockingResponse
    {
        /// <summary>Server time of the claim, 0 when nothing was claimed.</summary>
        public long RewardTime;

        /// <summary>What the level pays.</summary>
        public Reward? Reward;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            if (RewardTime > 0)
                playerData.ClaimLoginReward(RewardTime);
            Reward?.Apply(playerData);
        }
    }
}
