namespace Corvel2.Client
{
    /// <summary>The keys the developer console overlay reads each frame.</summary>
    public interface IConsoleKeys
    {
        /// <summary>True in the frame the open/close key (the backquote) went down.</summary>
        bool TogglePressed { get; }

        /// <summary>True in the frame Enter went down.</summary>
        bool SubmitPressed { get; }

        /// <summary>True in the frame Backspace went down or repeated.</summary>
        bool BackspacePressed { get; }

        /// <summary>The next character typed in this frame, or 0 when there is none left.</summary>
        int NextChar();
    }
}
