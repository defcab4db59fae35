namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="PollEventsRequest"/>.</summary>
    public sealed class PollEventsResponse : BlockingResponse
    {
        /// <summary>Server time of the poll.</summary>
        public long PollTime;

        /// <summary>Event runs newly open to the player.</summary>
        public List<EventData> Events = new();

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            playerData.EventPollTime = PollTime;
            int day = (int)(PollTime / 86_400);
            GameConfig gameConfig = GameConfig.Instance;
            for (int i = playerData.Events.Count - 1; i >= 0; i--)
            {
                EventData run = playerData.Events[i];
                EventConfig? config = gameConfig.GetEventConfig(run.Id);
                if (config == null)
                {
                    BackendLog.Warning($"PollEvents answer: event run \"{run.Id}\" of day {run.StartDay} has no configuration; kept as it is");
                    continue;
                }
                bool claimedAll = run.RewardLevel == run.Wins;
                if ((long)day - run.StartDay < config.Duration)
                {
                    // An open one-off run that is played out and fully claimed has nothing left to show.
                    if (config.Period == 0 && claimedAll && (run.RewardLevel == config.MaxWins || run.Losses == config.MaxLosses))
                        playerData.Events.RemoveAt(i);
                }
                else if (claimedAll)
                {
                    playerData.Events.RemoveAt(i);
                }
                else
                {
                    playerData.SetEventStatus(i, EventStatus.Ended);
                }
            }
            foreach (EventData run in Events)
            {
                // A run already listed keeps its wins, losses and claims.
                if (playerData.GetEventIndex(run.Id, run.StartDay) < 0)
                    playerData.Events.Add(run);
            }
        }
    }
}
