namespace Corvel2.Engine
{
    /// <summary>
    /// Thrown before any native window call when there is no display to open a window on.
    /// The native layer would otherwise take the whole process down.
    /// </summary>
    public sealed class DisplayUnavailableException : Exception
    {
        /// <summary>Creates the exception with a message that says what is missing and how to fix it.</summary>
        public DisplayUnavailableException(string message) : base(message)
        {
        }
    }
}
