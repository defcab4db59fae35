namespace Corvel2.Backend
{
    /// <summary>How a timed counter refills.</summary>
    public sealed class RefillConfig
    {
        /// <summary>The most the counter holds by refilling.</summary>
        public int Capacity;

        /// <summary>Added every interval.</summary>
        public int RefillAmount;

        /// <summary>Seconds between refills, counted from time 0.</summary>
        public long RefillInterval;
    }
}
