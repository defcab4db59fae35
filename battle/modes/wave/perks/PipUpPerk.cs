using Corvel2.LevelBase;

namespace Corvel2.Perks
{
    /// <summary>A perk that fills one pip of every barracks; always comes back at its price.</summary>
    public sealed class PipUpPerk : Perk
    {
        /// <summary>Records the purchase and fills one pip of each barracks in array order.</summary>
        public override void OnPurchased(PlayerStateWrapper playerState)
        {
            base.OnPurchased(playerState);
            int count = playerState.NumberOfBarracks;
            for (int i = 0; i < count; i++)
                PlayerStateExtension.FillPip(playerState, playerState.Barracks[i].UnitId);

            PlayerStateExtension.RecyclePerk(playerState, Id, Cost);
        }
    }
}
