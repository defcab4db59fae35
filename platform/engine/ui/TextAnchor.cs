namespace Corvel2.Engine.UI
{
    /// <summary>Where content sits in its box: text alignment and the child alignment of layout groups.</summary>
    public enum TextAnchor
    {
        UpperLeft,
        UpperCenter,
        UpperRight,
        MiddleLeft,
        MiddleCenter,
        MiddleRight,
        LowerLeft,
        LowerCenter,
        LowerRight,
    }
}
