namespace Corvel2.Level25
{
    /// <summary>A unit perk that teaches its barracks' units a skill; bought once.</summary>
    public sealed class SkilledUnitPerk : UnitPerk
    {
        /// <summary>The unit effects, then tells everyone which barracks learnt which skill.</summary>
        public override void OnInstantiate(GameStateWrapper gameState, int playerIndex)
        {
            base.OnInstantiate(gameState, playerIndex);
            BarracksStateWrapper? b = gameState.Player[playerIndex].GetBarracksForPerk(Id);
            if (b != null)
                Level25Extensions.Output(gameState.Frame!, OutputType.BarracksSkillAdded, -1, playerIndex, b.AssetId, Id);
        }
    }
}
