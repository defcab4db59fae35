namespace Corvel2.Engine
{
    /// <summary>How a rotation tween travels to its end angles.</summary>
    public enum RotateMode
    {
        /// <summary>The shortest way to the end orientation (at most half a turn about any axis).</summary>
        Shortest,

        /// <summary>
        /// The Euler angles move from the current ones to the end angles as numbers, so an end of
        /// 720 degrees about z spins twice.
        /// </summary>
        Beyond360,
    }
}
