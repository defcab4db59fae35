namespace Corvel2.Level25
{
    /// <summary>Every hand holds one card more; a hand held at the moment of purchase gets its extra card at once.</summary>
    public sealed class LargerHandPerk : Perk
    {
        /// <summary>One card more per hand; with a hand held, one barracks without cards (at a draw) gets one.</summary>
        public override void OnInstantiate(GameStateWrapper gameState, int playerIndex)
        {
            PlayerStateWrapper player = gameState.Player[playerIndex];
            player.HandSize += 1;
            if (player.IsHandEmpty())
                return;
            int count = player.BarracksCount(), without = 0;
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].NumberOfCards == 0)
                    without++;
            }

            // Every barracks holds a card already: there is no barracks to draw, and no draw is taken.
            if (without == 0)
                return;
            int pick = gameState.Frame!.RNG.Next(0, without);
            for (int k = 0; k < count; k++)
            {
                BarracksStateWrapper b = player.Barracks[k];
                if (b.NumberOfCards != 0 || pick-- != 0)
                    continue;
                int cards = player.DoubleTokenTurns > 0 ? 2 : 1;
                b.NumberOfCards = cards;
                for (int c = 0; c < cards; c++)
                    Level25Extensions.Output(gameState.Frame!, OutputType.CardAddedToBarracks, playerIndex, b.AssetId);
                return;
            }
        }
    }
}
