namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="CheckSeasonRequest"/>.</summary>
    public sealed class CheckSeasonResponse : BlockingResponse
    {
        /// <summary>Server time of the check.</summary>
        public long CheckTime;

        /// <summary>The new season, 0 when none began.</summary>
        public int CurrentSeason;

        /// <summary>Trophies after a season reset, 0 when none.</summary>
        public int NewTrophies;

        /// <summary>Rewards paid for the season left.</summary>
        public List<Reward> Rewards = new();

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            if (CheckTime > 0)
                playerData.SeasonCheckTime = CheckTime;
            if (CurrentSeason > 0)
                playerData.SetCurrentSeason(CurrentSeason);
            if (NewTrophies > 0)
            {
                int oldTrophies = playerData.Trophies;
                playerData.SetTrophies(NewTrophies, playerData.DeltaTrophies);
                // Each trophy the reset takes away is paid as a gem; a reset that raises the count takes none.
                playerData.SetGems(playerData.Gems + Math.Max(0, oldTrophies - NewTrophies));
                // Trophy-road rewards above the new count can be claimed again.
                List<TrophyConfig> road = GameConfig.Instance.TrophyConfigs;
                while (playerData.TrophyRewardLevel >= 1 && playerData.TrophyRewardLevel <= road.Count
                    && road[playerData.TrophyRewardLevel - 1].Trophies > NewTrophies)
                    playerData.TrophyRewardLevel--;
            }
            foreach (Reward reward in Rewards)
                reward.Apply(playerData);
        }
    }
}
