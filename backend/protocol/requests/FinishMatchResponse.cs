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
            var finish = Requests.As<FinishMatchRequest>(request);
            MatchStats? stats = finish.MatchStats;
            if (stats == null)
            {
                BackendLog.Warning("FinishMatch answer: the request carries no match stats; nothing to settle");
                return;
            }
            bool won = stats.IsWonBy(finish.LocalPlayerIndex);
            if (stats.Type == MatchType.Regular)
                SettleRegular(playerData, stats, won);
            else if (MatchHistory.IsEventMatch(stats.Type) && won)
                MatchHistory.BookEventStats(playerData, EventIndex, 1, -1, "FinishMatch");
            if (finish.LocalPlayerIndex >= 0 && finish.LocalPlayerIndex < stats.Players.Count)
                Quest.OnFinishMatch(playerData, finish);
        }

        private void SettleRegular(PlayerData playerData, MatchStats stats, bool won)
        {
            // The settled count replaces the provisional one booked at the start.
            playerData.SetTrophies(playerData.Trophies + DeltaTrophies, 0);
            MatchRewardConfig? rewards = GameConfig.Instance.MatchRewardConfig;
            if (rewards?.TokenRefillConfig != null)
                playerData.TokenRefill.UpdateTime(rewards.TokenRefillConfig, RewardRefillTime);
            else
                BackendLog.Warning("FinishMatch answer: the configuration has no token refill; its count is not brought up to date");
            if (Tokens > 0)
            {
                // The token refill counts tokens.
                playerData.TokenRefill.Amount -= Tokens;
                playerData.SetTokens(playerData.Tokens + Tokens + TokenBonus);
                if (TokenBonus > 0)
                    playerData.SetTokenDoublers(playerData.TokenDoublers - TokenBonus);
            }
            if (rewards?.GoldRefillConfig != null)
                playerData.GoldRefill.UpdateTime(rewards.GoldRefillConfig, RewardRefillTime);
            else
                BackendLog.Warning("FinishMatch answer: the configuration has no gold refill; its count is not brought up to date");
            if (Gold > 0)
            {
                // The gold refill counts rewarded matches.
                playerData.GoldRefill.Amount--;
                playerData.SetGold(playerData.Gold + Gold);
            }
            if (Kills > 0)
            {
                playerData.SetMatchKills(playerData.MatchKills + Kills);
                playerData.TotalMatchKills += Kills;
            }
            if (won)
                playerData.TotalMatchWins++;
            // The 0 booked at the start gives way to the result.
            if (playerData.MatchHistory.Count > 0)
                playerData.MatchHistory.RemoveAt(playerData.MatchHistory.Count - 1);
            MatchHistory.Append(playerData, won ? stats.Waves : -stats.Waves);
            if (won && TutorialSteps.IsRunning(playerData))
                playerData.SetFTUEStep(playerData.FTUEStep / 10 * 10 + 10);
        }
    }
}
