namespace Corvel2.Engine.UI
{
    /// <summary>What a selectable widget shows.</summary>
    public enum SelectionState
    {
        /// <summary>At rest.</summary>
        Normal,

        /// <summary>The pointer is over it.</summary>
        Highlighted,

        /// <summary>Held down by the pointer that is over it.</summary>
        Pressed,

        /// <summary>The selected object.</summary>
        Selected,

        /// <summary>Not interactable (itself or through a canvas group).</summary>
        Disabled,
    }
}
