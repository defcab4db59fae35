using Corvel2.LevelBase;

namespace Corvel2.Perks
{
    /// <summary>A perk that makes every later hand one barracks larger and adds one more barracks to the hand in play.</summary>
    public sealed class LargerHandPerk : Perk
    {
        /// <summary>
        /// Records the purchase. Unless dealing is over (hand size 0), the hand size grows by one and the bag of
        /// hands is emptied so that it refills with the new size; a hand in play gets the same number of cards of
        /// one more barracks, drawn among those outside the hand. When every barracks is already in the hand
        /// there is none to add and nothing is drawn.
        /// </summary>
        public override void OnPurchased(PlayerStateWrapper playerState)
        {
            base.OnPurchased(playerState);
            if (playerState.HandSize == 0)
                return;

            playerState.HandSize += 1;
            playerState.NumberOfHands = 0;
            int cards = PlayerStateExtension.GetMaxCardCount(playerState);
            if (cards <= 0)
                return;

            int count = playerState.NumberOfBarracks;
            int outside = 0;
            for (int i = 0; i < count; i++)
            {
                if (playerState.Barracks[i].CardCount == 0)
                    outside++;
            }

            if (outside == 0)
                return;

            // The pick-th barracks outside the hand, in array order.
            int pick = PlayerStateExtension.BoundFrame(playerState).RNG.Next(0, outside);
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper barracks = playerState.Barracks[i];
                if (barracks.CardCount != 0)
                    continue;
                if (pick == 0)
                {
                    PlayerStateExtension.AddCards(playerState, barracks.UnitId, cards);
                    return;
                }

                pick--;
            }
        }
    }
}
