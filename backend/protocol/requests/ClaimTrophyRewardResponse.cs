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
            int claimed = Requests.As<ClaimTrophyRewardRequest>(request).RewardLevel;
            List<TrophyConfig> road = GameConfig.Instance.TrophyConfigs;
            // The next entry that pays something; entries without a reward are passed over.
            int next = road.Count;
            for (int i = Math.Max(claimed + 1, 0); i < road.Count; i++)
            {
                if (!string.IsNullOrEmpty(road[i].RewardId))
                {
                    next = i;
                    break;
                }
            }
            playerData.ClaimTrophyReward(next);
            Reward?.Apply(playerData);
            TutorialSteps.Advance(playerData);
        }
    }
}
