/*
 * Applies a bought battle pass: the price comes from the configuration of the player's current
 * season, not from the answer, and is taken before PurchaseSeason is called.
 */
namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="PurchaseBattlePassRequest"/>.</summary>
    public sealed class PurchaseBattlePassResponse : BlockingResponse
    {
        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            SeasonConfig? season = GameConfig.Instance.GetSeasonConfig(playerData.CurrentSeason);
            if (season != null)
                playerData.SetGems(playerData.Gems - season.Price);
            else
                BackendLog.Warning($"PurchaseBattlePass answer: no configuration for season {playerData.CurrentSeason}; the price is not taken");
            // Runs even when the season has no configuration, in which case no gems are taken.
            playerData.PurchaseSeason();
        }
    }
}
