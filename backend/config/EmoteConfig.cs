namespace Corvel2.Backend
{
    /// <summary>One emote.</summary>
    public sealed class EmoteConfig
    {
        /// <summary>The emote id, as in the emote resources.</summary>
        public int Id;

        /// <summary>The emote's name.</summary>
        public string? Name;

        /// <summary>Whether the store may offer it.</summary>
        public bool Purchasable;
    }
}
