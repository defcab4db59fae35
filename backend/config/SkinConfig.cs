namespace Corvel2.Backend
{
    /// <summary>One castle skin.</summary>
    public sealed class SkinConfig
    {
        /// <summary>The skin id.</summary>
        public int Id;

        /// <summary>The skin's name.</summary>
        public string? Name;
    }
}
