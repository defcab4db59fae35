namespace Corvel2.Battle.State
{
    /// <summary>The kind of a plane collision shape; the values are those a physics body stores.</summary>
    public enum Shape2DType
    {
        /// <summary>No shape: nothing to collide with.</summary>
        None = 0,

        /// <summary>A circle of <see cref="Shape2D.Radius"/>.</summary>
        Circle = 1,

        /// <summary>An axis-aligned box of <see cref="Shape2D.Extents"/> (half extents).</summary>
        Box = 2,
    }
}
