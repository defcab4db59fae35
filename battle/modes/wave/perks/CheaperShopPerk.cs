using Corvel2.LevelBase;

namespace Corvel2.Perks
{
    /// <summary>A perk that takes one elixir off the price of every perk in the buyer's shop, now and later.</summary>
    public sealed class CheaperShopPerk : Perk
    {
        /// <summary>
        /// Records the purchase, raises the shop discount by one and lowers the prices on offer by one; a price
        /// never goes below 0, so no purchase pays the buyer.
        /// </summary>
        public override void OnPurchased(PlayerStateWrapper playerState)
        {
            base.OnPurchased(playerState);
            playerState.PerkShopDiscount += 1;
            int count = playerState.NumberOfShopPerks;
            for (int i = 0; i < count; i++)
            {
                PerkStateWrapper entry = playerState.ShopPerk[i];
                if (entry.Cost > 0)
                    entry.Cost -= 1;
            }
        }
    }
}
