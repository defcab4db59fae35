/*
 * Covers copying of object trees by Instantiate: what is duplicated, what stays shared and when
 * the copies' callbacks run. BuildTurret makes the common source, a root whose Wiring component
 * refers to parts of its own child. The tests copy it directly, through a registered template,
 * while inactive and after destruction.
 */
using System.Numerics;

namespace Corvel2.Engine.Tests;

public class InstantiateTests
{
    /// <summary>
    /// Holds one field for each case of copying: a reference into the tree, a reference that may
    /// lead outside it, a list of references and a plain value.
    /// </summary>
    private sealed class Wiring : Component
    {
        public Transform? Muzzle;
        public GameObject? External;
        public List<Traced> Parts = new();
        public int Power;
    }

    private static GameObject BuildTurret()
    {
        var root = new GameObject("Turret");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var muzzle = new GameObject("Muzzle");
        // Keeps local values on parenting; the local position set next is therefore relative to
        // the root, putting the muzzle at (1, 2, 3) + (0, 0, 5) = (1, 2, 8) in the world.
        muzzle.Transform.SetParent(root.Transform, worldPositionStays: false);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 5);
        var wiring = root.AddComponent<Wiring>();
        wiring.Muzzle = muzzle.Transform;
        wiring.Parts.Add(muzzle.AddComponent<Traced>());
        wiring.Power = 7;
        return root;
    }

    [Fact]
    public void CopyHasNewIdsItsOwnHierarchyAndRemappedInternalReferences()
    {
        using var engine = new TestEngine();
        GameObject source = BuildTurret();
        var external = new GameObject("Target");
        source.GetComponent<Wiring>()!.External = external;
        Trace.Take();

        GameObject copy = EngineObject.Instantiate(source);
        Wiring w = copy.GetComponent<Wiring>()!;

        Assert.NotEqual(source.InstanceId, copy.InstanceId);
        Assert.NotEqual(source.GetComponent<Wiring>()!.InstanceId, w.InstanceId);
        Assert.Equal("Muzzle", copy.Transform.GetChild(0).Name);
        // References to objects inside the source tree must lead to their counterparts in the
        // copy, also within lists, and the list itself must be a new one. Otherwise a change to
        // the copy would reach the source.
        Assert.Same(copy.Transform.GetChild(0), w.Muzzle);
        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<Traced>(), Assert.Single(w.Parts));
        Assert.NotSame(source.GetComponent<Wiring>()!.Parts, w.Parts);
        // The target lies outside the copied tree, so the copy refers to the same object.
        Assert.Same(external, w.External);
        Assert.Equal(7, w.Power);
        Assert.Equal(new Vector3(1, 2, 8), w.Muzzle!.Position);
        Assert.Equal(new[] { "Muzzle.Awake", "Muzzle.OnEnable" }, Trace.Take());
        Assert.Same(engine.Context.Scenes.ActiveScene, copy.Scene);
    }

    [Fact]
    public void TemplateFromResourcesRunsNothingAndEachInstanceRuns()
    {
        using var engine = new TestEngine();
        // The factory builds with ordinary calls, yet the template it yields belongs to no scene
        // and traces no callbacks, even after a frame.
        engine.Context.Resources.RegisterTemplate("PREFABS/Turret", BuildTurret);

        GameObject template = Resources.LoadRequired<GameObject>("PREFABS/Turret");
        Assert.Same(template, Resources.Load<GameObject>("PREFABS/Turret"));
        Assert.True(template.IsTemplate);
        Assert.Null(template.Scene);
        engine.Frames();
        Assert.Empty(Trace.Take());

        var parent = new GameObject("Board");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Copying through a component copies its whole game object and returns the matching
        // component of the copy.
        Wiring a = EngineObject.Instantiate(Resources.Load<Wiring>("PREFABS/Turret")!, parent.Transform);
        Wiring b = EngineObject.Instantiate(template.GetComponent<Wiring>()!);
        engine.Frames();

        Assert.False(a.GameObject.IsTemplate);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // The parent is applied with local values kept: (10, 0, 0) + (1, 2, 3) = (11, 2, 3). The
        // copy without a parent stays at (1, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), a.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), b.Transform.Position);
        Assert.Equal(3, new[] { template.InstanceId, a.GameObject.InstanceId, b.GameObject.InstanceId }.Distinct().Count());
        // One start per instance; a third would mean that the template had run too.
        Assert.Equal(2, Trace.Lines.Count(l => l == "Muzzle.Start"));
    }

    [Fact]
    public void InactiveSourceGivesInactiveCopyThatWakesOnActivation()
    {
        using var engine = new TestEngine();
        GameObject source = BuildTurret();
        source.SetActive(false);
        // Building the active source already traced its callbacks, so they are dropped before
        // looking at the copy.
        Trace.Take();
        GameObject copy = EngineObject.Instantiate(source);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Trace.Take());
        copy.SetActive(true);
        Assert.Equal(new[] { "Muzzle.Awake", "Muzzle.OnEnable" }, Trace.Take());
    }

    [Fact]
    public void DestroyedSourceCannotBeCopied()
    {
        using var engine = new TestEngine();
        GameObject source = BuildTurret();
        EngineObject.Destroy(source);
        // Destruction takes effect during a frame; the source is not yet dead right after Destroy.
        engine.Frames();
        Assert.Throws<ObjectDestroyedException>(() => EngineObject.Instantiate(source));
    }
}
