using Corvel2.Backend;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// What a finished battle leaves for the start scene's match controller: the match record the
    /// battle host filled, the compressed replay and the local player's slot. The battle host puts
    /// them here before it reloads the start scene; the controller takes them once.
    /// </summary>
    public static class FinishedMatch
    {
        private static MatchStats? s_stats;
        private static byte[]? s_replayData;
        private static int s_localSlot;

        /// <summary>True while a finished match waits for its finish step.</summary>
        public static bool IsPending => s_stats != null;

        /// <summary>Leaves a finished match for the start scene.</summary>
        public static void Put(MatchStats stats, byte[]? replayData, int localSlot)
        {
            s_stats = stats ?? throw new ArgumentNullException(nameof(stats));
            s_replayData = replayData;
            s_localSlot = localSlot;
        }

        /// <summary>Takes the waiting match and clears it; null stats when there is none.</summary>
        public static (MatchStats? Stats, byte[]? ReplayData, int LocalSlot) Take()
        {
            var taken = (s_stats, s_replayData, s_localSlot);
            s_stats = null;
            s_replayData = null;
            s_localSlot = 0;
            return taken;
        }
    }
}
