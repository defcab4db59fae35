namespace Corvel2.Backend
{
    /// <summary>Changes how fast the account's scaled clock runs (a debug action).</summary>
    public sealed class ChangeTimescaleRequest : BlockingRequest
    {
        /// <summary>Scaled seconds per server second from now on.</summary>
        public int Timescale;
    }
}
