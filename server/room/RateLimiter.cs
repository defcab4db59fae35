namespace Corvel2.Room
{
    /// <summary>
    /// A token bucket per connection: <see cref="Rate"/> messages a second on average, bursts up to <see cref="Burst"/>.
    /// A message beyond it is dropped, so one peer's flood cannot starve the room's loop or its partner.
    /// </summary>
    public sealed class RateLimiter
    {
        private double _tokens;
        private long _lastMs;

        /// <summary>A full bucket at <paramref name="nowMs"/>.</summary>
        public RateLimiter(double rate, double burst, long nowMs)
        {
            Rate = rate;
            Burst = burst;
            _tokens = burst;
            _lastMs = nowMs;
        }

        /// <summary>Messages a second refilled.</summary>
        public double Rate { get; }

        /// <summary>Most messages taken at once.</summary>
        public double Burst { get; }

        /// <summary>Messages dropped so far.</summary>
        public long Dropped { get; private set; }

        /// <summary>Takes one token; false (and counted as dropped) when the bucket is empty.</summary>
        public bool TryTake(long nowMs)
        {
            if (nowMs > _lastMs)
            {
                _tokens = System.Math.Min(Burst, _tokens + (nowMs - _lastMs) * Rate / 1000.0);
                _lastMs = nowMs;
            }
            if (_tokens >= 1)
            {
                _tokens -= 1;
                return true;
            }
            Dropped++;
            return false;
        }
    }
}
