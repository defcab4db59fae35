namespace Corvel2.Engine
{
    /// <summary>The components of a vector that a tween writes; the others keep their live values.</summary>
    [Flags]
    public enum AxisMask
    {
        /// <summary>The x component.</summary>
        X = 1,

        /// <summary>The y component.</summary>
        Y = 2,

        /// <summary>The z component.</summary>
        Z = 4,

        /// <summary>The w component (colours: alpha).</summary>
        W = 8,

        /// <summary>Every component.</summary>
        All = X | Y | Z | W,
    }
}
