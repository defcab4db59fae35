using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The owner's shop offers one perk more, up to the shop's room of four slots.</summary>
    public sealed class LargerShopPerk : Perk
    {
        /// <summary>Clears the next slot and opens it; the shop dealt after the purchase fills it.</summary>
        public override void OnInstantiate(GameStateWrapper gameState, int playerIndex)
        {
            PlayerStateWrapper player = gameState.Player[playerIndex];
            int size = player.ShopSize;
            if (size < 0 || size >= PlayerState.kMaxShopSize)
            {
                SimLog.Warning($"{this}: the shop of player {playerIndex} already offers {size} perks, all it has room for");
                return;
            }

            player.ShopSlots[size].AssetId = -1;
            player.ShopSlots[size].Cost = 0;
            player.ShopSize = size + 1;
        }

        /// <summary>Only while the shop has room for one more slot.</summary>
        public override bool CanApply(PlayerStateWrapper player) => player.ShopSize < PlayerState.kMaxShopSize;
    }
}
