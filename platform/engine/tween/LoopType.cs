namespace Corvel2.Engine
{
    /// <summary>How a tween with more than one loop plays its later loops.</summary>
    public enum LoopType
    {
        /// <summary>Every loop starts again from the beginning.</summary>
        Restart,

        /// <summary>Loops alternate forward and backward (back and forth).</summary>
        Yoyo,
    }
}
