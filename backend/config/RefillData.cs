namespace Corvel2.Backend
{
    /// <summary>
    /// A timed counter of the player (rewarded matches, tokens, lucky-wheel spins): an amount at a time, refilled
    /// by <see cref="RefillConfig.RefillAmount"/> every whole interval since then, never beyond the capacity.
    /// </summary>
    public sealed class RefillData
    {
        /// <summary>The amount at <see cref="RefillTime"/>.</summary>
        public int Amount;

        /// <summary>Server seconds at which <see cref="Amount"/> was counted.</summary>
        public long RefillTime;

        /// <summary>The amount at a server time: refilled by whole intervals, capped at the capacity even where <see cref="Amount"/> alone exceeds it.</summary>
        public int GetAmount(RefillConfig config, long time)
        {
            long elapsed = Math.Max(time - RefillTime, 0L);
            long intervals = config.RefillInterval > 0 ? elapsed / config.RefillInterval : 0;
            long amount = Amount + config.RefillAmount * intervals;
            return (int)Math.Min(amount, config.Capacity);
        }

        /// <summary>Counts the amount at a server time and restarts the count at the last whole interval before it.</summary>
        public void UpdateTime(RefillConfig config, long time)
        {
            Amount = GetAmount(config, time);
            if (config.RefillInterval > 0)
                RefillTime = time - Mod(time, config.RefillInterval);
            else
                RefillTime = time;
        }

        private static long Mod(long a, long b) => (a % b + b) % b;
    }
}
