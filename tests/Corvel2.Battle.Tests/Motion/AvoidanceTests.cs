/*
 * Tests avoidance from the inside out: the choice of a direction among given cones, the rule for
 * whom to avoid, the cones ProcessNeighbors builds from neighbours and obstacles, and the whole
 * pass over the store. Tests that need neighbours place the units in a MotionWorld first and then
 * call ListEveryone, because a unit created after the listing has no lists. Obstacle lists are
 * written by hand instead. xUnit makes a new instance for each test case, so slot numbers start
 * afresh and Dispose releases the world afterwards.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Motion.BodyPlacement;

namespace Corvel2.Battle.Tests.Motion;

public sealed unsafe class AvoidanceTests : IDisposable
{
    private readonly MotionWorld _world = new();
    /// <summary>
    /// ProcessNeighbors fills this from index 0 and returns the count; entries beyond that count
    /// mean nothing to a test.
    /// </summary>
    private readonly AvoidanceSystem.Neighbor[] _cones = new AvoidanceSystem.Neighbor[AvoidanceSystem.kNeighborCapacity];

    public void Dispose() => _world.Dispose();

    private static FixedVector2 Dir(int x, int y) => V(x, y).Normalized;

    /// <summary>
    /// Angles run counterclockwise from the right, so 10 leans toward (1, 1) and -10 toward (1,
    /// -1).
    /// </summary>
    private static FixedVector2 Degrees(int degrees) => FixedVector2.Right.Rotate(F(degrees) * Fixed.Deg2Rad);

    /// <summary>
    /// A cone covers the directions met when turning counterclockwise from the first edge to the
    /// second. DeltaPosition stays at its default, as these tests only pass edges.
    /// </summary>
    private static AvoidanceSystem.Neighbor Cone(FixedVector2 from, FixedVector2 to) => new() { FromDirection = from, ToDirection = to };

    /// <summary>
    /// Compares each axis on its own, in raw units of 1/65536: the default 8 is about 0.0001. Edges
    /// that come from trigonometry are not exact to the last bit.
    /// </summary>
    private static void Near(FixedVector2 expected, FixedVector2 actual, long tolerance = 8)
    {
        Assert.True(Math.Abs(expected.X.Raw - actual.X.Raw) <= tolerance && Math.Abs(expected.Y.Raw - actual.Y.Raw) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ADirectionOutsideEveryConeIsKept()
    {
        AvoidanceSystem.Neighbor[] cones = [Cone(Dir(1, -1), Dir(1, 1))];

        Assert.Equal(Dir(-1, 2), AvoidanceSystem.GetAvoidanceDir(Dir(1, 0), Dir(-1, 2), cones, 1));
        // The edges themselves are outside: the cone is open.
        Assert.Equal(Dir(1, 1), AvoidanceSystem.GetAvoidanceDir(Dir(1, 0), Dir(1, 1), cones, 1));
    }

    [Theory]
    [InlineData(0, "from")]   // both edges equally close: the earlier candidate wins
    [InlineData(10, "to")]
    [InlineData(-10, "from")]
    public void ABlockedDirectionTakesTheClosestEdge(int degrees, string expected)
    {
        // The cone covers -45 to 45 degrees. A request at 10 degrees is 35 from the upper edge and
        // 55 from the lower, so the upper wins.
        AvoidanceSystem.Neighbor[] cones = [Cone(Dir(1, -1), Dir(1, 1))];

        FixedVector2 dir = AvoidanceSystem.GetAvoidanceDir(Dir(1, 0), Degrees(degrees), cones, 1);

        Assert.Equal(expected == "from" ? Dir(1, -1) : Dir(1, 1), dir);
    }

    [Fact]
    public void EdgesInsideAnotherConeAreNotTaken()
    {
        AvoidanceSystem.Neighbor[] cones = [Cone(Dir(1, -1), Dir(1, 1)), Cone(Dir(2, 1), Dir(1, 2))];

        // Alone the first cone would give its upper edge (1, 1), which the second cone covers; the second cone's
        // lower edge lies in the first; what is left is (1, -1) and (1, 2), and (1, 2) is closer to 10 degrees.
        Assert.Equal(Dir(1, 1), AvoidanceSystem.GetAvoidanceDir(Dir(1, 0), Degrees(10), cones, 1));
        // (1, 2) lies at about 63.4 degrees, 53.4 away from the request, against 55 for (1, -1).
        // The margin is small, so changing either cone can flip the answer.
        Assert.Equal(Dir(1, 2), AvoidanceSystem.GetAvoidanceDir(Dir(1, 0), Degrees(10), cones, 2));
    }

    [Fact]
    public void EdgesThatTurnBackOnTheMotionAreNotTakenAndWithoutEdgesTheRequestStands()
    {
        AvoidanceSystem.Neighbor[] cones = [Cone(Dir(1, -1), Dir(1, 1))];

        // The unit was moving left and both edges point right, so both have a negative dot product
        // with the motion and the blocked request comes back unchanged.
        Assert.Equal(Dir(1, 0), AvoidanceSystem.GetAvoidanceDir(Dir(-1, 0), Dir(1, 0), cones, 1));
        // Moving up rules out only (1, -1), whose dot product with (0, 1) is negative; (1, 1)
        // remains, although both edges are equally close to the request.
        Assert.Equal(Dir(1, 1), AvoidanceSystem.GetAvoidanceDir(Dir(0, 1), Dir(1, 0), cones, 1));
        // A unit that stood still rules out nothing.
        Assert.Equal(Dir(1, -1), AvoidanceSystem.GetAvoidanceDir(FixedVector2.Zero, Dir(1, 0), cones, 1));
    }

    /// <summary>
    /// The uncommented row shows that an idle unit able to move is not avoided, even when its
    /// velocity points at the other.
    /// </summary>
    [Theory]
    [InlineData(UnitState.Dead, 0, 1, -1, false)]     // dead: never, even when it cannot move
    [InlineData(UnitState.Idle, 0, 1, 1, true)]       // cannot move out of the way
    [InlineData(UnitState.Idle, 1, 1, -1, false)]
    [InlineData(UnitState.Moving, 1, 1, 1, false)]    // same way
    [InlineData(UnitState.Moving, 1, 1, -1, true)]    // coming toward
    [InlineData(UnitState.Casting, 1, 1, 0, true)]    // standing: dot product 0
    public void ShouldAvoid(UnitState otherState, int otherEnable, int myVelocityX, int otherVelocityX, bool expected)
    {
        Unit* me = _world.Unit(0, 0);
        Unit* other = _world.Unit(1, 0);
        me->Mover.Velocity = V(myVelocityX, 0);
        other->Fields.State = otherState;
        other->Mover.Enable = otherEnable;
        // The Y of 1 does not affect the dot product, because the first unit's Y is 0; only the
        // signs of the two X values decide.
        other->Mover.Velocity = V(otherVelocityX, 1);
        if (otherVelocityX == 0)
            other->Mover.Velocity = FixedVector2.Zero;

        Assert.Equal(expected, AvoidanceSystem.ShouldAvoid(me, other));
    }

    [Fact]
    public void NeighbourConesSpanTheTangentsAndAnOverlappingNeighbourBlocksAHalfPlane()
    {
        Unit* me = _world.Unit(V(0, 0), F(1), speed: 12);   // searches 1 + 12 / 4 = 4 around
        Unit* far = _world.Unit(V(4, 0), F(1));
        Unit* touching = _world.Unit(V(0, 1), F(1));
        // Neighbours that cannot move are avoided without regard to velocity, so the test needs
        // none.
        far->Mover.Enable = 0;
        touching->Mover.Enable = 0;
        _world.ListEveryone();

        int n = AvoidanceSystem.ProcessNeighbors(_world.Store, me, _cones);

        Assert.Equal(2, n);
        Assert.Equal(V(4, 0), _cones[0].DeltaPosition);
        Near(Degrees(-30), _cones[0].FromDirection, 40);   // asin(2 / 4) = 30 degrees
        Near(Degrees(30), _cones[0].ToDirection, 40);
        // The centres are 1 apart and the radii add up to 2, so no tangents exist. The cone is the
        // half-plane around the direction to the neighbour: up, hence from right to left.
        Near(FixedVector2.Right, _cones[1].FromDirection);
        Near(FixedVector2.Left, _cones[1].ToDirection);
    }

    [Fact]
    public void SpellTargetsDeadAndRemovedNeighboursAndBodiesAtTheSameCentreAreNotAvoided()
    {
        Unit* me = _world.Unit(V(0, 0), F(1));
        Unit* target = _world.Unit(V(1, 0), F(1));
        Unit* dead = _world.Unit(V(0, 1), F(1));
        Unit* removed = _world.Unit(V(-1, 0), F(1));
        Unit* same = _world.Unit(V(0, 0), F(1));
        Unit* blocker = _world.Unit(V(0, -1), F(1));
        foreach (nint u in new[] { (nint)target, (nint)dead, (nint)removed, (nint)same, (nint)blocker })
            ((Unit*)u)->Mover.Enable = 0;
        // Listing comes before the death and the removal, so the list is built while all five
        // neighbours are alive and in place, and ProcessNeighbors has to sort them out itself.
        _world.ListEveryone();
        me->Caster.SpellIndex = 1;
        me->Caster.Spells(1).Target = Poi.OfUnit(target->UnitRef);
        dead->Fields.State = UnitState.Dead;
        _world.Store.DestroyUnit(removed);
        _world.Store.PostSimulateCleanup();

        // Only the blocker below is left. The unit at the same centre has a zero offset and so no
        // direction to build a cone around.
        Assert.Equal(1, AvoidanceSystem.ProcessNeighbors(_world.Store, me, _cones));
        Assert.Equal(V(0, -1), _cones[0].DeltaPosition);

        // With no current spell the former target counts again, which makes two cones with the
        // blocker.
        me->Caster.SpellIndex = -1;
        Assert.Equal(2, AvoidanceSystem.ProcessNeighbors(_world.Store, me, _cones));
    }

    /// <summary>
    /// Two letters name a corner of the grown box as seen from the unit, one letter a plain
    /// direction. From (-4, 0), BL is (2, -2) and TL is (2, 2), a cone from -45 to 45 degrees. The
    /// offsets of 64 and 65 raw units lie on either side of the epsilon.
    /// </summary>
    [Theory]
    // Box at the origin with half extents (1, 1), unit radius 1: the grown box spans -2 .. 2 on both axes.
    [InlineData(-4, 0, -4, 0, "BR", "TL")]
    [InlineData(-4, 0, 4, 0, "BL", "TR")]
    [InlineData(-2, 0, 0, 0, "D", "U")]         // exactly on the grown left edge: the right half-plane
    [InlineData(-2, -64, 0, 0, "D", "U")]       // within epsilon of it
    [InlineData(-2, -65, 0, 0, "BL", "TL")]
    [InlineData(-4, 0, 0, 0, "BL", "TL")]
    [InlineData(4, 0, -4, 0, "TR", "BL")]
    [InlineData(4, 0, 4, 0, "TL", "BR")]
    [InlineData(2, 65, 0, 0, "TR", "BR")]
    [InlineData(2, 64, 0, 0, "U", "D")]
    [InlineData(2, 0, 0, 0, "U", "D")]
    [InlineData(0, 0, -4, 0, "BR", "BL")]
    [InlineData(0, 0, 4, 0, "TL", "TR")]
    [InlineData(0, 0, -2, -65, "R", "L")]       // not beyond epsilon below: treated as inside, centre above
    [InlineData(0, 0, -1, 0, "R", "L")]
    [InlineData(0, 0, 1, 0, "L", "R")]
    public void BoxConesFollowWhereTheUnitStands(int x, long xRawOffset, int y, long yRawOffset, string from, string to)
    {
        var p = new FixedVector2(Fixed.FromRaw(x * 65536L + xRawOffset), Fixed.FromRaw(y * 65536L + yRawOffset));
        Unit* me = _world.Unit(p, F(1));
        Obstacle* box = _world.BoxObstacle(V(0, 0), V(1, 1));
        // The obstacle list is filled by hand, so ListEveryone is not needed, but the entry and
        // the count must be set together.
        me->Mover.Obstacles(0) = box->ObstacleRef;
        me->Mover.ObstacleCount = 1;

        Assert.Equal(1, AvoidanceSystem.ProcessNeighbors(_world.Store, me, _cones));

        // The corners sit at 2, half extent 1 plus radius 1. Subtracting the unit's position
        // before normalizing turns them into directions, compared exactly below.
        FixedVector2 Named(string name) => name switch
        {
            "BL" => (V(-2, -2) - p).Normalized,
            "BR" => (V(2, -2) - p).Normalized,
            "TL" => (V(-2, 2) - p).Normalized,
            "TR" => (V(2, 2) - p).Normalized,
            "R" => FixedVector2.Right,
            "L" => FixedVector2.Left,
            "U" => FixedVector2.Up,
            _ => FixedVector2.Down,
        };
        Assert.Equal(-p, _cones[0].DeltaPosition);
        Assert.Equal(Named(from), _cones[0].FromDirection);
        Assert.Equal(Named(to), _cones[0].ToDirection);
    }

    /// <summary>
    /// Velocity is the motion of the last tick; NewVelocity is the request that avoidance reads and
    /// overwrites. The speed of 4 is what a unit steered at full speed ends up with.
    /// </summary>
    private Unit* Walker(FixedVector2 velocity, FixedVector2 request)
    {
        Unit* unit = _world.Unit(V(0, 0), F(1, 2), speed: 4, state: UnitState.Moving);
        unit->Mover.Velocity = velocity;
        unit->Mover.NewVelocity = request;
        return unit;
    }

    [Fact]
    public void OffTurnMovingUnitsKeepLastVelocityAndOthersAreLeftAlone()
    {
        Unit* walking = Walker(V(1, 0), V(0, 2));                  // slot 0
        Unit* starting = Walker(FixedVector2.Zero, V(0, 2));       // slot 1
        Unit* idle = _world.Unit(V(5, 5), F(1, 2));                // slot 2
        idle->Mover.NewVelocity = V(1, 1);

        _world.Avoid(2);   // the turn of slot 2 only

        // The request (0, 2) is replaced by last tick's velocity, which for the unit that stood
        // still means zero. The idle unit keeps its request even though it is its turn.
        Assert.Equal(V(1, 0), walking->Mover.NewVelocity);
        Assert.Equal(FixedVector2.Zero, starting->Mover.NewVelocity);
        Assert.Equal(V(1, 1), idle->Mover.NewVelocity);
    }

    [Fact]
    public void OnItsTurnAUnitWithConesGoesAtFullSpeedAndOneWithoutKeepsItsRequest()
    {
        Unit* boxedIn = Walker(V(1, 0), V(1, 0));               // slot 0: a cone behind it, request unblocked
        Unit* wall = _world.Unit(V(-1, 0), F(1, 2));
        wall->Mover.Enable = 0;
        _world.ListEveryone();
        Unit* alone = _world.Unit(V(50, 50), F(1, 2), speed: 4, state: UnitState.Moving);   // slot 2, no lists
        alone->Mover.Velocity = V(2, 0);
        alone->Mover.NewVelocity = V(1, 0);

        // This pass is off turn for slot 0 and resets its request to its last velocity. Both are
        // (1, 0), so the next pass still starts from the intended request.
        _world.Avoid(2);
        Assert.Equal(V(1, 0), alone->Mover.NewVelocity);

        _world.Avoid(0);
        // The direction is kept, but having a cone is enough to raise the length from 1 to the
        // full speed of 4.
        Assert.Equal(V(4, 0), boxedIn->Mover.NewVelocity);
    }

    [Fact]
    public void AMovingUnitIsTurnedAsideFromAnImmobileUnitAheadButNotFromItsSpellTarget()
    {
        Unit* walker = Walker(V(1, 0), V(1, 0));
        Unit* ahead = _world.Unit(V(1, 0), F(1, 2));
        ahead->Mover.Enable = 0;
        _world.ListEveryone();

        _world.Avoid(0);
        FixedVector2 turned = walker->Mover.NewVelocity;
        // The exact edge is left open: the unit must leave the straight line to either side
        // without turning back.
        Assert.True(turned.Y != Fixed.Zero && FixedVector2.Dot(turned, V(1, 0)) >= Fixed.Zero, $"turned {turned}");
        Assert.Equal(F(4), FixedMath.Sqrt(FixedVector2.Dot(turned, turned)), new FixedTolerance(64));

        // The first pass overwrote the request, so it is set again. With the only neighbour as
        // spell target there are no cones, and the request keeps its length of 1.
        walker->Mover.NewVelocity = V(1, 0);
        walker->Caster.SpellIndex = 0;
        walker->Caster.Spells(0).Target = Poi.OfUnit(ahead->UnitRef);
        _world.Avoid(0);
        Assert.Equal(V(1, 0), walker->Mover.NewVelocity);
    }

    /// <summary>Compares fixed values within a few raw units.</summary>
    private sealed class FixedTolerance(long raw) : IEqualityComparer<Fixed>
    {
        public bool Equals(Fixed a, Fixed b) => Math.Abs(a.Raw - b.Raw) <= raw;
        /// <summary>
        /// Constant, because values that compare equal here may differ in raw bits and must not get
        /// different hashes.
        /// </summary>
        public int GetHashCode(Fixed value) => 0;
    }
}
