namespace Corvel2.Backend
{
    /// <summary>The lucky wheel: spins bought with banked match kills.</summary>
    public sealed class LuckyWheelConfig
    {
        /// <summary>Match kills per spin.</summary>
        public int Cost;

        /// <summary>How many spins are available, refilled over time.</summary>
        public RefillConfig? RefillConfig;

        /// <summary>The wheel's items in the order drawn on the wheel.</summary>
        public List<ItemConfig> Items = new();

        /// <summary>One item of the wheel.</summary>
        public sealed class ItemConfig
        {
            /// <summary>What the item gives, a reward id.</summary>
            public string? RewardId;

            /// <summary>Relative chance of the item.</summary>
            public float Weight;
        }
    }
}
