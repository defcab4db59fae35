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
            throw new NotImplementedException();
        }
    }
}
