namespace Corvel2.Battle.State
{
    /// <summary>A link from a content definition to a Sorter asset by GUID; never stored in the battle state.</summary>
    public struct SorterLink
    {
        /// <summary>GUID of the linked asset; null or empty for none.</summary>
        public string? Guid;

        /// <summary>Creates a link to <paramref name="guid"/>.</summary>
        public SorterLink(string? guid)
        {
            Guid = guid;
        }

        /// <summary>True when the link names no asset.</summary>
        public readonly bool IsEmpty => string.IsNullOrEmpty(Guid);
    }
}
