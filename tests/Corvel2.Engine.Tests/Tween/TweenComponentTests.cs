/*
 * Tests tweens bound to engine objects: the TweenAnimation component and the tween extensions on a
 * transform. Neither is handed a manager, so each test makes its own TweenManager current before
 * it creates tweens. The tests update that manager by hand; engine frames are run only where the
 * engine has to process a destroy.
 */
using System.Numerics;

namespace Corvel2.Engine.Tests;

public class TweenComponentTests
{
    [Fact]
    public void AuthoredTweenPlaysRewindsRestartsAndReverses()
    {
        using var engine = new TestEngine();
        var tweens = new TweenManager { DefaultEase = Ease.Linear, RethrowExceptions = true };
        tweens.MakeCurrent();
        var button = new GameObject("Button");
        var anim = button.AddComponent<TweenAnimation>();
        anim.Kind = TweenAnimationKind.Scale;
        anim.UniformScale = true;
        anim.EndScalar = 0.5f;
        anim.Duration = 1f;
        anim.Ease = Ease.Linear;

        anim.Restart();
        tweens.Update(0.5f, 0.5f);
        // Scale goes from 1 to 0.5 in 1 s, so half the time gives 0.75.
        Assert.Equal(new Vector3(0.75f), button.Transform.LocalScale);
        anim.PlayBackwards();
        tweens.Update(0.25f, 0.25f);
        // Playing back 0.25 s from 0.5 reaches time 0.25, where the scale is 0.875.
        Assert.Equal(new Vector3(0.875f), button.Transform.LocalScale);
        anim.Restart();
        tweens.Update(2f, 2f);
        Assert.Equal(new Vector3(0.5f), button.Transform.LocalScale);
        // The component's tween outlives its end, which is what lets Rewind and Goto work below.
        Assert.True(anim.Tween.IsActive);
        anim.Rewind();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        anim.Goto(0.25f, andPlay: false);
        Assert.Equal(new Vector3(0.875f), button.Transform.LocalScale);
    }

    [Fact]
    public void DestroyingTheTargetEndsItsTweenSilently()
    {
        using var engine = new TestEngine();
        var tweens = new TweenManager { RethrowExceptions = true };
        tweens.MakeCurrent();
        var go = new GameObject("Icon");
        bool called = false;
        Tween t = go.Transform.TweenLocalMove(new Vector3(5f, 0f, 0f), 1f).WhenCompleted(() => called = true).WhenKilled(() => called = true).Played();
        EngineObject.Destroy(go);
        // The frame carries out the destroy, so the update below meets a tween whose target is
        // gone.
        engine.Frames();
        // Two seconds would carry the tween past its end, yet neither callback may run.
        tweens.Update(2f, 2f);
        Assert.False(t.IsActive);
        Assert.False(called);
        Assert.Equal(0, tweens.Count);
    }
}
