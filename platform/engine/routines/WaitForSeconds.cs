namespace Corvel2.Engine
{
    /// <summary>
    /// Yield to resume a routine once <see cref="Seconds"/> of game time (scaled) have passed, at the
    /// earliest in the next frame. Immutable: the deadline is kept by the routine, so one instance can
    /// be stored in a static field and yielded by any number of routines without allocating.
    /// </summary>
    public sealed class WaitForSeconds
    {
        /// <summary>Creates a wait of <paramref name="seconds"/> game seconds (negative counts as 0).</summary>
        public WaitForSeconds(float seconds)
        {
            if (float.IsNaN(seconds))
            {
                throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait needs a number of seconds.");
            }

            Seconds = seconds;
        }

        /// <summary>Game seconds to wait.</summary>
        public float Seconds { get; }
    }
}
