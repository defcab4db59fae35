namespace Corvel2.Level25
{
    /// <summary>One pip on every barracks of the owner; always offered again at its price.</summary>
    public sealed class PipUpPerk : Perk
    {
        /// <summary>A pip per barracks in barracks order, each announced, then the next offer.</summary>
        public override void OnInstantiate(GameStateWrapper gameState, int playerIndex)
        {
            PlayerStateWrapper player = gameState.Player[playerIndex];
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                BarracksStateWrapper b = player.Barracks[k];
                b.AddPip();
                Level25Extensions.Output(gameState.Frame!, OutputType.BarracksPipAdded, playerIndex, b.AssetId);
            }

            player.AddPerkToPool(Id, Cost);
        }
    }
}
