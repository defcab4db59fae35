namespace Corvel2.Level25
{
    /// <summary>For a number of picks every card counts double; always offered again at its price.</summary>
    public sealed class DoubleTokensPerk : Perk
    {
        /// <summary>Picks during which tokens count double.</summary>
        public int NumberOfTurns;

        /// <summary>More double-token turns; every single card of the hand held becomes a double one.</summary>
        public override void OnInstantiate(GameStateWrapper gameState, int playerIndex)
        {
            PlayerStateWrapper player = gameState.Player[playerIndex];
            player.DoubleTokenTurns += NumberOfTurns;
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                BarracksStateWrapper b = player.Barracks[k];
                if (b.NumberOfCards != 1)
                    continue;
                b.NumberOfCards = 2;
                Level25Extensions.Output(gameState.Frame!, OutputType.CardAddedToBarracks, playerIndex, b.AssetId);
            }

            Level25Extensions.Output(gameState.Frame!, OutputType.DoubleTokenTurnsChanged, -1, playerIndex, player.DoubleTokenTurns);
            player.AddPerkToPool(Id, Cost);
        }
    }
}
