namespace Corvel2
{
    /// <summary>One alliance perk and whether it is active.</summary>
    [StateWrapper]
    public abstract class AllianceState
    {
        /// <summary>Asset id of the alliance perk.</summary>
        public abstract int PerkId { get; set; }

        /// <summary>The alliance is active.</summary>
        public abstract bool Active { get; set; }
    }
}
