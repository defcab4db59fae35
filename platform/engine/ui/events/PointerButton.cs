namespace Corvel2.Engine.UI
{
    /// <summary>Which button (or finger) a pointer event is about; a touch is always <see cref="Left"/>.</summary>
    public enum PointerButton
    {
        /// <summary>Primary button or a finger.</summary>
        Left,

        /// <summary>Secondary button.</summary>
        Right,

        /// <summary>Middle button.</summary>
        Middle,
    }
}
