/*
 * Covers how a Sequence places its steps on one timeline and runs them forward, backward, nested,
 * looped or straight to the end. Each test builds steps from a Probe, starts the outer sequence
 * and advances the Probe's clock, then compares the value and the time-stamped events. Frames last
 * 0.125 s by default, which floats add up exactly, so the stamps can be compared as text.
 */
namespace Corvel2.Engine.Tests;

public class SequenceTests
{
    [Fact]
    public void AppendJoinInsertAndCallbacksStartAtTheirTimes()
    {
        var p = new Probe();
        float other = 0f;
        Sequence s = p.Manager.Sequence()
            .Append(p.To(10f, 1f).WhenStarted(p.Mark("a")))
            .Join(p.Manager.To(() => other, v => other = v, 1f, 0.5f).WhenStarted(p.Mark("b")))
            .AppendInterval(0.5f)
            .AppendCallback(p.Mark("cb"))
            .Insert(0.25f, p.Manager.Timer(0.25f, p.Mark("timer")))
            .Insert(2f, p.To(20f, 1f).WhenStarted(p.Mark("c")).WhenCompleted(p.Mark("c-done")))
            .WhenCompleted(p.Mark("done"));
        // The first tween ends at 1, the joined one within it at 0.5, the interval at 1.5, and the
        // tween inserted at 2 ends at 3, which sets the length.
        Assert.Equal(3f, s.Duration);

        s.Play();
        p.Run(0.75f);
        Assert.Equal(7.5f, p.Value, 4);
        Assert.Equal(1f, other);
        p.Run(1.75f);
        // The clock is at 2.5, halfway through the last tween. It picked up the value where the
        // first one left it, so it runs from 10 to 20.
        Assert.Equal(15f, p.Value, 4);
        p.Run(1f);

        // Starts are seen in the first frame that reaches them: "a" begins at time 0 but is marked
        // at 0.125, after one step of the clock.
        Assert.Equal(new[] { "a@0.125", "b@0.125", "timer@0.5", "cb@1.5", "c@2", "c-done@3", "done@3" }, p.Events);
        Assert.Equal(20f, p.Value);
        Assert.False(s.IsActive);
        Assert.Equal(0, p.Manager.Count);
    }

    [Fact]
    public void LaterStepOnTheSameValueStartsWhereTheEarlierEnded()
    {
        var p = new Probe();
        // Both tweens are made while the value is 0, but the second reads its start only when its
        // turn comes. At 1.5 s it is halfway from 4 to 8.
        Sequence s = p.Manager.Sequence().Append(p.To(4f, 1f)).Append(p.To(8f, 1f)).Played();
        p.Run(1.5f);
        Assert.Equal(6f, p.Value, 4);
        p.Run(1f);
        Assert.Equal(8f, p.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void NestedSequenceRunsOnItsParentsTimeline()
    {
        var p = new Probe();
        Sequence inner = p.Manager.Sequence()
            .AppendCallback(p.Mark("inner-start"))
            .Append(p.To(1f, 1f))
            .AppendCallback(p.Mark("inner-end"));
        Sequence outer = p.Manager.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(p.Mark("outer-end"));
        // A sequence appended to another is no longer counted by the manager; its parent drives
        // it.
        Assert.Equal(1, p.Manager.Count);

        outer.Play();
        p.Run(1f);
        Assert.Equal(0.5f, p.Value, 4);
        Assert.True(inner.IsPlaying);
        p.Run(1f);
        // The inner sequence starts at 0.5 and lasts 1 s. Its last callback and the outer one
        // share the time 1.5 and keep their order.
        Assert.Equal(new[] { "inner-start@0.5", "inner-end@1.5", "outer-end@1.5" }, p.Events);
    }

    [Fact]
    public void StartDelayRepeatsInsideEveryLoopWhenAsked()
    {
        var p = new Probe();
        Sequence s = p.Manager.Sequence().Append(p.To(1f, 1f)).SetDelay(0.5f, everyLoop: true).SetLoops(2);
        // The delay counts in both loops: 2 × (0.5 + 1) = 3.
        Assert.Equal(3f, s.FullDuration);
        s.Play();
        p.Run(0.25f);
        Assert.Equal(0f, p.Value);
        p.Run(1f);
        // At 1.25 s the first 0.5 was delay, so the tween is 0.75 into its run.
        Assert.Equal(0.75f, p.Value, 4);
        p.Run(0.5f);
        // At 1.75 s the second loop, begun at 1.5, is still in its delay and shows the start
        // value.
        Assert.Equal(0f, p.Value);
        p.Run(1.25f);
        Assert.Equal(1f, p.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void CompleteJumpsToTheEndRunningTheCallbacksMetOnTheWay()
    {
        var p = new Probe();
        float b = 0f;
        Sequence s = p.Manager.Sequence()
            .Append(p.To(10f, 1f).WhenCompleted(p.Mark("a-done")))
            .InsertCallback(2f, p.Mark("cb"))
            .Insert(3f, p.Manager.To(() => b, v => b = v, 5f, 1f).WhenStarted(p.Mark("b-start")))
            .WhenCompleted(p.Mark("done"))
            .WhenKilled(p.Mark("killed"))
            .Played();
        p.Run(0.5f);

        s.Complete();

        Assert.Equal(10f, p.Value);
        Assert.Equal(5f, b);
        // The clock stands still during Complete, so every event carries 0.5. They still come in
        // timeline order, with the kill after the completion.
        Assert.Equal(new[] { "a-done@0.5", "cb@0.5", "b-start@0.5", "done@0.5", "killed@0.5" }, p.Events);
        Assert.False(s.IsActive);
        p.Run(1f);
        // Later frames must not report the completion a second time.
        Assert.Single(p.Events, e => e.StartsWith("done", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANestedSequenceAppendedAfterOthersRunsItsLastActionsAtTheEnd(bool complete)
    {
        // 2.1 + 0.1 in floats ends a hair before 2.1 + the 0.1 of the last step.
        var p = new Probe();
        // Each step ends in a callback at its very end, the spot a rounding gap between inner and
        // outer length would skip.
        Sequence Step(string name, float seconds) => p.Manager.Sequence().Append(p.To(1f, seconds)).AppendCallback(p.Mark(name));
        Sequence s = p.Manager.Sequence().Append(Step("rise", 2.1f)).Append(Step("count", 0.1f)).Played();
        if (complete)
        {
            s.Complete();
        }
        else
        {
            p.Run(3f);
        }

        // Only the names are compared, because the two ways of reaching the end stamp different
        // times.
        Assert.Equal(new[] { "rise", "count" }, p.Events.Select(e => e[..e.IndexOf('@', StringComparison.Ordinal)]));
    }

    [Fact]
    public void CompletingAnEmptySequenceOrPlayingItEndsAtOnceWithStartAndCompletion()
    {
        var p = new Probe();
        p.Manager.Sequence().WhenStarted(p.Mark("start")).WhenCompleted(p.Mark("end")).Play();
        // An update of zero length is enough, since there is no duration to wait for.
        p.Manager.Update(0f, 0f);
        Assert.Equal(new[] { "start@0", "end@0" }, p.Events);
        Assert.Equal(0, p.Manager.Count);
    }

    [Fact]
    public void KillStopsWhereItIsWithoutCompletion()
    {
        var p = new Probe();
        Tween t = p.To(10f, 1f).WhenCompleted(p.Mark("done")).WhenKilled(p.Mark("killed")).Played();
        p.Run(0.5f);
        t.Kill();
        p.Run(1f);
        // Kill leaves the value where it was at 0.5 s, and of the two callbacks only the killed
        // one runs.
        Assert.Equal(5f, p.Value, 4);
        Assert.Equal(new[] { "killed@0.5" }, p.Events);
        Assert.Equal(0, p.Manager.Count);
    }

    [Fact]
    public void StepsCannotBeSharedOrPlayedOrEndless()
    {
        var p = new Probe();
        Tween used = p.To(1f, 1f);
        p.Manager.Sequence().Append(used);
        // A tween can be a step of one sequence only, as two parents would both move it.
        Assert.Throws<InvalidOperationException>(() => { p.Manager.Sequence().Append(used); });
        // An endless step has no end, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => { p.Manager.Sequence().Append(p.To(1f, 1f).SetLoops(-1)); });
        Tween played = p.To(1f, 1f).Played();
        // Lets the tween run for a while, so Append meets one that is already under way.
        p.Run(0.25f);
        Assert.Throws<InvalidOperationException>(() => { p.Manager.Sequence().Append(played); });
        Sequence self = p.Manager.Sequence();
        Assert.Throws<InvalidOperationException>(() => { self.Append(self); });
    }

    [Fact]
    public void PlayBackwardsReturnsThroughTheStepsToTheStart()
    {
        var p = new Probe();
        // Auto-kill would release the sequence at its end and leave nothing to play backwards.
        Sequence s = p.Manager.Sequence().Append(p.To(4f, 1f)).Append(p.To(8f, 1f)).SetAutoKill(false).Played();
        p.Run(2f);
        Assert.True(s.IsComplete);
        s.PlayBackwards();
        p.Run(0.5f);
        // Half a second back from 2 is 1.5, halfway through the second step, between 4 and 8.
        Assert.Equal(6f, p.Value, 4);
        p.Run(2f);
        Assert.Equal(0f, p.Value);
        Assert.False(s.IsPlaying);
        // Reaching the start stops playback but does not release the sequence.
        Assert.True(s.IsActive);
    }
}
