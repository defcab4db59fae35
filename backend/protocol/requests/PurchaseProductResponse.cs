/*
 * Books a store purchase in order: stock and price from the offer in the player's data, then the
 * reward carried by the answer, then progress for the quests that count purchases.
 */
namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="PurchaseProductRequest"/>.</summary>
    public sealed class PurchaseProductResponse : BlockingResponse
    {
        /// <summary>What the offer gives.</summary>
        public Reward? Reward;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            var purchase = Requests.As<PurchaseProductRequest>(request);
            ProductData? product = playerData.GetProductData(purchase.ProductId);
            if (product == null)
            {
                BackendLog.Warning($"PurchaseProduct answer: no store offer \"{purchase.ProductId}\"; stock and price left as they were");
            }
            else
            {
                product.Stock--;
                // Gold and gems are checked apart, so an offer may cost either, both or neither.
                if (product.GoldPrice > 0)
                    playerData.SetGold(playerData.Gold - product.GoldPrice);
                if (product.GemPrice > 0)
                    playerData.SetGems(playerData.Gems - product.GemPrice);
            }
            // Stays outside the branch: the reward comes with the answer, so it is applied even
            // when the offer is not found.
            Reward?.Apply(playerData);
            Quest.OnPurchaseProduct(playerData, purchase);
        }
    }
}
