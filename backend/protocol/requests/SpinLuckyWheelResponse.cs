namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="SpinLuckyWheelRequest"/>.</summary>
    public sealed class SpinLuckyWheelResponse : BlockingResponse
    {
        /// <summary>Server time of the spin.</summary>
        public long RefillTime;

        /// <summary>The wheel item won, for the wheel screen.</summary>
        public int Index;

        /// <summary>What the spin won.</summary>
        public Reward? Reward;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
