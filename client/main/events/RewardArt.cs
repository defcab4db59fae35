using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>The picture and amount text of a reward id, for cells that show what a reward holds.</summary>
    public static class RewardArt
    {
        /// <summary>The picture of <paramref name="rewardId"/> and its amount ("x50", empty for one thing or a chest).</summary>
        public static (Sprite Sprite, string Amount) Of(string? rewardId)
        {
            var reward = new Reward { Id = rewardId };
            reward.Extract(GameConfig.Instance);
            string Amount(int n) => n > 1 ? "x" + n.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) : string.Empty;
            if (reward.Gold > 0)
                return (ScreenArt.Medallion(ScreenArt.Glyph.Coin, ScreenPalette.Gold), Amount(reward.Gold));
            if (reward.Gems > 0)
                return (ScreenArt.Medallion(ScreenArt.Glyph.Star, ScreenPalette.Teal), Amount(reward.Gems));
            if (reward.Tokens > 0 || reward.Doublers > 0)
                return (ScreenArt.Medallion(ScreenArt.Glyph.Chevron, ScreenPalette.Blue), Amount(reward.Tokens + reward.Doublers));
            if (reward.SkinId > 0)
                return (SkinArt.Get(GameConfig.Instance.GetSkinConfig(reward.SkinId)?.Name), string.Empty);
            if (reward.EmoteId > 0)
                return (EmoteArt.Get(EmoteResourceManager.Instance?.GetEmoteById(reward.EmoteId)?.StaticPrefab), string.Empty);
            if (reward.CardRewards.Count > 0)
                return (ScreenArt.Medallion(ScreenArt.Glyph.Cards, ScreenPalette.Elixir), Amount(reward.CardRewards[0].Quantity));
            return (ScreenArt.Medallion(ScreenArt.Glyph.Stall, ScreenPalette.Orange), string.Empty);
        }
    }
}
