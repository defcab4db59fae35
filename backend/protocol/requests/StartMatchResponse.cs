namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="StartMatchRequest"/>.</summary>
    public sealed class StartMatchResponse : BlockingResponse
    {
        /// <summary>Provisional trophy change (a loss) booked at the start.</summary>
        public int DeltaTrophies;

        /// <summary>Index of the event run the match belongs to.</summary>
        public int EventIndex;

        /// <summary>The bot opponent when the match is played locally.</summary>
        public MatchStats.MatchPlayerStats? Opponent;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
