namespace Corvel2.Level25
{
    /// <summary>Which link a tutorial action kind uses.</summary>
    public enum FTUEActionLinkUsage
    {
        /// <summary>No link.</summary>
        UseNone = 0,

        /// <summary>The unit spec link.</summary>
        UseUnitSpecLink = 1,

        /// <summary>The perk link.</summary>
        UsePerkLink = 2,
    }
}
