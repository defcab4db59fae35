namespace Corvel2.Battle.State
{
    /// <summary>What a point of interest names.</summary>
    public enum PoiType
    {
        /// <summary>Nothing.</summary>
        None = 0,
        /// <summary>A unit.</summary>
        Unit = 1,
        /// <summary>A plane position.</summary>
        Position = 2,
    }
}
