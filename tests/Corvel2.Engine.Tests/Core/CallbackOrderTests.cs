/*
 * Pins down the order of component callbacks over a frame and at its edges: creation, activation,
 * enabling, destruction and a callback that throws. Traced components write "name.callback" lines
 * to a shared trace, and the tests compare what Trace.Take returns after a set number of frames.
 * Take also empties the trace, so a call whose result is ignored just drops the lines of the
 * setup. Each test creates its TestEngine before any game object.
 */
namespace Corvel2.Engine.Tests;

public class CallbackOrderTests
{
    [Fact]
    public void LifecycleRunsInDocumentedOrderAcrossFrames()
    {
        using var engine = new TestEngine();
        var a = new GameObject("A").AddComponent<Traced>();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Trace.Take());

        // Start comes once, in the first frame, so two frames give one Start and two Update and
        // LateUpdate pairs.
        engine.Frames(2);
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate" }, Trace.Take());

        EngineObject.Destroy(a.GameObject);
        // Destroy only schedules the teardown: nothing is traced yet and the component still
        // counts as alive until a frame has run.
        Assert.Empty(Trace.Take());
        Assert.True(EngineObject.IsAlive(a));
        engine.Frames(2);
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, Trace.Take());
        Assert.False(EngineObject.IsAlive(a));
        Assert.Equal(0, engine.Context.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void LateUpdatesFollowEveryUpdateOfTheFrame()
    {
        using var engine = new TestEngine();
        new GameObject("A").AddComponent<Traced>();
        new GameObject("B").AddComponent<Traced>();
        engine.Frames();
        // Drops the first frame, whose Start lines would hide the plain Update and LateUpdate
        // order compared below.
        Trace.Take();
        engine.Frames();
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, Trace.Take());
    }

    [Fact]
    public void ObjectCreatedDuringUpdateWakesAtOnceAndStartsNextFrame()
    {
        using var engine = new TestEngine();
        var spawner = new GameObject("A").AddComponent<Traced>();
        engine.Frames();
        Trace.Take();
        spawner.OnUpdate = s =>
        {
            // Clears the hook before spawning, so the second frame's update doesn't create another
            // object and add lines to the trace.
            s.OnUpdate = null;
            new GameObject("New").AddComponent<Traced>();
        };

        engine.Frames(2);
        // Awake and OnEnable run inside AddComponent, so they fall between A.Update and
        // A.LateUpdate. The new object gets no LateUpdate in that frame, because it has not
        // started; its Start then comes ahead of the next frame's updates.
        Assert.Equal(
            new[]
            {
                "A.Update", "New.Awake", "New.OnEnable", "A.LateUpdate",
                "New.Start", "A.Update", "New.Update", "A.LateUpdate", "New.LateUpdate",
            },
            Trace.Take());
    }

    /// <summary>
    /// The killer is created first, so its update runs before the victim's turn in the same frame.
    /// The missing B and Child updates show that pending destruction is checked during the update
    /// pass.
    /// </summary>
    [Fact]
    public void ObjectDestroyedDuringUpdateGetsNoMoreCallbacksUntilItsTeardownAtFrameEnd()
    {
        using var engine = new TestEngine();
        var killer = new GameObject("A").AddComponent<Traced>();
        var victim = new GameObject("B");
        victim.AddComponent<Traced>();
        new GameObject("Child").Transform.SetParent(victim.Transform);
        victim.Transform.GetChild(0).GameObject.AddComponent<Traced>();
        engine.Frames();
        Trace.Take();
        killer.OnUpdate = k =>
        {
            k.OnUpdate = null;
            EngineObject.Destroy(victim);
        };

        engine.Frames();
        // Teardown goes through the hierarchy twice, parent before child each time: first the
        // disables, then the destroys.
        Assert.Equal(
            new[] { "A.Update", "A.LateUpdate", "B.OnDisable", "Child.OnDisable", "B.OnDestroy", "Child.OnDestroy" },
            Trace.Take());
        Assert.False(EngineObject.IsAlive(victim));
        Assert.Throws<ObjectDestroyedException>(() => victim.SetActive(false));
    }

    [Fact]
    public void DeactivationDisablesDescendantsAndReactivationDoesNotStartAgain()
    {
        using var engine = new TestEngine();
        var parent = new GameObject("P");
        parent.AddComponent<Traced>();
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Traced>();
        engine.Frames();
        Trace.Take();

        parent.SetActive(false);
        // Deactivating the parent changes the child's effective state but leaves its own flag set,
        // which is why reactivating the parent is enough to bring the child back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        engine.Frames();
        parent.SetActive(true);
        engine.Frames();
        // The frame run while inactive adds no lines, and no Start follows OnEnable because both
        // components had started before.
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate" }, Trace.Take());
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesOnlyWhenActivated()
    {
        using var engine = new TestEngine();
        var go = new GameObject("X");
        // Must come before AddComponent, which on an active object would run Awake and OnEnable
        // immediately.
        go.SetActive(false);
        go.AddComponent<Traced>();
        engine.Frames();
        Assert.Empty(Trace.Take());
        go.SetActive(true);
        engine.Frames();
        Assert.Equal(new[] { "X.Awake", "X.OnEnable", "X.Start", "X.Update", "X.LateUpdate" }, Trace.Take());
    }

    [Fact]
    public void DisabledComponentStartsOnTheFrameAfterItIsEnabled()
    {
        using var engine = new TestEngine();
        var c = new GameObject("X").AddComponent<Traced>();
        // Awake and OnEnable have already run in AddComponent, so this adds OnDisable and holds
        // Start back until the component is enabled again.
        c.Enabled = false;
        engine.Frames(2);
        Assert.Equal(new[] { "X.Awake", "X.OnEnable", "X.OnDisable" }, Trace.Take());
        c.Enabled = true;
        engine.Frames();
        Assert.Equal(new[] { "X.OnEnable", "X.Start", "X.Update", "X.LateUpdate" }, Trace.Take());
    }

    [Fact]
    public void DestroyedComponentLeavesItsObjectAlive()
    {
        using var engine = new TestEngine();
        var go = new GameObject("X");
        var c = go.AddComponent<Traced>();
        engine.Frames();
        Trace.Take();
        EngineObject.Destroy(c);
        engine.Frames();
        Assert.Equal(new[] { "X.OnDisable", "X.OnDestroy" }, Trace.Take());
        Assert.True(EngineObject.IsAlive(go));
        Assert.Null(go.GetComponent<Traced>());
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ThrowingUpdateIsLoggedAndOthersStillRunWhenNotRethrowing()
    {
        // With rethrow off, the exception ends up in the log sink instead of leaving Frames. T is
        // created before A, so A.Update in the trace shows that the pass went on after the
        // failure.
        using var engine = new TestEngine(rethrow: false);
        new GameObject("T").AddComponent<Thrower>();
        new GameObject("A").AddComponent<Traced>();
        engine.Frames();
        Assert.Contains("A.Update", Trace.Take());
        string error = Assert.Single(engine.LogSink.TextsAt(LogLevel.Error));
        Assert.Contains("Update of Thrower on 'T' failed", error);
    }
}
