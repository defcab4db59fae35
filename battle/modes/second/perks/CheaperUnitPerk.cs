namespace Corvel2.Level25
{
    /// <summary>
    /// Makes its barracks' units one pip cheaper. Offered again while the new cost is 2, 3 or 4 (at 6, 5 and 4 gold),
    /// so a barracks of cost 5 can be brought down to 1 and never below: a cost of 0 would complete a unit with every
    /// pip.
    /// </summary>
    public sealed class CheaperUnitPerk : Perk
    {
        /// <summary>The lowest cost a barracks can be brought down to.</summary>
        public const int kMinCost = 1;

        /// <summary>Lowers the cost; pips already filled up to the new cost turn into a unit at once.</summary>
        public override void OnInstantiate(GameStateWrapper gameState, int playerIndex)
        {
            PlayerStateWrapper player = gameState.Player[playerIndex];
            BarracksStateWrapper? b = player.GetBarracksForPerk(Id);
            if (b == null)
                return;
            if (b.Cost <= kMinCost)
            {
                Corvel2.Sim.SimLog.Warning($"{this}: the barracks of unit {b.AssetId} already costs {b.Cost}; it cannot get cheaper");
                return;
            }

            b.Cost -= 1;
            if (b.NumberOfFilledSegments >= b.Cost)
            {
                b.NumberOfUnits += 1;
                b.NumberOfFilledSegments = 0;
            }

            int price = b.Cost switch { 2 => 6, 3 => 5, 4 => 4, _ => -1 };
            if (price >= 0)
                player.AddPerkToPool(Id, price);
            Level25Extensions.Output(gameState.Frame!, OutputType.BarracksCostReduced, -1, playerIndex, b.AssetId);
        }

        /// <summary>Only while the barracks can still get cheaper.</summary>
        public override bool CanApply(PlayerStateWrapper player)
        {
            BarracksStateWrapper? b = player.GetBarracksForPerk(Id);
            return b == null || b.Cost > kMinCost;
        }
    }
}
