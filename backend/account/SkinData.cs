namespace Corvel2.Backend
{
    /// <summary>An owned castle skin.</summary>
    public sealed class SkinData
    {
        /// <summary>The skin's <see cref="SkinConfig.Id"/>.</summary>
        public int Id;

        /// <summary>Whether the player has looked at the skin since getting it.</summary>
        public bool Examined;
    }
}
