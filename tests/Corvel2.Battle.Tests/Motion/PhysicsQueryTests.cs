/*
 * Fixes the rules of the plain overlap queries: which bodies a layer mask, shape or state lets
 * through, when touching counts, in what order hits come, and how long a hit list may be read.
 * Tests place bodies through the store and query the block directly, with no build step in
 * between. Most compare names such as Unit0, made while the hit list is still held. The last tests
 * cover the lists themselves, which must be released after use and must cost no allocation once
 * warmed up.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Motion.BodyPlacement;

namespace Corvel2.Battle.Tests.Motion;

public sealed unsafe class PhysicsQueryTests : IDisposable
{
    private readonly EntitiesBlock _block = new();
    private readonly EntityStore _store;

    public PhysicsQueryTests()
    {
        _store = new EntityStore(_block.Pointer);
    }

    public void Dispose() => _block.Dispose();

    /// <summary>
    /// Copies the names out before returning, because the using releases the list on the way out
    /// and a released list throws when read.
    /// </summary>
    private List<string> Query(FixedVector2 centre, Fixed radius, int mask = PhysicsLayers.kAll)
    {
        using PhysicsHitList hits = PhysicsQuery2D.OverlapCircle(_block.Pointer, centre, radius, mask);
        return Names(hits);
    }

    private static List<string> Names(PhysicsHitList hits)
    {
        var names = new List<string>();
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            // A hit carries both a pointer and a handle. Checking here that they mean the same
            // entity extends the check to each test that goes through Names.
            Assert.True(hit.EntityPtr->EntityRef == hit.EntityRef);
            names.Add($"{hit.EntityRef.Type}{hit.EntityRef.Index}");
        }
        return names;
    }

    [Fact]
    public void HitsComeInSlotOrderUnitsFirstWhateverTheCreationOrder()
    {
        // The obstacles are created before the units, and the wall is placed before the rock, so
        // neither order can explain the expected result.
        Obstacle* rock = _store.CreateObstacle();
        Obstacle* wall = _store.CreateObstacle();
        Box(wall, V(1, 0), V(1, 1));
        Circle(rock, V(-1, 0), F(1));
        var units = new List<nint>();
        for (int i = 0; i < 4; i++)
        {
            Unit* u = _store.CreateUnit();
            Circle(u, V(i, 1), F(1, 2), layer: 2);
            units.Add((nint)u);
        }
        // Slot 1 is freed and taken again, so the newest unit sits in a low slot.
        _store.DestroyUnit((Unit*)units[1]);
        // The cleanup has to come before the next create, so that slot 1 is free to be handed out
        // again.
        _store.PostSimulateCleanup();
        Unit* again = _store.CreateUnit();
        Assert.Equal(1, again->EntityIndex);
        Circle(again, V(0, 0), F(1, 2), layer: 3);

        Assert.Equal(["Unit0", "Unit1", "Unit2", "Unit3", "Obstacle0", "Obstacle1"], Query(V(0, 0), F(10)));
    }

    /// <summary>
    /// A body passes when the mask has the bit of its layer: 0x30 has bits 4 and 5 set, so layer 3
    /// fails. For layer 31 the masked value is negative, so a check for a result above zero would
    /// miss it.
    /// </summary>
    [Theory]
    [InlineData(2, PhysicsLayers.kGround, true)]   // team 1 ground
    [InlineData(3, PhysicsLayers.kGround, false)]  // team 1 air
    [InlineData(3, PhysicsLayers.kAir, true)]
    [InlineData(4, PhysicsLayers.kAir, false)]     // team 2 ground
    [InlineData(4, 0x30, true)]                    // team 2 mask holds layers 4 and 5
    [InlineData(5, 0x30, true)]
    [InlineData(3, 0x30, false)]
    [InlineData(31, PhysicsLayers.kAir, true)]     // the sign bit is a layer like any other
    [InlineData(0, 0, false)]
    public void LayerMaskSelectsBodies(int layer, int mask, bool found)
    {
        Circle(_store.CreateUnit(), V(0, 0), F(1), layer);

        Assert.Equal(found, Query(V(0, 0), F(1), mask).Count == 1);
    }

    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(1, true, 3)]
    [InlineData(2, false, 4)]
    [InlineData(2, true, 5)]
    public void BodyLayerIsTwiceTheTeamPlusOneInTheAir(int team, bool flying, int layer)
    {
        Assert.Equal(layer, PhysicsLayers.BodyLayer(team, flying));
        // A team's mask has to hold both of its layers, ground and air.
        Assert.True(PhysicsLayers.Contains(PhysicsLayers.Team(team), layer));
        // Altitude follows from the layer's parity alone: even is ground and odd is air, whatever
        // the team.
        Assert.Equal(flying ? PhysicsLayers.kAir : PhysicsLayers.kGround, PhysicsLayers.SameAltitude(layer));
    }

    /// <summary>
    /// The mask is 3 shifted left by twice the team. Team 15 shifts by 30 and reaches the sign bit;
    /// team 16 shifts by 32, which C# reduces to 0 for an int, so it gets the mask of team 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0x3)]
    [InlineData(2, 0x30)]
    [InlineData(15, unchecked((int)0xC0000000))]
    [InlineData(16, 0x3)]
    public void TeamMaskWrapsTheShiftModulo32(int team, int mask)
    {
        Assert.Equal(mask, PhysicsLayers.Team(team));
    }

    /// <summary>
    /// Raw values count 65536 to the unit, so 131071 is a radius of 2 less the smallest step. The
    /// pairs show that exact contact is a hit and that no tolerance is added.
    /// </summary>
    [Theory]
    // Unit circle of radius 1 at (3, 0) or (3, 4); query circle of radius 2 or just under at the origin.
    [InlineData(3, 0, 131072L, true)]          // touching: 2 + 1 = 3
    [InlineData(3, 0, 131071L, false)]         // one raw unit short
    [InlineData(3, 4, 262144L, true)]          // distance 5 = 4 + 1
    [InlineData(3, 4, 262143L, false)]
    public void CircleBodiesOverlapWhenTheDistanceIsAtMostTheSumOfRadii(int x, int y, long queryRadiusRaw, bool found)
    {
        Circle(_store.CreateUnit(), V(x, y), F(1), 0);

        Assert.Equal(found, Query(V(0, 0), Fixed.FromRaw(queryRadiusRaw)).Count == 1);
    }

    /// <summary>
    /// The corner row tells a true distance test from a bounds test: the square around the circle
    /// at (3, 2) touches the box at (2, 1), yet the circle does not reach it.
    /// </summary>
    [Theory]
    // Box of half extents (2, 1) at the origin; query circles of radius 1.
    [InlineData(3, 0, true)]    // touches the right side
    [InlineData(0, 2, true)]    // touches the top
    [InlineData(3, 2, false)]   // near the corner (2, 1) but sqrt 2 away
    [InlineData(0, 0, true)]    // inside
    public void CircleQueryMeetsBoxObstacleAtItsNearestPoint(int x, int y, bool found)
    {
        Box(_store.CreateObstacle(), V(0, 0), V(2, 1));

        Assert.Equal(found, Query(V(x, y), F(1)).Count == 1);
    }

    [Fact]
    public void TurnedBoxQueryFindsWhatItsRotationCovers()
    {
        Unit* unit = _store.CreateUnit();
        // The unit spans y from 2.75 to 3.25. The flat box ends at y = 0.5 and misses it; after a
        // quarter turn its long side reaches y = 4.
        Circle(unit, V(0, 3), F(1, 4), 0);
        FixedVector2 longThin = new(F(4), F(1, 2));

        using (PhysicsHitList flat = PhysicsQuery2D.OverlapBox(_block.Pointer, V(0, 0), Fixed.Zero, longThin, PhysicsLayers.kAll))
        {
            Assert.Equal(0, flat.Count);
        }

        using PhysicsHitList turned = PhysicsQuery2D.OverlapBox(_block.Pointer, V(0, 0), Fixed.PiOver2, longThin, PhysicsLayers.kAll);
        Assert.Equal(["Unit0"], Names(turned));
    }

    [Fact]
    public void TurnedBoxQueryMeetsBoxObstacles()
    {
        // The box covers 2 to 4 on both axes. Turned by 45 degrees the bar runs through (3, 3) to
        // about (3.5, 3.5); turned the other way it points to (3.5, -3.5) and passes about 2.8
        // from the nearest corner.
        Box(_store.CreateObstacle(), V(3, 3), V(1, 1));
        FixedVector2 bar = new(F(5), F(1, 4));

        using PhysicsHitList along = PhysicsQuery2D.OverlapBox(_block.Pointer, V(0, 0), Fixed.PiOver2 / 2, bar, PhysicsLayers.kAll);
        using PhysicsHitList across = PhysicsQuery2D.OverlapBox(_block.Pointer, V(0, 0), -Fixed.PiOver2 / 2, bar, PhysicsLayers.kAll);
        Assert.Equal(1, along.Count);
        Assert.Equal(0, across.Count);
    }

    [Fact]
    public void BodiesOutOfTheSceneDestroyedOrShapelessAreNotFound()
    {
        // All four units share one spot and size, so only their state can decide which is found.
        Unit* outOfScene = _store.CreateUnit();
        Circle(outOfScene, V(0, 0), F(1), 0);
        outOfScene->DynamicBody.Status = 0;
        Unit* pending = _store.CreateUnit();
        Circle(pending, V(0, 0), F(1), 0);
        // No cleanup follows, so the query itself must pass over a unit that is destroyed but not
        // yet cleaned up.
        _store.DestroyUnit(pending);
        Unit* shapeless = _store.CreateUnit();
        Circle(shapeless, V(0, 0), F(1), 0);
        shapeless->DynamicBody.Shape = 0;
        Unit* culled = _store.CreateUnit();
        Circle(culled, V(0, 0), F(1), 0);
        // The culled flag does not hide a body from queries, so this unit, in slot 3, is the one
        // expected hit.
        culled->_entity._flags |= EntityFlags.Culled;

        Assert.Equal(["Unit3"], Query(V(0, 0), F(5)));
    }

    [Fact]
    public void NestedQueriesGetTheirOwnListsAndAReleasedListCannotBeRead()
    {
        Circle(_store.CreateUnit(), V(0, 0), F(1), 0);
        Circle(_store.CreateUnit(), V(5, 0), F(1), 0);

        // The lists are held without using because the test releases them by hand and then checks
        // what a released list refuses.
        PhysicsHitList outer = PhysicsQuery2D.OverlapCircle(_block.Pointer, V(0, 0), F(1), PhysicsLayers.kAll);
        PhysicsHitList inner = PhysicsQuery2D.OverlapCircle(_block.Pointer, V(5, 0), F(1), PhysicsLayers.kAll);
        // A query made while another list is held must not take over that list, or a loop over the
        // outer hits would change under its caller.
        Assert.NotSame(outer, inner);
        Assert.Equal(0, outer[0].EntityRef.Index);
        Assert.Equal(1, inner[0].EntityRef.Index);
        inner.Release();
        outer.Release();

        // After release, reading and releasing again both throw, so a stale reference shows up at
        // once.
        Assert.Throws<InvalidOperationException>(() => outer[0]);
        Assert.Throws<InvalidOperationException>(() => outer.Release());
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsQuery2D.OverlapCircle(_block.Pointer, V(0, 0), -F(1), PhysicsLayers.kAll));
    }

    [Fact]
    public void RepeatedQueriesAllocateNothing()
    {
        for (int i = 0; i < 20; i++)
            Circle(_store.CreateUnit(), V(i, 0), F(1), 2);
        // A first query that hits all 20 units creates whatever the queries keep for reuse, so
        // that cost stays out of the measurement.
        PhysicsQuery2D.OverlapCircle(_block.Pointer, V(0, 0), F(50), PhysicsLayers.kAll).Release();

        // The runtime may still be recompiling the loop on its first rounds (which allocates on this thread):
        // the best of a few rounds must be exactly zero.
        long best = long.MaxValue;
        // Stops at the first round without allocation; only five rounds that all allocate make the
        // test fail.
        for (int round = 0; round < 5 && best != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
                PhysicsQuery2D.OverlapCircle(_block.Pointer, V(i, 0), F(3), PhysicsLayers.kGround).Release();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, best);
    }
}
