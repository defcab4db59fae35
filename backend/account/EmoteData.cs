namespace Corvel2.Backend
{
    /// <summary>An owned emote.</summary>
    public sealed class EmoteData
    {
        /// <summary>The emote's <see cref="EmoteConfig.Id"/>.</summary>
        public int Id;

        /// <summary>Whether the player has looked at the emote since getting it.</summary>
        public bool Examined;
    }
}
