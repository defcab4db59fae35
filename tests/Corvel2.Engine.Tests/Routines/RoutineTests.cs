/*
 * Tests when routines resume and when they end, under a clock that advances by fixed steps.
 * Routines log frame numbers to the shared trace, and the Runner that owns them logs its late
 * updates, so the order within a frame can be seen too. StartRoutine runs the body at once up to
 * its first yield; each later step depends on what was yielded and on the owner staying enabled
 * and alive.
 */
using System.Collections;

namespace Corvel2.Engine.Tests;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        protected override void LateUpdate() => Trace.Add($"late {GameTime.FrameCount}");
    }

    /// <summary>Frame numbers at which a routine yielding <paramref name="wait"/> once resumes.</summary>
    private static IEnumerator WaitOnce(object? wait)
    {
        Trace.Add($"begin {GameTime.FrameCount}");
        yield return wait;
        Trace.Add($"end {GameTime.FrameCount}");
    }

    /// <summary>
    /// Each row gives a wait, a time scale and the frame of resumption, for a routine begun at
    /// frame 1. One second of game time at 0.05 s per frame takes 20 frames, so it ends at 21; at
    /// full speed it takes 10 and ends at 11. Real waits ignore the scale, even 0, and a wait of
    /// zero seconds still costs one frame.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // Frames of 0.1 s real time; time scale 0.5 makes game time 0.05 s per frame.
        { "null", 0.5f, 2 },
        { "game 1s", 0.5f, 21 },
        { "game 1s", 1f, 11 },
        { "real 1s", 0.5f, 11 },
        { "real 1s", 0f, 11 },
        { "game 0s", 1f, 2 },
    };

    private static object? Make(string wait) => wait switch
    {
        "null" => null,
        "game 1s" => new WaitForSeconds(1f),
        "game 0s" => new WaitForSeconds(0f),
        "real 1s" => new WaitForSecondsRealtime(1f),
        _ => throw new ArgumentOutOfRangeException(nameof(wait)),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitResumesInTheExpectedFrameUnderTheFakeClock(string wait, float timeScale, int resumeFrame)
    {
        using var engine = new TestEngine();
        var runner = new GameObject("R").AddComponent<Runner>();
        // Moves the frame count to 1, the starting point of the expected numbers.
        engine.Frames();
        GameTime.TimeScale = timeScale;
        runner.StartRoutine(WaitOnce(Make(wait)));
        // Runs past the longest wait, which ends at frame 21, so a second resumption would also be
        // caught.
        engine.Frames(30);
        Assert.Contains("begin 1", Trace.Lines);
        Assert.Single(Trace.Lines, l => l.StartsWith("end", StringComparison.Ordinal));
        Assert.Contains($"end {resumeFrame}", Trace.Lines);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterLateUpdatesOfTheSameFrame()
    {
        using var engine = new TestEngine();
        var runner = new GameObject("R").AddComponent<Runner>();
        runner.StartRoutine(WaitOnce(WaitForEndOfFrame.Instance));
        engine.Frames();
        // The routine begins before any frame has run, hence frame 0, and the end-of-frame wait
        // resumes within frame 1, behind its late update.
        Assert.Equal(new[] { "begin 0", "late 1", "end 1" }, Trace.Take());
    }

    [Fact]
    public void WaitUntilChecksOncePerFrameAndNestedRoutinesRunInline()
    {
        using var engine = new TestEngine();
        var runner = new GameObject("R").AddComponent<Runner>();
        bool open = false;
        IEnumerator Inner()
        {
            Trace.Add($"inner {GameTime.FrameCount}");
            yield return null;
        }

        IEnumerator Outer()
        {
            yield return new WaitUntil(() => open);
            Trace.Add($"open {GameTime.FrameCount}");
            // A yielded enumerator starts in the same frame, so "inner" shares frame 4 with
            // "open". Its own null wait costs one frame, and the outer routine continues in frame
            // 5 without a further delay.
            yield return Inner();
            Trace.Add($"after {GameTime.FrameCount}");
        }

        runner.StartRoutine(Outer());
        // The condition is false for three frames and is next checked in frame 4, after the flag
        // has changed.
        engine.Frames(3);
        open = true;
        engine.Frames(3);
        Assert.Equal(new[] { "open 4", "inner 4", "after 5" }, Trace.Lines.Where(l => !l.StartsWith("late", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void RoutineStopsWithItsOwnerAndRunsItsFinallyBlock(string how)
    {
        using var engine = new TestEngine();
        var runner = new GameObject("R").AddComponent<Runner>();
        int steps = 0;
        IEnumerator Forever()
        {
            try
            {
                while (true)
                {
                    steps++;
                    yield return null;
                }
            }
            finally
            {
                Trace.Add("finally");
            }
        }

        Routine routine = runner.StartRoutine(Forever());
        engine.Frames(2);
        switch (how)
        {
            case "disable": runner.Enabled = false; break;
            case "deactivate": runner.GameObject.SetActive(false); break;
            // Destruction is put off until a frame runs, yet the routine must not take another
            // step in that frame; the step count compared below covers this.
            case "destroy": EngineObject.Destroy(runner); break;
            case "stop": runner.StopRoutine(routine); break;
        }

        int stepsAtStop = steps;
        engine.Frames(3);
        // One step comes from the start itself and one from each of the two frames.
        Assert.Equal(3, stepsAtStop);
        Assert.Equal(stepsAtStop, steps);
        Assert.True(routine.IsDone);
        // Stopping must dispose the enumerator, or its finally block would not run; a single entry
        // shows that it isn't disposed twice.
        Assert.Single(Trace.Lines, l => l == "finally");
        Assert.Equal(0, engine.Context.Routines.ActiveCount);
    }

    [Fact]
    public void StartingOnDisabledComponentIsAnErrorAndBadYieldStopsWithAMessage()
    {
        using var engine = new TestEngine(rethrow: false);
        var runner = new GameObject("R").AddComponent<Runner>();
        IEnumerator Bad()
        {
            yield return 42;
        }

        // The bad value is yielded during StartRoutine itself, so the routine is already done on
        // return. With rethrow off the failure is logged, naming the type of the value.
        Routine r = runner.StartRoutine(Bad());
        Assert.True(r.IsDone);
        Assert.Contains("System.Int32", Assert.Single(engine.LogSink.TextsAt(LogLevel.Error)));
        runner.Enabled = false;
        // Starting on a disabled component throws to the caller even with rethrow off, since the
        // fault is in the call and not in the routine.
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(Bad()));
    }

    [Fact]
    public void YieldingAnotherRoutineWaitsForItsEnd()
    {
        using var engine = new TestEngine();
        var runner = new GameObject("R").AddComponent<Runner>();
        Routine slow = runner.StartRoutine(WaitOnce(new WaitForSeconds(0.35f)));
        IEnumerator Waiter()
        {
            yield return slow;
            Trace.Add($"waited {GameTime.FrameCount}");
        }

        runner.StartRoutine(Waiter());
        // After three frames 0.3 s have passed, short of 0.35 s; the fourth brings 0.4 s. The
        // waiter must resume in that same frame, not one later.
        engine.Frames(6);
        Assert.Contains("end 4", Trace.Lines);
        Assert.Contains("waited 4", Trace.Lines);
    }
}
