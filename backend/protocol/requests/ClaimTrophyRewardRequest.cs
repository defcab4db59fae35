namespace Corvel2.Backend
{
    /// <summary>Claims a trophy-road reward.</summary>
    public sealed class ClaimTrophyRewardRequest : BlockingRequest
    {
        /// <summary>The trophy-road entry claimed.</summary>
        public int RewardLevel;
    }
}
