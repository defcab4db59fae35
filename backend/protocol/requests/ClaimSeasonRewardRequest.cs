namespace Corvel2.Backend
{
    /// <summary>Claims a battle-pass level.</summary>
    public sealed class ClaimSeasonRewardRequest : BlockingRequest
    {
        /// <summary>The free track rather than the paid one.</summary>
        public bool RewardFree;

        /// <summary>The level claimed.</summary>
        public int RewardLevel;
    }
}
