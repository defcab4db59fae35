namespace Corvel2.Engine.UI
{
    /// <summary>What a text does with lines wider than its rect.</summary>
    public enum HorizontalWrapMode
    {
        /// <summary>Breaks them onto further lines.</summary>
        Wrap,

        /// <summary>Lets them run past the rect's edges.</summary>
        Overflow,
    }
}
