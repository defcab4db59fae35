/*
 * Covers how the proximity pass fills each unit's neighbour and obstacle lists: when a unit has
 * its turn, how far it looks, which bodies it accepts and how many it keeps. A unit searches only
 * on frames where frame minus slot is a multiple of five, so the frame number passed in selects
 * whose lists are new. Between turns a list stays as it was, except that a dead or non-colliding
 * unit has its own lists emptied on any frame.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Motion.BodyPlacement;

namespace Corvel2.Battle.Tests.Motion;

public sealed unsafe class ProximityTests : IDisposable
{
    private readonly MotionWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// On frame 7 slot 2 has its turn, since 7 - 2 = 5. On frame 0 slot 5 has one as well, since -5
    /// also counts as a multiple.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 5 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(4, new[] { 4 })]
    [InlineData(7, new[] { 2 })]
    [InlineData(13, new[] { 3 })]
    public void UnitsRefreshWhenFrameMinusSlotIsAMultipleOfFive(int frame, int[] refreshed)
    {
        // Pointers cannot be type arguments in C#, so they are stored as nint and cast back.
        var units = new List<nint>();
        // Units of radius 1/2 stand 1 apart and touch, so each has a neighbour to find and a
        // filled list proves that its turn came.
        for (int i = 0; i < 6; i++)
            units.Add((nint)_world.Unit(i, 0));

        _world.Proximity(frame);

        var actual = units.Select((u, slot) => (u, slot)).Where(p => ((Unit*)p.u)->Mover.NeighborCount > 0).Select(p => p.slot);
        Assert.Equal(refreshed, actual);
    }

    [Fact]
    public void ListsHoldUpToEightUnitsAndFourObstaclesInSlotOrderWithoutTheUnitItself()
    {
        Unit* me = _world.Unit(0, 0);
        for (int i = 0; i < 10; i++)
            _world.Unit(0, 0);
        for (int i = 0; i < 6; i++)
            _world.CircleObstacle(V(0, 0), F(1));

        // Frame 0 is the turn of slot 0. Ten other units and six obstacles overlap it, so the
        // highest slots, units 9 and 10 and obstacles 4 and 5, are the ones left out.
        _world.Proximity(0);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], MotionWorld.Neighbors(me));
        Assert.Equal([0, 1, 2, 3], MotionWorld.Obstacles(me));
    }

    [Fact]
    public void SearchReachesAQuarterSecondOfTravelBeyondTheBody()
    {
        // Radius 1/2 plus speed 4 x 0.25 s: the search circle has radius 1.5 and meets bodies of radius 1/2 up to 2 away.
        Unit* runner = _world.Unit(V(0, 0), F(1, 2), speed: 4);
        Unit* near = _world.Unit(V(2, 0), F(1, 2));
        _world.Unit(new FixedVector2(Fixed.FromRaw(2 * 65536 + 1), Fixed.Zero), F(1, 2));

        _world.Proximity(0);

        Assert.Equal([near->EntityIndex], MotionWorld.Neighbors(runner));
    }

    [Fact]
    public void UnitsSeeOnlyBodiesOfTheirOwnAltitudeOfEveryTeam()
    {
        Unit* walker = _world.Unit(V(0, 0), F(1), team: 1);
        Unit* flyer = _world.Unit(V(0, 0), F(1), team: 1, flying: true);
        Unit* enemyWalker = _world.Unit(V(1, 0), F(1), team: 2);
        Unit* enemyFlyer = _world.Unit(V(1, 0), F(1), team: 2, flying: true);
        // Obstacle layers follow the same parity as unit layers: 0 is met by walkers and 1 by
        // flyers.
        _world.CircleObstacle(V(0, 1), F(1), layer: 0);
        _world.CircleObstacle(V(0, 1), F(1), layer: 1);

        _world.ListEveryone();

        Assert.Equal([enemyWalker->EntityIndex], MotionWorld.Neighbors(walker));
        Assert.Equal([enemyFlyer->EntityIndex], MotionWorld.Neighbors(flyer));
        Assert.Equal([0], MotionWorld.Obstacles(walker));
        Assert.Equal([1], MotionWorld.Obstacles(flyer));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DeadOrNonCollidingUnitsHaveEmptyListsEveryTickAndAreLeftOut(bool dead, bool noCollision)
    {
        Unit* a = _world.Unit(0, 0);
        Unit* b = _world.Unit(0, 0);
        _world.CircleObstacle(V(0, 0), F(1));
        _world.ListEveryone();
        // Shows that the lists were filled before the change, so the empty ones later are its
        // result.
        Assert.Equal([b->EntityIndex], MotionWorld.Neighbors(a));

        if (dead)
            b->Fields.State = UnitState.Dead;
        if (noCollision)
            b->Mover.EnableCollision = 0;
        _world.Proximity(2); // the turn of neither slot 0 nor slot 1

        // The unit's own lists are emptied even off its turn, while the other unit goes on listing
        // it until its own next turn, on frame 0 below.
        Assert.Equal(0, b->Mover.NeighborCount);
        Assert.Equal(0, b->Mover.ObstacleCount);
        Assert.Equal([b->EntityIndex], MotionWorld.Neighbors(a));

        _world.Proximity(0);
        Assert.Empty(MotionWorld.Neighbors(a));
    }

    [Fact]
    public void OffTurnListsKeepHandlesOfUnitsRemovedMeanwhile()
    {
        Unit* a = _world.Unit(0, 0);
        Unit* b = _world.Unit(0, 0);
        EntityRefUnit gone = b->UnitRef;
        _world.ListEveryone();

        _world.Store.DestroyUnit(b);
        _world.Store.PostSimulateCleanup();
        // Frames 1 to 4 leave out slot 0, whose turns are frames 0 and 5, so the list is never
        // searched anew.
        for (int frame = 1; frame < 5; frame++)
            _world.Proximity(frame);

        Assert.Equal(1, a->Mover.NeighborCount);
        Assert.True(a->Mover.Neighbors(0) == gone);
        // The old handle still compares equal but resolves to null, so whoever reads a list must
        // look each handle up in the store and check the result.
        Assert.True(_world.Store.GetUnit(a->Mover.Neighbors(0)) == null);
    }
}
