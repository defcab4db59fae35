namespace Corvel2.Engine.UI
{
    /// <summary>What a text does with lines below its rect.</summary>
    public enum VerticalWrapMode
    {
        /// <summary>Drops every line that does not fit whole.</summary>
        Truncate,

        /// <summary>Lets them run past the rect's bottom (or top, when aligned there).</summary>
        Overflow,
    }
}
