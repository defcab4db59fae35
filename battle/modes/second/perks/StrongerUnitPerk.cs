namespace Corvel2.Level25
{
    /// <summary>
    /// A unit perk that raises its barracks' strength by one; offered again at one gold more each time until the
    /// barracks has been strengthened five times.
    /// </summary>
    public sealed class StrongerUnitPerk : UnitPerk
    {
        /// <summary>Highest strength at which the perk is offered again.</summary>
        public const int kMaxStrengthReoffered = 5;

        /// <summary>The unit effects, one strength more, the next offer and the announcement.</summary>
        public override void OnInstantiate(GameStateWrapper gameState, int playerIndex)
        {
            base.OnInstantiate(gameState, playerIndex);
            PlayerStateWrapper player = gameState.Player[playerIndex];
            BarracksStateWrapper? b = player.GetBarracksForPerk(Id);
            if (b == null)
                return;
            b.Strength += 1;
            if (b.Strength <= kMaxStrengthReoffered)
                player.AddPerkToPool(Id, Cost + b.Strength - 1);
            Level25Extensions.Output(gameState.Frame!, OutputType.BarracksStrengthIncreased, -1, playerIndex, b.AssetId);
        }
    }
}
