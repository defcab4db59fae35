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
            MatchType type = Requests.As<StartMatchRequest>(request).MatchType;
            if (type == MatchType.Regular)
            {
                // A provisional loss, settled when the match finishes.
                playerData.SetTrophies(playerData.GetTrophies(), DeltaTrophies);
                playerData.TotalMatches++;
                MatchHistory.Append(playerData, 0);
            }
            else if (MatchHistory.IsEventMatch(type))
            {
                // A provisional loss in the event run, turned into a win when the match is won.
                MatchHistory.BookEventStats(playerData, EventIndex, 0, 1, "StartMatch");
            }
        }
    }
}
