namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ClaimSeasonRewardRequest"/>.</summary>
    public sealed class ClaimSeasonRewardResponse : BlockingResponse
    {
        /// <summary>What the level pays.</summary>
        public Reward? Reward;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            playerData.ClaimSeasonReward(Requests.As<ClaimSeasonRewardRequest>(request).RewardFree);
            Reward?.Apply(playerData);
        }
    }
}
