namespace Corvel2.Engine
{
    /// <summary>
    /// Yield to resume a routine in the end-of-frame phase of the current frame (after every late
    /// update); yielded from that phase itself, in the next frame's. Use the shared <see cref="Instance"/>.
    /// </summary>
    public sealed class WaitForEndOfFrame
    {
        private WaitForEndOfFrame()
        {
        }

        /// <summary>The one instance; the wait has no state.</summary>
        public static WaitForEndOfFrame Instance { get; } = new();
    }
}
