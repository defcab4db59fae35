/*
 * Tests placement, rotation, sibling order and component lookup in the transform hierarchy. The
 * two parenting tests share one turned and scaled parent and differ in whether the child's world
 * or local values are kept. Vectors are compared through Near, since rotations leave small
 * rounding errors.
 */
using System.Numerics;

namespace Corvel2.Engine.Tests;

public class TransformTests
{
    private const float kTolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < kTolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The child stays unparented, at world (0, 0, 4), so each test can choose how to attach it. A
    /// TestEngine must exist before this is called.
    /// </summary>
    private static (GameObject Parent, GameObject Child) TurnedScaledParent()
    {
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C");
        child.Transform.Position = new Vector3(0, 0, 4);
        return (parent, child);
    }

    [Fact]
    public void ParentingKeepingWorldPlacementRecomputesLocalValues()
    {
        using var engine = new TestEngine();
        var (parent, child) = TurnedScaledParent();
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(0, 0, 4), child.Transform.Position);
        Near(new Vector3(0, 0, 0), child.Transform.EulerAngles);
        Near(Vector3.One, child.Transform.LossyScale);
        // The offset from the parent is (-10, 0, 4). Undoing the 90 degree turn gives (-4, 0,
        // -10), and dividing by the scale of 2 gives (-2, 0, -5).
        Near(new Vector3(-2, 0, -5), child.Transform.LocalPosition);
    }

    [Fact]
    public void ParentingKeepingLocalValuesMovesWithTheParent()
    {
        using var engine = new TestEngine();
        var (parent, child) = TurnedScaledParent();
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(0, 0, 4), child.Transform.LocalPosition);
        // Local (0, 0, 4) is doubled to (0, 0, 8), turned to (8, 0, 0) and shifted by the parent's
        // 10 to (18, 0, 0).
        Near(new Vector3(18, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles);
        parent.Transform.Position += new Vector3(0, 1, 0);
        Near(new Vector3(18, 1, 0), child.Transform.Position);
    }

    /// <summary>
    /// Fixes the sign conventions: forward is +Z when unrotated, a positive Y angle turns it
    /// towards +X, and a negative X angle tilts it up.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAnglesTurnTheForwardAxis(float x, float y, float z, float fx, float fy, float fz)
    {
        using var engine = new TestEngine();
        var go = new GameObject();
        go.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
    }

    /// <summary>
    /// Inputs such as 350 and 270 must come back as they are, not as -10 or -90. The comparison is
    /// by number, so an equivalent angle outside 0 to 360 would fail.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 300f)]
    [InlineData(0f, 270f, 0f)]
    public void EulerAnglesReadBackAsSet(float x, float y, float z)
    {
        Vector3 back = QuaternionMath.ToEuler(QuaternionMath.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), back);
    }

    /// <summary>
    /// Either call would make a cycle in the hierarchy, which walks up to the root could not leave.
    /// The transform itself counts as its own descendant here.
    /// </summary>
    [Fact]
    public void ParentingIntoOwnDescendantIsRefused()
    {
        using var engine = new TestEngine();
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void SiblingOrderCanBeChangedAndIsUsedByFind()
    {
        using var engine = new TestEngine();
        var root = new GameObject("Root");
        foreach (string name in new[] { "A", "B", "Same", "Same" })
        {
            new GameObject(name).Transform.SetParent(root.Transform);
        }

        Transform second = root.Transform.GetChild(3);
        // Moves the later "Same" to the front, giving Same, A, B, Same, so A is the child at index
        // 1 on the next line.
        second.SetAsFirstSibling();
        // An index past the end is clamped to the last place, so A lands at 3.
        root.Transform.GetChild(1).SetSiblingIndex(99);
        Assert.Equal(new[] { "Same", "B", "Same", "A" }, Enumerable.Range(0, 4).Select(i => root.Transform.GetChild(i).Name));
        // Find returns the first match in the current sibling order, not in creation order.
        Assert.Same(second, root.Transform.Find("Same"));
        Assert.Equal(3, root.Transform.GetChild(3).GetSiblingIndex());
    }

    [Fact]
    public void LookupsWalkParentsAndChildrenAndSkipInactiveUnlessAsked()
    {
        using var engine = new TestEngine();
        var root = new GameObject("Root");
        var middle = new GameObject("Middle");
        middle.Transform.SetParent(root.Transform);
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(middle.Transform);
        Traced deep = leaf.AddComponent<Traced>();
        Traced top = root.AddComponent<Traced>();

        // The upward search begins at the object itself, so the leaf finds its own component
        // before reaching the root's. The downward search likewise includes its starting object
        // and lists it first.
        Assert.Same(deep, leaf.GetComponentInParent<Traced>());
        Assert.Same(top, middle.GetComponentInParent<Traced>());
        Assert.Same(top, root.GetComponentInChildren<Traced>());
        Assert.Equal(new[] { top, deep }, root.GetComponentsInChildren<Traced>());

        // The leaf's own flag stays set; it drops out of the lookups because an ancestor is
        // inactive.
        middle.SetActive(false);
        Assert.Equal(new[] { top }, root.GetComponentsInChildren<Traced>());
        Assert.Equal(new[] { top, deep }, root.GetComponentsInChildren<Traced>(includeInactive: true));
        Assert.Null(GameObject.Find("Leaf"));
        Assert.Single(EngineObject.FindObjectsByType<Traced>());
        Assert.Equal(2, EngineObject.FindObjectsByType<Traced>(includeInactive: true).Count);
    }
}
