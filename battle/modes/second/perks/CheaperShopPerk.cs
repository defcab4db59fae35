namespace Corvel2.Level25
{
    /// <summary>Every perk put into the owner's shop from now on costs one gold less.</summary>
    public sealed class CheaperShopPerk : Perk
    {
        /// <summary>One more gold of discount; the shop dealt after the purchase already has it.</summary>
        public override void OnInstantiate(GameStateWrapper gameState, int playerIndex) =>
            gameState.Player[playerIndex].PerkShopDiscount += 1;
    }
}
