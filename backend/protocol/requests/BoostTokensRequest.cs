namespace Corvel2.Backend
{
    /// <summary>Buys the rest of the battle-pass level being worked on with gems.</summary>
    public sealed class BoostTokensRequest : NonBlockingRequest
    {
        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            SeasonConfig? season = GameConfig.Instance.GetSeasonConfig(playerData.CurrentSeason);
            if (season == null)
                return ErrorCode.SeasonRewardInvalidLevel;
            if (playerData.Gems < season.BoostPrice)
                return ErrorCode.NotEnoughGems;
            // No boost once the tokens reach the table's last level: overflow levels are earned, not bought.
            int level = season.GetNextLevel(playerData.Tokens);
            if (level <= 0 || level >= season.Levels.Count)
                return ErrorCode.SeasonRewardInvalidLevel;
            playerData.SetGems(playerData.Gems - season.BoostPrice);
            // The width of that one level, so tokens already earned inside it carry over.
            playerData.SetTokens(playerData.Tokens + season.GetRequiredTokens(level) - season.GetRequiredTokens(level - 1));
            return ErrorCode.OK;
        }
    }
}
