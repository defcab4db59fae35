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
            LuckyWheelConfig? wheel = GameConfig.Instance.LuckyWheelConfig;
            if (wheel?.RefillConfig == null)
            {
                BackendLog.Warning("SpinLuckyWheel answer: the configuration has no lucky wheel; spins and kills left as they were");
            }
            else
            {
                playerData.LuckyWheelRefill.UpdateTime(wheel.RefillConfig, RefillTime);
                playerData.LuckyWheelRefill.Amount--;
                playerData.SetMatchKills(playerData.MatchKills - wheel.Cost);
            }
            Reward?.Apply(playerData);
        }
    }
}
