using Corvel2.Sim;
using Corvel2.LevelBase;

namespace Corvel2.Perks
{
    /// <summary>A perk that doubles the cards of the next deals; always comes back at its price.</summary>
    public sealed class DoubleCardsPerk : Perk
    {
        /// <summary>Deals in which every dealt barracks gets two cards.</summary>
        [ContentRange(0)]
        public int Turns;

        /// <summary>
        /// Records the purchase and adds <see cref="Turns"/> doubled deals; single cards of the hand in play are
        /// doubled at once, and that hand then counts as one of the doubled deals.
        /// </summary>
        public override void OnPurchased(PlayerStateWrapper playerState)
        {
            base.OnPurchased(playerState);
            playerState.DoubleCardTurns += Turns;
            bool doubled = false;
            int count = playerState.NumberOfBarracks;
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper barracks = playerState.Barracks[i];
                if (barracks.CardCount == 1)
                {
                    PlayerStateExtension.AddCards(playerState, barracks.UnitId, 1);
                    doubled = true;
                }
            }

            if (doubled)
                playerState.DoubleCardTurns -= 1;

            PlayerStateExtension.RecyclePerk(playerState, Id, Cost);
        }
    }
}
