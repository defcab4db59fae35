namespace Corvel2.Engine
{
    /// <summary>What a content file is loaded as.</summary>
    public enum ContentKind
    {
        /// <summary>A picture (PNG and the like).</summary>
        Image,

        /// <summary>A font file.</summary>
        Font,

        /// <summary>A sound file.</summary>
        Sound,

        /// <summary>Any other file, kept as bytes.</summary>
        Data,
    }
}
