namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="FinishMatchRequest"/>.</summary>
    public sealed class FinishMatchResponse : BlockingResponse
    {
        /// <summary>Settled trophy change.</summary>
        public int DeltaTrophies;

        /// <summary>Battle-pass tokens won.</summary>
        public int Tokens;

        /// <summary>Extra tokens paid by token doublers.</summary>
        public int TokenBonus;

        /// <summary>Gold won.</summary>
        public int Gold;

        /// <summary>Server time the match rewards were counted at.</summary>
        public long RewardRefillTime;

        /// <summary>Kills banked for the lucky wheel.</summary>
        public int Kills;

        /// <summary>Index of the event run the match belongs to.</summary>
        public int EventIndex;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
