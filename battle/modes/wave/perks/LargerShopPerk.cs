using Corvel2.LevelBase;

namespace Corvel2.Perks
{
    /// <summary>A perk that keeps one more perk on offer in the buyer's shop.</summary>
    public sealed class LargerShopPerk : Perk
    {
        /// <summary>Records the purchase and grows the shop by one place (filled at the next deal).</summary>
        public override void OnPurchased(PlayerStateWrapper playerState)
        {
            base.OnPurchased(playerState);
            playerState.PerkShopSize += 1;
        }
    }
}
