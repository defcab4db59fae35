namespace Corvel2.Engine.UI
{
    /// <summary>Editing keys the event system hands to the selected object.</summary>
    public enum UiKey
    {
        /// <summary>Deletes the character before the caret.</summary>
        Backspace,

        /// <summary>Deletes the character after the caret.</summary>
        Delete,

        /// <summary>Moves the caret one character left.</summary>
        Left,

        /// <summary>Moves the caret one character right.</summary>
        Right,

        /// <summary>Moves the caret to the start.</summary>
        Home,

        /// <summary>Moves the caret to the end.</summary>
        End,

        /// <summary>Submits (return key, or the keyboard's done button).</summary>
        Enter,

        /// <summary>Cancels the edit.</summary>
        Escape,
    }
}
