using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>The perk the bot's look-ahead ranks best.</summary>
    /// <param name="PerkId">The perk; 0 when nothing ranked above the starting -1.</param>
    /// <param name="Cost">Its price: the shop price, or the deck price less the shop discount.</param>
    /// <param name="Refreshes">Shop refreshes before it is expected on offer (0 for a perk in the shop now).</param>
    /// <param name="Rank">Its rank; -1 when nothing beat the start.</param>
    public readonly record struct PerkChoice(int PerkId, int Cost, int Refreshes, Fixed Rank);
}
