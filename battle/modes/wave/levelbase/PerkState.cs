namespace Corvel2.LevelBase
{
    /// <summary>One perk slot of a shop, draw pile or discard pile.</summary>
    [StateWrapper]
    public abstract class PerkState
    {
        /// <summary>Asset id of the perk.</summary>
        public abstract int PerkId { get; set; }

        /// <summary>Elixir price: after the shop discount in the shop, the full price in the piles.</summary>
        public abstract int Cost { get; set; }
    }
}
