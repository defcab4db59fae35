namespace Corvel2.Engine
{
    /// <summary>
    /// Yield to resume a routine once <see cref="Seconds"/> of real time have passed, whatever the
    /// time scale, at the earliest in the next frame. Immutable and reusable like <see cref="WaitForSeconds"/>.
    /// </summary>
    public sealed class WaitForSecondsRealtime
    {
        /// <summary>Creates a wait of <paramref name="seconds"/> real seconds (negative counts as 0).</summary>
        public WaitForSecondsRealtime(float seconds)
        {
            if (float.IsNaN(seconds))
            {
                throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait needs a number of seconds.");
            }

            Seconds = seconds;
        }

        /// <summary>Real seconds to wait.</summary>
        public float Seconds { get; }
    }
}
