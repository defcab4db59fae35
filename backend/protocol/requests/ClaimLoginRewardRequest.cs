namespace Corvel2.Backend
{
    /// <summary>Claims the login reward.</summary>
    public sealed class ClaimLoginRewardRequest : BlockingRequest
    {
        /// <summary>The login-reward level claimed.</summary>
        public int RewardLevel;
    }
}
