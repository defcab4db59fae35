/*
 * Holds the grid's overlap queries to the answers PhysicsQuery2D gives over the same entity block.
 * The grid is reached in two ways: ForThread hands out one that the test fills with Build, while
 * ForTick serves one store from OpenTick until PostSimulateCleanup. Inside a tick, a body changed
 * after the grid was built has to be reported, through BodyChanged or BodiesMoved, before the next
 * query. Hits are compared by type and slot in sequence, so a right set in the wrong order fails
 * too.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Motion.BodyPlacement;

namespace Corvel2.Battle.Tests.Motion;

/// <summary>
/// The grid answers as the plain queries do: random scenes of unit circles and boxes (some dead, some out of the
/// scene, on two layers) with obstacle circles and turned boxes, asked circles and turned boxes all over and beyond.
/// </summary>
public sealed unsafe class PhysicsGridTests : IDisposable
{
    private readonly EntitiesBlock _block = new();
    private readonly EntityStore _store;

    public PhysicsGridTests()
    {
        _store = new EntityStore(_block.Pointer);
    }

    public void Dispose() => _block.Dispose();

    /// <summary>Scenes: units, the spread of their positions in units (a wide one takes coarser cells), the seed.</summary>
    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(1, 10, 2)]
    [InlineData(40, 8, 3)]
    [InlineData(200, 30, 4)]
    [InlineData(Unit.MAX_COUNT, 40, 5)]
    [InlineData(300, 2000, 6)]
    [InlineData(100, 1, 7)]
    public void EveryQueryFindsTheSameHitsInTheSameOrderAsThePlainQuery(int units, int spread, int seed)
    {
        // The seed makes each row repeatable. Scene and probes share this one sequence, so adding,
        // removing or reordering a draw changes everything drawn after it.
        var rng = new SimRng(seed);
        // Draws from -range up to, but not including, range. With range 10 the raw draw is cut to
        // 0..1310719, and taking off 655360 leaves -10 to just under 10.
        Fixed Coordinate(int range) => Fixed.FromRaw((long)(rng.NextUInt() % (uint)(2 * range * Fixed.kOneRaw)) - range * Fixed.kOneRaw);
        // Draws from zero up to just under max. It cannot be negative, which the queries would
        // refuse, but it can be zero, so bodies and probes without size may occur.
        Fixed Size(int max) => Fixed.FromRaw((long)(rng.NextUInt() % (uint)(max * Fixed.kOneRaw)));
        for (int i = 0; i < units; i++)
        {
            Unit* unit = _store.CreateUnit();
            Circle(unit, new FixedVector2(Coordinate(spread), Coordinate(spread)), Size(2), layer: 2 + (int)(rng.NextUInt() % 2));
            // About one unit in seven becomes a box, overriding the circle shape just placed. A
            // rotation from -4 to 4 radians spans 8, more than the 6.28 of a full turn, so any
            // heading can come up.
            if (rng.NextUInt() % 7 == 0)
            {
                unit->DynamicBody.Shape = (int)Shape2DType.Box;
                unit->DynamicBody.Extents = new FixedVector2(Size(2), Size(1));
                unit->Transform2D.Rotation = Coordinate(4);
            }

            if (rng.NextUInt() % 11 == 0)
                unit->DynamicBody.Status = PhysicsQuery2D.kStatusNone;
        }

        // With fewer than nine units the loop does not run, so the modulo below never divides by
        // zero in the rows with 0 or 1 unit.
        for (int i = 0; i < units / 9; i++)
        {
            Unit* victim = _block.Pointer->Unit((int)(rng.NextUInt() % (uint)units));
            // The same slot can be drawn twice; a unit already destroyed is passed over.
            if (victim->_entity.IsLive)
                _store.DestroyUnit(victim);
        }

        // Completes the removals before the grid is built, so the scene has holes among its unit
        // slots.
        _store.PostSimulateCleanup();
        // Each round creates two obstacles, a circle and a box, so half the maximum number of
        // rounds stays within the obstacle slots.
        for (int i = 0; i < Obstacle.MAX_COUNT / 2; i++)
        {
            Circle(_store.CreateObstacle(), new FixedVector2(Coordinate(spread), Coordinate(spread)), Size(3), layer: 2);
            Obstacle* box = _store.CreateObstacle();
            Box(box, new FixedVector2(Coordinate(spread), Coordinate(spread)), new FixedVector2(Size(4), Size(2)), layer: 3);
            box->Transform2D.Rotation = Coordinate(4);
        }

        PhysicsGrid2D grid = PhysicsGrid2D.ForThread;
        // Built once, after the last change to the scene; the 300 queries below only read the
        // block.
        grid.Build(_block.Pointer);
        for (int q = 0; q < 300; q++)
        {
            // Centres reach 10 units past the bodies on each side, so probes also fall outside the
            // populated area.
            var centre = new FixedVector2(Coordinate(spread + 10), Coordinate(spread + 10));
            // Every third query takes all layers. The others take one layer by parity, and parity
            // also picks the shape: q = 4 is a circle on layer 2, q = 5 a box on layer 3.
            int mask = q % 3 == 0 ? PhysicsLayers.kAll : 1 << (2 + q % 2);
            if (q % 2 == 0)
            {
                // Queries 0, 50, 100 and so on use three times the spread, so that one circle
                // takes in a large part of the scene.
                Fixed radius = q % 50 == 0 ? Fixed.FromInt(3 * spread) : Size(6);
                using PhysicsHitList expected = PhysicsQuery2D.OverlapCircle(_block.Pointer, centre, radius, mask);
                using PhysicsHitList actual = grid.OverlapCircle(centre, radius, mask);
                AssertSame(expected, actual, $"circle {q} at {centre} of radius {radius}");
            }
            else
            {
                var extents = new FixedVector2(Size(5), Size(2));
                Fixed rotation = Coordinate(4);
                using PhysicsHitList expected = PhysicsQuery2D.OverlapBox(_block.Pointer, centre, rotation, extents, mask);
                using PhysicsHitList actual = grid.OverlapBox(centre, rotation, extents, mask);
                AssertSame(expected, actual, $"box {q} at {centre} of half extents {extents} turned {rotation}");
            }
        }
    }

    /// <summary>
    /// A change made inside a tick, after the tick's first query built the grid: unit 0 of a row of 41 (at (0, 0),
    /// the rest along y = 5) must then be found by a circle at (20, 0). A reported single change is tested where it
    /// is without a new build; a moved crowd, or more reported changes than the grid keeps, build it again.
    /// </summary>
    [Theory]
    [InlineData("moved and reported", 0)]
    [InlineData("spawned and reported", 0)]
    [InlineData("grown and reported", 0)]
    [InlineData("crowd moved", 1)]
    [InlineData("many moved and reported", 1)]
    public void InsideATickTheGridFindsTheBodiesTheRulesChanged(string change, int builds)
    {
        Unit* first = _store.CreateUnit();
        Circle(first, V(0, 0), F(1, 2), layer: 2);
        // The row runs from x = -19 to 20 with its lower edges at y = 4.5. The probe at (20, 0)
        // reaches only y = 1, so it finds nothing until a change brings a body there.
        for (int i = 1; i <= 40; i++)
            Circle(_store.CreateUnit(), V(i - 20, 5), F(1, 2), layer: 2);
        PhysicsGrid2D.OpenTick(_store);
        PhysicsGrid2D grid = PhysicsGrid2D.ForTick(_store)!;
        using (PhysicsHitList before = grid.OverlapCircle(V(20, 0), F(1), PhysicsLayers.kAll))
            Assert.Equal(0, before.Count);
        // Read after the first query, which made the tick's build, so the difference at the end
        // counts only builds the change caused.
        int built = grid.Builds;

        switch (change)
        {
            case "moved and reported":
                first->Transform2D.Position = V(20, 0);
                PhysicsGrid2D.BodyChanged(_store, first);
                break;
            // This unit takes a slot that was empty when the grid was built, so the report is the
            // grid's only word of it.
            case "spawned and reported":
                Unit* spawned = _store.CreateUnit();
                Circle(spawned, V(20, 0), F(1, 2), layer: 2);
                PhysicsGrid2D.BodyChanged(_store, spawned);
                break;
            // The centre stays at (0, 0) and only the reach grows: radius 20 plus the probe's 1
            // covers the distance of 20.
            case "grown and reported":
                first->DynamicBody.Radius = F(20);
                PhysicsGrid2D.BodyChanged(_store, first);
                break;
            // Both crowd cases shift all 41 units by 20 in x, which puts unit 0 at (20, 0). They
            // differ in the report: one BodiesMoved after the loop, or one BodyChanged for each
            // unit.
            default:
                for (int i = 0; i <= 40; i++)
                {
                    Unit* unit = _block.Pointer->Unit(i);
                    unit->Transform2D.Position = new FixedVector2(unit->Transform2D.Position.X + F(20), unit->Transform2D.Position.Y);
                    if (change != "crowd moved")
                        PhysicsGrid2D.BodyChanged(_store, unit);
                }

                if (change == "crowd moved")
                    PhysicsGrid2D.BodiesMoved(_store);
                break;
        }

        using PhysicsHitList expected = PhysicsQuery2D.OverlapCircle(_block.Pointer, V(20, 0), F(1), PhysicsLayers.kAll);
        using PhysicsHitList actual = PhysicsGrid2D.ForTick(_store)!.OverlapCircle(V(20, 0), F(1), PhysicsLayers.kAll);
        // Without this, two empty lists would agree and the test would pass without finding the
        // changed body.
        Assert.NotEqual(0, expected.Count);
        AssertSame(expected, actual, change);
        // The 41 single reports must still end in one build, not one for each report.
        Assert.Equal(builds, grid.Builds - built);
    }

    [Fact]
    public void TheTickGridServesOnlyItsStoreAndClosesWithTheTicksCleanup()
    {
        Circle(_store.CreateUnit(), V(0, 0), F(1), layer: 2);
        using var other = new EntitiesBlock();
        var otherStore = new EntityStore(other.Pointer);
        // ForTick returns null whenever no tick is open for the given store, so a caller has to be
        // ready for that.
        Assert.Null(PhysicsGrid2D.ForTick(_store));

        PhysicsGrid2D.OpenTick(_store);
        Assert.NotNull(PhysicsGrid2D.ForTick(_store));
        Assert.Null(PhysicsGrid2D.ForTick(otherStore));

        _store.PostSimulateCleanup();
        Assert.Null(PhysicsGrid2D.ForTick(_store));
    }

    [Fact]
    public void ARebuildForgetsTheBodiesOfTheLastBlock()
    {
        Circle(_store.CreateUnit(), V(0, 0), F(1), layer: 2);
        PhysicsGrid2D grid = PhysicsGrid2D.ForThread;
        grid.Build(_block.Pointer);
        // The second block is empty, so whatever the grid still finds or counts could only come
        // from the first build.
        using var other = new EntitiesBlock();
        grid.Build(other.Pointer);

        using PhysicsHitList hits = grid.OverlapCircle(V(0, 0), F(5), PhysicsLayers.kAll);
        Assert.Equal(0, hits.Count);
        Assert.Equal(0, grid.Count);
    }

    [Fact]
    public void BuildingAndQueryingAllocateNothing()
    {
        for (int i = 0; i < Unit.MAX_COUNT; i++)
            Circle(_store.CreateUnit(), V(i % 32, i / 32), F(1, 2), layer: 2);
        PhysicsGrid2D grid = PhysicsGrid2D.ForThread;

        long allocated = AllocationCheck.Least(3, () =>
        {
            // The build is inside the measured part, so refilling the grid for a full set of units
            // has to be free of allocation as well.
            grid.Build(_block.Pointer);
            // Each list is released at once, so the 100 queries never hold more than one list at a
            // time.
            for (int i = 0; i < 100; i++)
                grid.OverlapCircle(V(i % 32, i % 16), F(2), PhysicsLayers.kAll).Release();
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void BadProbesAreRefused()
    {
        PhysicsGrid2D grid = PhysicsGrid2D.ForThread;
        // The block has no bodies, so the exceptions must come from checking the arguments and not
        // from meeting a body.
        grid.Build(_block.Pointer);

        Assert.Throws<ArgumentOutOfRangeException>(() => grid.OverlapCircle(V(0, 0), F(-1), PhysicsLayers.kAll));
        // One negative half extent is enough to be refused, even when the other is valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.OverlapBox(V(0, 0), Fixed.Zero, new FixedVector2(F(1), F(-1)), PhysicsLayers.kAll));
    }

    /// <summary>
    /// Writes each hit as type and slot, such as Unit12, and compares the sequences, so order and
    /// repeats count. It releases neither list; both stay with the caller.
    /// </summary>
    private static void AssertSame(PhysicsHitList expected, PhysicsHitList actual, string what)
    {
        var want = new List<string>();
        var got = new List<string>();
        for (int i = 0; i < expected.Count; i++)
            want.Add($"{expected[i].EntityRef.Type}{expected[i].EntityRef.Index}");
        for (int i = 0; i < actual.Count; i++)
            got.Add($"{actual[i].EntityRef.Type}{actual[i].EntityRef.Index}");
        Assert.True(want.SequenceEqual(got), $"{what}: expected [{string.Join(", ", want)}], got [{string.Join(", ", got)}]");
    }
}
