namespace Corvel2.Backend
{
    /// <summary>What the match start and finish answers share: the bounded match history and the event-run bookings.</summary>
    internal static class MatchHistory
    {
        /// <summary>Appends an entry and drops the oldest until <see cref="GameConfig.kMatchHistoryLimit"/> remain.</summary>
        public static void Append(PlayerData playerData, int entry)
        {
            List<int> history = playerData.MatchHistory;
            history.Add(entry);
            if (history.Count > GameConfig.kMatchHistoryLimit)
                history.RemoveRange(0, history.Count - GameConfig.kMatchHistoryLimit);
        }

        /// <summary>Whether matches of this type are played inside an event run.</summary>
        public static bool IsEventMatch(MatchType type) => type == MatchType.Arena || type == MatchType.Special;

        /// <summary>Adds to an event run's wins and losses, or logs when the answer names no run of the account.</summary>
        public static void BookEventStats(PlayerData playerData, int eventIndex, int deltaWins, int deltaLosses, string answer)
        {
            if (eventIndex >= 0 && eventIndex < playerData.Events.Count)
                playerData.SetEventStats(eventIndex, deltaWins, deltaLosses);
            else
                BackendLog.Warning($"{answer} answer: event index {eventIndex} names no event run of the {playerData.Events.Count}; its stats are not booked");
        }
    }
}
