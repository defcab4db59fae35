using System.Globalization;
using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>A label with the estimated server clock, refreshed once a second: a local date and time, or the Unix seconds.</summary>
    public sealed class ServerTime : Component
    {
        public Text? Timestamp;

        /// <summary>True for the local date and time ("G"), false for the whole seconds.</summary>
        public bool FormatTime;

        /// <summary>The clock read; by default the RPC client's.</summary>
        public Func<long> Clock = () => HttpClient.Instance?.ServerTime() ?? 0;

        private float _lastRefresh = float.NegativeInfinity;

        /// <summary>The label's text for <paramref name="seconds"/>.</summary>
        public static string Format(long seconds, bool formatTime) => formatTime
            ? DateTimeOffset.FromUnixTimeSeconds(seconds).ToLocalTime().ToString("G", CultureInfo.CurrentCulture)
            : seconds.ToString(CultureInfo.InvariantCulture);

        protected override void Update()
        {
            float now = GameTime.UnscaledTime;
            if (now - _lastRefresh < 1f)
                return;
            _lastRefresh = now;
            if (Timestamp != null)
                Timestamp.Value = Format(Clock(), FormatTime);
        }
    }
}
