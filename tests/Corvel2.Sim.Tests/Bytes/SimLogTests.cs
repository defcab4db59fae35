/*
 * Checks where a log entry ends up: in the innermost capture open on the current flow, or else in
 * the process-wide SimLog.Sink. Captures nest, and disposing one hands logging back to the one
 * around it. The sink is static state, so the test that swaps it must put the previous one back.
 * RecentSimLogSink is tested directly, without going through SimLog.
 */
namespace Corvel2.Sim.Tests.Bytes;

public class SimLogTests
{
    [Fact]
    public void CaptureCollectsLevelsAndTextsInOrder()
    {
        using var capture = SimLog.Capture();
        SimLog.Info("one");
        SimLog.Warning("two");
        SimLog.Error("three");
        Assert.Equal(
            new[] { new SimLogEntry(SimLogLevel.Info, "one"), new SimLogEntry(SimLogLevel.Warning, "two"), new SimLogEntry(SimLogLevel.Error, "three") },
            capture.Entries);
    }

    [Fact]
    public void DisposingRestoresTheEnclosingCapture()
    {
        using var outer = SimLog.Capture();
        SimLog.Info("before");
        var inner = SimLog.Capture();
        SimLog.Info("inside");
        inner.Dispose();
        // A second Dispose must do nothing; if it restored again, "after" could miss the outer
        // capture.
        inner.Dispose();
        SimLog.Info("after");

        Assert.Equal(new[] { "inside" }, inner.Entries.Select(e => e.Text));
        Assert.Equal(new[] { "before", "after" }, outer.Entries.Select(e => e.Text));
    }

    [Fact]
    public async Task ParallelCapturesSeeOnlyTheirOwnEntries()
    {
        // The first signal holds both tasks until both captures are open, and the second keeps
        // both open until both have finished logging. Without it, the tasks might run one after
        // the other and prove nothing about isolation.
        using var gate = new Barrier(2);

        Task<IReadOnlyList<SimLogEntry>> Run(string name) => Task.Run(() =>
        {
            using var capture = SimLog.Capture();
            gate.SignalAndWait();
            for (int i = 0; i < 200; i++)
            {
                SimLog.Warning(name);
            }

            gate.SignalAndWait();
            return capture.Entries;
        });

        var results = await Task.WhenAll(Run("a"), Run("b"));
        Assert.All(results[0], e => Assert.Equal("a", e.Text));
        Assert.All(results[1], e => Assert.Equal("b", e.Text));
        Assert.Equal(200, results[0].Count);
        Assert.Equal(200, results[1].Count);
    }

    [Fact]
    public async Task WithoutCaptureEntriesReachTheGlobalSink()
    {
        var sink = new ListSink();
        string marker = "global-" + Guid.NewGuid();
        ISimLogSink previous = SimLog.Sink;
        SimLog.Sink = sink;
        try
        {
            // Tasks started here inherit the flow, which has no capture open.
            await Task.Run(() => SimLog.Error(marker));
            using (SimLog.Capture())
            {
                SimLog.Error(marker);
            }
        }
        finally
        {
            SimLog.Sink = previous;
        }

        // Tests in parallel may also write to the global sink, so entries are picked out by the
        // unique marker. Exactly one must match: the second error went to the capture.
        Assert.Single(sink.Entries, e => e.Text == marker && e.Level == SimLogLevel.Error);
        Assert.Throws<ArgumentNullException>(() => SimLog.Sink = null!);
    }

    private sealed class ListSink : ISimLogSink
    {
        public List<SimLogEntry> Entries { get; } = new();

        public void Write(SimLogLevel level, string text)
        {
            // The sink is shared by the whole process, so Write can be called from several threads
            // at once.
            lock (Entries)
            {
                Entries.Add(new SimLogEntry(level, text));
            }
        }
    }

    [Fact]
    public void RecentSinkKeepsTheLatestEntriesOldestFirst()
    {
        var sink = new RecentSimLogSink();
        for (int i = 0; i < RecentSimLogSink.kCapacity + 44; i++)
        {
            sink.Write(SimLogLevel.Warning, "w" + i);
        }

        SimLogEntry[] kept = sink.Snapshot();
        Assert.Equal(RecentSimLogSink.kCapacity, kept.Length);
        // With 44 writes beyond capacity, w0 to w43 are pushed out and w44 is the oldest left.
        Assert.Equal("w44", kept[0].Text);
        Assert.Equal("w" + (RecentSimLogSink.kCapacity + 43), kept[^1].Text);
    }
}
