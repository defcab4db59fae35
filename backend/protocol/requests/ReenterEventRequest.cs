namespace Corvel2.Backend
{
    /// <summary>Buys a second try at a lost-out event run.</summary>
    public sealed class ReenterEventRequest : NonBlockingRequest
    {
        /// <summary>The event's configuration id.</summary>
        public string? EventId;

        /// <summary>Day number of the run.</summary>
        public int StartDay;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            EventConfig? config = GameConfig.Instance.GetEventConfig(EventId);
            if (config == null)
                return ErrorCode.EventNotAvailable;
            if (config.ReentryFee < 0)
                return ErrorCode.EventCannotReenter;
            if (playerData.Gems < config.ReentryFee)
                return ErrorCode.NotEnoughGems;
            int index = playerData.GetEventIndex(EventId, StartDay);
            if (index < 0)
                return ErrorCode.EventNotAvailable;
            // Only a run that is entered and lost out (all losses used, not all wins) can be bought again.
            EventData run = playerData.Events[index];
            if (run.Status != EventStatus.Entered || run.Wins == config.MaxWins || run.Losses != config.MaxLosses)
                return ErrorCode.EventCannotReenter;
            playerData.SetGems(playerData.Gems - config.ReentryFee);
            playerData.SetEventStats(index, 0, -run.Losses);
            return ErrorCode.OK;
        }
    }
}
