using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Motion.BodyPlacement;

namespace Corvel2.Battle.Tests.Motion;

public sealed unsafe class CollisionTests : IDisposable
{
    private readonly MotionWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static FixedVector2 Raw(long x, long y) => new(Fixed.FromRaw(x), Fixed.FromRaw(y));

    [Theory]
    [InlineData(1, 2, 0, false, true)]
    [InlineData(1, 2, 1, true, false)]
    [InlineData(1, 3, 1, true, true)]
    [InlineData(1, 3, 0, false, false)]
    [InlineData(2, 4, 6, true, true)]
    public void TeamsAreResolvedOnTicksOfTheirParity(int teamA, int teamB, int frame, bool aMoves, bool bMoves)
    {
        Unit* a = _world.Unit(V(0, 0), F(1), team: teamA);
        Unit* b = _world.Unit(V(1, 0), F(1), team: teamB);
        _world.ListEveryone();

        _world.Collide(frame);

        Assert.Equal(aMoves, a->Transform2D.Position != V(0, 0));
        Assert.Equal(bMoves, b->Transform2D.Position != V(1, 0));
    }

    [Fact]
    public void CoincidentUnitsPartLowerSlotLeftByAHundredthOfTheirRadius()
    {
        Unit* low = _world.Unit(V(3, 3), F(2));
        Unit* high = _world.Unit(V(3, 3), F(2));
        _world.ListEveryone();

        _world.Collide(1);

        // 2 x 0.01 (raw 655) = raw 1310.
        Assert.Equal(V(3, 3) + Raw(-1310, 0), low->Transform2D.Position);
        Assert.Equal(V(3, 3) + Raw(1310, 0), high->Transform2D.Position);
    }

    [Theory]
    // Unit A at the origin, unit B at (3/2, 0): they overlap by R - 3/2; a pushed unit moves half of that. B is
    // newer and resolved first, so a yielding A sees B's corrected position.
    [InlineData(1, 1, 1, 1, -1, 14)]     // equals both yield: B moves 1/4, then A half of the remaining 1/4
    [InlineData(1, 1, 1, 0, -2, 12)]       // B cannot move: only A yields
    [InlineData(1, 0, 1, 1, 0, 14)]
    [InlineData(1, 1, 2, 1, -6, 12)]       // the smaller yields to the larger
    [InlineData(2, 0, 1, 0, 0, 18)]          // both immobile: size decides
    public void OnlyUnitsOfEqualOrLowerPriorityArePushed(int radiusA, int enableA, int radiusB, int enableB, int aEighths, int bEighths)
    {
        Unit* a = _world.Unit(V(0, 0), F(radiusA));
        Unit* b = _world.Unit(V(3, 0) / 2, F(radiusB));
        a->Mover.Enable = enableA;
        b->Mover.Enable = enableB;
        _world.ListEveryone();

        _world.Collide(1);

        Assert.Equal(F(aEighths, 8), a->Transform2D.Position.X);
        Assert.Equal(F(bEighths, 8), b->Transform2D.Position.X);
    }

    [Theory]
    // Box at the origin with half extents (1, 1), unit radius 1: the grown box spans -2 .. 2.
    [InlineData(-3, 2, 1, 2, -4, 2, 1, 2)]       // X is shorter: onto the left side
    [InlineData(1, 2, -9, 5, 1, 2, -2, 1)]       // Y is shorter: onto the bottom
    [InlineData(1, 1, 1, 1, 1, 1, 2, 1)]         // a tie moves along Y
    [InlineData(0, 1, 0, 1, 0, 1, 2, 1)]         // the centre counts as the right and top halves; a tie: Y
    [InlineData(-2, 1, 0, 1, -2, 1, 0, 1)]       // on the grown edge: not inside, not moved
    public void AUnitInsideAGrownBoxIsPutOntoTheNearerSide(int xn, int xd, int yn, int yd, int exn, int exd, int eyn, int eyd)
    {
        Unit* unit = _world.Unit(new FixedVector2(F(xn, xd), F(yn, yd)), F(1));
        Obstacle* box = _world.BoxObstacle(V(0, 0), V(1, 1));
        unit->Mover.Obstacles(0) = box->ObstacleRef;
        unit->Mover.ObstacleCount = 1;

        _world.Collide(1);

        Assert.Equal(new FixedVector2(F(exn, exd), F(eyn, eyd)), unit->Transform2D.Position);
    }

    [Fact]
    public void CircleObstaclesPushByTheFullOverlapAndDownFromTheirCentre()
    {
        Unit* beside = _world.Unit(V(3, 4) / 2, F(1));   // 2.5 from the centre, 0.5 inside
        Unit* centred = _world.Unit(V(0, 0), F(2));
        _world.CircleObstacle(V(0, 0), F(2));
        _world.ListEveryone();
        beside->Mover.NeighborCount = 0;
        centred->Mover.NeighborCount = 0;

        _world.Collide(1);

        Assert.Equal(new FixedVector2(F(9, 5), F(12, 5)), beside->Transform2D.Position, new VectorTolerance(2));
        Assert.Equal(Raw(0, -1310), centred->Transform2D.Position);
    }

    [Fact]
    public void PushesAreAveragedSoAUnitSqueezedBetweenEqualsStays()
    {
        _world.Unit(V(-3, 0) / 2, F(1));
        _world.Unit(V(3, 0) / 2, F(1));
        Unit* middle = _world.Unit(V(0, 0), F(1));   // newest: resolved first, before the others move
        _world.ListEveryone();
        Assert.Equal(2, middle->Mover.NeighborCount);

        _world.Collide(1);

        Assert.Equal(V(0, 0), middle->Transform2D.Position);
    }

    [Fact]
    public void ANeighbourThatDiedAfterTheRefreshStillPushesAndADeadUnitIsNeverPushed()
    {
        Unit* living = _world.Unit(V(0, 0), F(1));
        Unit* dying = _world.Unit(V(1, 0), F(1));
        _world.ListEveryone();
        dying->Fields.State = UnitState.Dead;
        _world.Proximity(1);   // the dead unit's lists empty; the living unit's stay until its own turn

        _world.Collide(1);

        Assert.Equal(V(-1, 0) / 2, living->Transform2D.Position);
        Assert.Equal(V(1, 0), dying->Transform2D.Position);
    }

    private sealed class VectorTolerance(long raw) : IEqualityComparer<FixedVector2>
    {
        public bool Equals(FixedVector2 a, FixedVector2 b) => Math.Abs(a.X.Raw - b.X.Raw) <= raw && Math.Abs(a.Y.Raw - b.Y.Raw) <= raw;
        public int GetHashCode(FixedVector2 value) => 0;
    }
}
