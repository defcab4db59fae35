/*
 * Covers single tweens from creation to release: starting, loops, delays, ids, seeking, rotations,
 * special motions and failing callbacks. A Probe supplies the animated values, its own manager
 * with a linear default ease, and a clock that moves only in Run. A tween does nothing until Play
 * or Played, and is released at its end unless auto-kill is off. Expected values therefore follow
 * from elapsed time over duration.
 */
using System.Numerics;

namespace Corvel2.Engine.Tests;

public class TweenPlaybackTests
{
    [Fact]
    public void NewTweenWaitsUntilStartedAndIsReleasedWhenItEnds()
    {
        var p = new Probe();
        Tween t = p.To(10f, 1f);
        p.Run(2f);
        Assert.Equal(0f, p.Value);
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);

        t.Play();
        p.Run(1f);
        Assert.Equal(10f, p.Value);
        Assert.False(t.IsActive);
        Assert.Equal(0, p.Manager.Count);
        // Restart on a released tween has no effect, so the value stays at 10.
        t.Restart();
        p.Run(0.5f);
        Assert.Equal(10f, p.Value);
    }

    [Fact]
    public void TweensThatNameNoEasingUseTheManagersDefault()
    {
        var p = new Probe();
        p.Manager.DefaultEase = Ease.InQuad;
        p.To(1f, 1f).Played();
        p.Run(0.5f);
        // InQuad at half time gives 0.5² = 0.25, where the Probe's linear default would give 0.5.
        Assert.Equal(0.25f, p.Value, 4);
    }

    /// <summary>
    /// Counts of 0 and −2 play once; of the values tested in this class, only −1 runs without end.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 3f, 3)]
    [InlineData(0, LoopType.Restart, 1f, 1)]
    [InlineData(-2, LoopType.Restart, 1f, 1)]
    [InlineData(2, LoopType.Yoyo, 2f, 2)]
    public void FiniteLoopCountsEndAfterTheirLoops(int loops, LoopType type, float seconds, int stepCompletions)
    {
        var p = new Probe();
        int steps = 0;
        Tween t = p.To(10f, 1f).SetLoops(loops, type).WhenLoopEnded(() => steps++).Played();
        // Stops one default frame short of the end, so the next frame must be the one that
        // finishes it.
        p.Run(seconds - 0.125f);
        Assert.True(t.IsActive);
        p.Run(0.125f);
        Assert.False(t.IsActive);
        Assert.Equal(stepCompletions, steps);
        // Two yoyo loops go out and back, so they end on the start value.
        Assert.Equal(type == LoopType.Yoyo ? 0f : 10f, p.Value);
    }

    [Fact]
    public void YoyoLoopsGoBackAndForth()
    {
        var p = new Probe();
        p.To(10f, 1f).SetLoops(-1, LoopType.Yoyo).Played();
        p.Run(0.25f);
        Assert.Equal(2.5f, p.Value, 4);
        p.Run(1f);
        // At 1.25 s the second loop is a quarter of the way back from 10; at 2.25 s the third is a
        // quarter of the way out again.
        Assert.Equal(7.5f, p.Value, 4);
        p.Run(1f);
        Assert.Equal(2.5f, p.Value, 4);
    }

    [Fact]
    public void EndlessLoopsNeverEnd()
    {
        var p = new Probe();
        Tween t = p.To(10f, 1f).SetLoops(-1).Played();
        p.Run(250.5f, dt: 0.5f);
        Assert.True(t.IsActive);
        // 250.5 s is 250 full loops and half of the next, so the value is 5.
        Assert.Equal(5f, p.Value, 4);
        Assert.Equal(float.PositiveInfinity, t.FullDuration);
    }

    [Fact]
    public void StartDelayIsWaitedOnceAndAgainAfterARestart()
    {
        var p = new Probe();
        Tween t = p.To(10f, 1f).SetDelay(0.5f).SetAutoKill(false).WhenStarted(p.Mark("start")).Played();
        // The delay ends exactly here: the start is reported, but no time has yet been spent
        // moving.
        p.Run(0.5f);
        Assert.Equal(0f, p.Value);
        p.Run(0.5f);
        Assert.Equal(5f, p.Value, 4);
        t.Restart();
        Assert.Equal(0f, p.Value);
        p.Run(0.5f);
        Assert.Equal(0f, p.Value);
        p.Run(1f);
        Assert.Equal(10f, p.Value);
        // The restart at 1.0 waits the 0.5 s again and reports a second start at 1.5.
        Assert.Equal(new[] { "start@0.5", "start@1.5" }, p.Events);
    }

    [Fact]
    public void UnscaledTweensRunUnderTimeScaleZero()
    {
        var p = new Probe();
        float scaled = 0f;
        p.To(1f, 1f).SetUnscaled().Played();
        p.Manager.To(() => scaled, v => scaled = v, 1f, 1f).Played();
        // The Probe passes a scaled step of 0 and a real step of 0.125, so only the unscaled tween
        // moves.
        p.Run(0.5f, timeScale: 0f);
        Assert.Equal(0.5f, p.Value, 4);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void IdsRestartKillAndReachOnlyTheirTweens()
    {
        var p = new Probe();
        float other = 0f;
        p.To(10f, 1f).SetId("insignia").SetAutoKill(false).Played();
        p.Manager.To(() => other, v => other = v, 10f, 1f).SetId("other").Played();
        p.Run(1f);
        Assert.Equal(10f, p.Value);

        // The returned number is how many tweens the id reached. This one still exists after its
        // end because auto-kill is off.
        Assert.Equal(1, p.Manager.Restart("insignia"));
        Assert.Equal(0f, p.Value);
        p.Run(0.5f);
        Assert.Equal(5f, p.Value, 4);
        Assert.Equal(1, p.Manager.Kill("insignia"));
        Assert.False(p.Manager.IsTweening("insignia"));
        // Once killed, the id matches nothing, so the count is 0 and no exception is thrown.
        Assert.Equal(0, p.Manager.Restart("insignia"));
    }

    [Fact]
    public void GotoSetsATimeWithoutCallbacks()
    {
        var p = new Probe();
        Tween t = p.To(10f, 2f).SetLoops(2).SetAutoKill(false).WhenCompleted(p.Mark("done"));
        t.Goto(2.5f);
        // 2.5 s is 0.5 s into the second loop of 2 s, a quarter of the way to 10.
        Assert.Equal(2.5f, p.Value, 4);
        Assert.False(t.IsPlaying);
        t.Goto(1f, andPlay: true);
        p.Run(0.5f);
        // From time 1, playing for 0.5 s reaches 1.5 of 2 s, which is 7.5.
        Assert.Equal(7.5f, p.Value, 4);
        Assert.Empty(p.Events);
    }

    [Fact]
    public void RewindShowsTheStartAndPauses()
    {
        var p = new Probe();
        Tween t = p.To(10f, 1f).Played();
        p.Run(0.5f);
        t.Rewind();
        p.Run(0.5f);
        // The second run moves nothing, because Rewind also pauses.
        Assert.Equal(0f, p.Value);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void RelativeRotationsTurnBeyond360AndAddUp()
    {
        var p = new Probe();
        Tween spin = p.Manager.Rotate(() => p.Rotation, q => p.Rotation = q, new Vector3(0f, 0f, -1080f), 1f).SetRelative().Played();
        p.Run(0.25f);
        // A quarter of −1080 is −270 degrees, which reads as 90. A tween between two plain
        // quaternions would lose the full turns.
        Assert.Equal(90f, QuaternionMath.ToEuler(p.Rotation).Z, 2);
        spin.Kill();

        p.Rotation = Quaternion.Identity;
        p.Manager.Rotate(() => p.Rotation, q => p.Rotation = q, new Vector3(0f, 0f, 90f), 1f).SetRelative().Played();
        p.Manager.Rotate(() => p.Rotation, q => p.Rotation = q, new Vector3(0f, 0f, 45f), 0.5f).SetRelative().Played();
        p.Run(1f);
        // Both tweens drive the same rotation, so each must add its own change to the current
        // value: 90 + 45 = 135.
        Assert.Equal(135f, QuaternionMath.ToEuler(p.Rotation).Z, 2);
    }

    [Fact]
    public void AbsoluteRotationBeyond360SpinsTheLongWay()
    {
        var p = new Probe();
        p.Manager.Rotate(() => p.Rotation, q => p.Rotation = q, new Vector3(0f, 0f, 720f), 1f, RotateMode.Beyond360).Played();
        p.Run(0.375f);
        // Three eighths of 720 is 270. Taken as an end orientation, 720 equals 0 and nothing would
        // turn.
        Assert.Equal(270f, QuaternionMath.ToEuler(p.Rotation).Z, 2);
        var q2 = new Probe();
        q2.Manager.Rotate(() => q2.Rotation, q => q2.Rotation = q, new Vector3(0f, 0f, 270f), 1f).Played();
        q2.Run(0.5f);
        // The default mode takes the short way: 270 is −90 from the start, and half of that, −45,
        // reads as 315.
        Assert.Equal(315f, QuaternionMath.ToEuler(q2.Rotation).Z, 2);
    }

    [Fact]
    public void JumpPunchAndShakeEndOnTheirRestingValues()
    {
        var p = new Probe();
        var anchored = new Vector2(0f, 0f);
        p.Manager.Jump(() => anchored, v => anchored = v, new Vector2(10f, 0f), 4f, 1, 1f).Played();
        p.Run(0.5f);
        // Halfway, X has covered half the distance and the single jump is at its peak height of 4.
        Assert.Equal(new Vector2(5f, 4f), anchored);
        p.Run(0.5f);
        Assert.Equal(new Vector2(10f, 0f), anchored);

        p.Vector = Vector3.One;
        var punch = p.Manager.Punch(() => p.Vector, v => p.Vector = v, new Vector3(0.25f, 0.25f, 0f), 1f, vibrato: 1).Played();
        p.Run(0.5f);
        Assert.True(p.Vector.X > 1.1f);
        p.Run(0.5f);
        // Exact equality: a punch must leave no remainder on the value it returns to.
        Assert.Equal(Vector3.One, p.Vector);

        var start = new Vector3(3f, 4f, 0f);
        p.Vector = start;
        float widest = 0f;
        // The widest distance from the start is collected per update, since the end value alone
        // cannot show that anything moved.
        p.Manager.Shake(() => p.Vector, v => p.Vector = v, 0.5f, new Vector3(5f, 5f, 0f)).WhenUpdated(() => widest = MathF.Max(widest, (p.Vector - start).Length())).Played();
        p.Run(0.5f, dt: 1f / 64f);
        Assert.Equal(start, p.Vector);
        Assert.InRange(widest, 0.5f, 5.01f);
    }

    [Fact]
    public void OneAxisTweenLeavesOtherComponentsLive()
    {
        var p = new Probe();
        p.Manager.To(() => p.Vector, v => p.Vector = v, new Vector3(10f), 1f, AxisMask.X).Played();
        p.Run(0.5f);
        // Changes Y while the tween runs. It writes X alone, so the 7 must survive and Z stays 0,
        // although the end vector holds 10 on every axis.
        p.Vector.Y = 7f;
        p.Run(0.5f);
        Assert.Equal(new Vector3(10f, 7f, 0f), p.Vector);
    }

    [Fact]
    public void FailingCallbackKillsOnlyItsTweenWhenNotRethrowing()
    {
        var p = new Probe();
        p.Manager.RethrowExceptions = false;
        // The setter itself throws; the healthy tween beside it must still reach its end in the
        // same manager.
        Tween bad = p.Manager.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("boom")).Played();
        p.To(1f, 1f).Played();
        p.Run(1f);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, p.Value);
    }

    [Fact]
    public void HundredRunningTweensAllocateNothingPerFrame()
    {
        var p = new Probe();
        var values = new float[100];
        for (int i = 0; i < 100; i++)
        {
            // A for loop shares one variable among its lambdas, so each needs its own copy to keep
            // pointing at its own slot.
            int k = i;
            Tween t = i % 2 == 0
                ? p.Manager.To(() => values[k], v => values[k] = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo)
                : p.Manager.Sequence().Append(p.Manager.To(() => values[k], v => values[k] = v, 1f, 0.5f)).AppendInterval(0.25f).AppendCallback(() => values[k] = 0f).SetLoops(-1);
            t.Play();
        }

        // Warms up first, so one-time work such as starting the tweens and passing the 0.75 s
        // sequence loop once stays out of the measurement.
        p.Run(1f, dt: 1f / 60f);
        Assert.Equal(0L, AllocationCheck.Least(3, () => p.Run(0.5f, dt: 1f / 60f)));
        // The tweens loop endlessly, so all 100 must still be there; otherwise the measured frames
        // would have had less to do.
        Assert.Equal(100, p.Manager.Count);
    }
}
