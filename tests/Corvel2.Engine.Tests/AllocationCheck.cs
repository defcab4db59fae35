namespace Corvel2.Engine.Tests
{
    /// <summary>
    /// Measures what a piece of work allocates on the calling thread. The least of a few rounds is taken: a
    /// round can catch the runtime's own one-off work (a method being recompiled), which is not the code's.
    /// </summary>
    internal static class AllocationCheck
    {
        /// <summary>Runs <paramref name="work"/> <paramref name="rounds"/> times (stopping at a round that allocated nothing) and returns the least any round allocated.</summary>
        public static long Least(int rounds, Action work)
        {
            long least = long.MaxValue;
            for (int round = 0; round < rounds && least != 0; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                work();
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return least;
        }
    }
}
