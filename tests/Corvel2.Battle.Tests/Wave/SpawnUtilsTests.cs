/*
 * Checks how SpawnUtils turns a list of (spec, count) pairs into a formation: where each unit
 * stands, which unit gets which place, and what tasks, team and facing it starts with. A test
 * builds a kit over the JSON specs below, spawns into an area given by centre and half-extents,
 * then compares the returned (unit, position) pairs with literal text or with the frame's own
 * state. Most tests stop right after spawning; the last one runs the simulation systems and
 * watches the units march. Placement consumes the frame's random generator, so creation order and
 * the number of draws are part of what is pinned.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run in
/// parallel with others that name the same collection.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class SpawnUtilsTests
{
    /// <summary>Melee units (range 1), archers (range 5), workers without an attack, and a two-spell unit.</summary>
    private const string kAssets = """
        , { "Kind": "Tag", "Guid": "spell0", "TagId": 0 },
        { "Kind": "Tag", "Guid": "melee", "TagId": 1 },
        { "Kind": "Tag", "Guid": "ranged", "TagId": 2 },
        { "Kind": "EffectSpell", "Guid": "sword", "Tag": { "Guid": "melee" }, "CastRange": 1 },
        { "Kind": "EffectSpell", "Guid": "bow", "Tag": { "Guid": "ranged" }, "CastRange": 5 },
        { "Kind": "EffectSpell", "Guid": "aura", "Tag": { "Guid": "spell0" }, "CastRange": 9 },
        { "Kind": "UnitSpec", "Guid": "melee-unit", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "SpellSpecs": [ { "Guid": "sword" } ] },
        { "Kind": "UnitSpec", "Guid": "archer", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "SpellSpecs": [ { "Guid": "bow" } ] },
        { "Kind": "UnitSpec", "Guid": "worker", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "SpellSpecs": [ { "Guid": "aura" } ] },
        { "Kind": "UnitSpec", "Guid": "bow-then-aura", "MaxLife": 10, "InitialLife": 10, "SpellSpecs": [ { "Guid": "bow" }, { "Guid": "aura" } ] },
        { "Kind": "UnitSpec", "Guid": "sword-then-bow", "MaxLife": 10, "InitialLife": 10, "SpellSpecs": [ { "Guid": "sword" }, { "Guid": "bow" } ] }
        """;

    /// <summary>
    /// Appended to kAssets, which is why it starts with a comma. The walker has a move speed and no
    /// spells, and the march test relies on its speed of 2 for timing.
    /// </summary>
    private const string kWalker = """
        , { "Kind": "UnitSpec", "Guid": "walker", "MaxLife": 10, "InitialLife": 10, "Radius": 0.25, "MoveSpeed": 2 }
        """;

    /// <summary>
    /// The text in kAssets continues the kit's own JSON list, hence its leading comma. The flag
    /// picks the checksum mode and matters only to the pinned-state test.
    /// </summary>
    private static RulesKit Kit(bool crossPlatform = false) => new(extraAssets: kAssets, crossPlatformChecksum: crossPlatform);

    private static UnitSpec Spec(RulesKit kit, string guid) => (UnitSpec)kit.Assets.GetByGuid(guid);

    /// <summary>
    /// Takes centre x and y, then half-extents, so "0", "10", "1", "2" covers x from -1 to 1 and y
    /// from 8 to 12.
    /// </summary>
    private static FixedBounds2 Area(string cx, string cy, string ex, string ey) =>
        new(new FixedVector2(Fx.F(cx), Fx.F(cy)), new FixedVector2(Fx.F(ex), Fx.F(ey)));

    /// <summary>
    /// Zeros are trimmed before the point, so "-9.00" becomes "-9" and "0.50" becomes "0.5". This
    /// depends on Fixed writing a decimal point, since a bare "10" would shrink to "1".
    /// </summary>
    private static string Num(Fixed v) => v.ToString().TrimEnd('0').TrimEnd('.');

    private static string Text(FixedVector2 p) => $"({Num(p.X)},{Num(p.Y)})";

    /// <summary>The handles of every live unit in creation order (oldest first).</summary>
    private static List<EntityRefUnit> CreationOrder(Frame f)
    {
        var handles = new List<EntityRefUnit>();
        var units = f.GetAllUnits();
        while (units.Next())
            handles.Add(units.Current->UnitRef);
        // The frame hands its units out newest first, so the list is turned round to get creation
        // order.
        handles.Reverse();
        return handles;
    }

    /// <summary>
    /// Melee has range 1 and archers range 5, so the melee row stands nearer the target line at y =
    /// 20 although the archers come first in the list. The area's centre is y = -10 and the two
    /// rows lie 2 apart around it, at -9 and -11.
    /// </summary>
    [Fact]
    public void TheWorkedExamplePlacesMeleeInFrontAndArchersBehindWithOneDrawPerUnit()
    {
        using var kit = Kit();
        // Taken before the spawn, so the replay below starts from the state the spawn itself
        // started from.
        SimRng replay = kit.F.RNG;
        var units = new List<(UnitSpec, int)> { (Spec(kit, "archer"), 3), (Spec(kit, "melee-unit"), 4) };

        var result = SpawnUtils.SpawnUnits(kit.F, 0, units, Area("0", "-10", "3", "2"), Fx.F("20"));

        Assert.Equal(new[] { "(-3,-9)", "(-1,-9)", "(1,-9)", "(3,-9)", "(-2,-11)", "(0,-11)", "(2,-11)" },
            result.Select(r => Text(r.Position)));

        // Replaying the draws over the sorted creation order gives the same unit for every place.
        var created = CreationOrder(kit.F);
        // Units are created in list order, three archers and then four melee, while places are
        // filled front row first. The melee handles therefore have to be skipped to and put first.
        var rows = new[] { created.Skip(3).Take(4).ToList(), created.Take(3).ToList() };
        var expected = new List<EntityRefUnit>();
        foreach (var row in rows)
            for (int j = 0; j < row.Count; j++)
            {
                // A partial shuffle: place j takes a random unit from those still at j or later,
                // and the unit at j moves into the gap so it stays available. With r = 2 at j = 0,
                // unit 2 takes the first place and unit 0 waits at index 2.
                int r = replay.Next(j, row.Count);
                expected.Add(row[r]);
                row[r] = row[j];
            }
        Assert.Equal(expected, result.Select(r => r.Unit));
        // Equal states show that the spawn drew as often as the replay, which calls Next once per
        // unit, including the last unit of a row with only one candidate left.
        Assert.Equal(replay.State, kit.F.RNG.State);

        foreach (var (handle, position) in result)
        {
            Unit* unit = kit.F.GetUnit(handle);
            Assert.Equal(position, unit->Transform2D.Position);
            // Player 0 gives team 1, user data 0 and a rotation of a quarter turn, which faces up
            // the y axis.
            Assert.Equal((1, 0L, Fixed.PiOver2), (unit->Fields.Team, unit->Fields.UserData, unit->CustomAnimator.Rotation));
        }
    }

    /// <summary>
    /// Tasks are stacked: NewTask holds the Stop that comes first, Tasks1 the march to the column,
    /// and Tasks0 the move to the line centre that comes last.
    /// </summary>
    [Fact]
    public void EveryUnitStandsForASecondThenMarchesAtItsColumnThenToTheLineCentre()
    {
        using var kit = Kit();
        var result = SpawnUtils.SpawnUnits(kit.F, 0, new List<(UnitSpec, int)> { (Spec(kit, "melee-unit"), 4) },
            Area("0.5", "0", "3", "1"), Fx.F("-30"));

        // Columns -2.5, -0.5, 1.5, 3.5: the march column rounds a half to the even neighbour.
        var columns = new List<string>();
        foreach (var (handle, position) in result)
        {
            ref Processor processor = ref kit.F.GetUnit(handle)->Processor;
            Assert.Equal(2, processor.TaskCount);
            // The final target has x = 0, not the area's centre x of 0.5. The task is compared
            // through its hash code with one built here.
            Assert.Equal(new TaskData { Type = TaskType.AMove, Target = Poi.OfPosition(new FixedVector2(Fixed.Zero, Fx.F("-30"))) }.GetHashCode(),
                processor.Tasks0.GetHashCode());
            Assert.Equal((TaskType.AMove, PoiType.Position, Fx.F("-30"), EntityRefUnit.None),
                (processor.Tasks1.Type, processor.Tasks1.Target.Type, processor.Tasks1.Target.Position.Y, processor.Tasks1.Target.Unit));
            columns.Add(Num(processor.Tasks1.Target.Position.X));
            Assert.Equal((TaskType.Stop, PoiType.None, 1, 1, Fixed.One, Fixed.Zero),
                (processor.NewTask.Type, processor.NewTask.Target.Type, processor.NewTask.Int0, processor.NewTask.Int1, processor.NewTask.FP0, processor.NewTask.FP1));
        }
        // These four halves all go up, which rounding up would give as well. The march test covers
        // the other direction, with 6.5 going to 6.
        Assert.Equal(new[] { "-2", "0", "2", "4" }, columns);
    }

    /// <summary>
    /// A half-width of 3 gives four places 2 apart. Rows are also 2 apart and centred on the area
    /// while they fit; five rows would need a depth of 8, so a depth of 2 leaves 2 / 4 = 0.5
    /// between them. A stagger moves a whole row sideways by 1, which can carry it past the area's
    /// edge, as in (4,1).
    /// </summary>
    [Theory]
    // (melee count, area extents x, extents y, expected positions in placement order)
    // Extents.X 0: one unit per row, depth 2 x 2 over two gaps; rows of one share parity, so they stagger.
    [InlineData(3, "0", "2", "(0,2) (1,0) (0,-2)")]
    // Seven of one range with four per row: the row of three keeps shift 0 and sits between the first row's units.
    [InlineData(7, "3", "5", "(-3,1) (-1,1) (1,1) (3,1) (-2,-1) (0,-1) (2,-1)")]
    // Rows of equal parity shift by +1, 0, -1 (half the spacing, in steps of the counter).
    [InlineData(16, "3", "5", "(-3,3) (-1,3) (1,3) (3,3) (-2,1) (0,1) (2,1) (4,1) (-3,-1) (-1,-1) (1,-1) (3,-1) (-4,-3) (-2,-3) (0,-3) (2,-3)")]
    // Five rows in an area 2 deep: squeezed evenly into the area; the fifth row's shift wraps to 0.
    [InlineData(5, "0", "1", "(0,1) (1,0.5) (0,0) (-1,-0.5) (0,-1)")]
    public void RowsFillTheAreaFrontFirstAndStagger(int count, string ex, string ey, string expected)
    {
        using var kit = Kit();
        var result = SpawnUtils.SpawnUnits(kit.F, 0, new List<(UnitSpec, int)> { (Spec(kit, "melee-unit"), count) },
            Area("0", "0", ex, ey), Fixed.Zero);

        Assert.Equal(expected, string.Join(" ", result.Select(r => Text(r.Position))));
    }

    /// <summary>
    /// Each attack range gets a row of its own, even though a half-width of 1 has room for two
    /// units. The middle row holds one unit like the row before it, so it shifts by 1 to x = 1.
    /// </summary>
    [Fact]
    public void AnOddPlayerFormsTeamTwoFacingDownWithItsFrontRowAtTheLowEdge()
    {
        using var kit = Kit();
        var units = new List<(UnitSpec, int)> { (Spec(kit, "archer"), 1), (Spec(kit, "worker"), 1), (Spec(kit, "melee-unit"), 1) };

        var result = SpawnUtils.SpawnUnits(kit.F, 3, units, Area("0", "10", "1", "2"), Fixed.Zero);

        // Worker (no attack, range 0) first, then melee, then archer, from y = 10 - 2 upwards.
        Assert.Equal(new[] { "(0,8)", "(1,10)", "(0,12)" }, result.Select(r => Text(r.Position)));
        // The unit stores only its spec's id, so the name is looked up again through the asset
        // store.
        var specs = result.Select(r => kit.Assets.Get<UnitSpec>(kit.F.GetUnit(r.Unit)->Fields._Spec.Id).Guid);
        Assert.Equal(new[] { "worker", "melee-unit", "archer" }, specs);
        foreach (var (handle, _) in result)
        {
            Unit* unit = kit.F.GetUnit(handle);
            // The user data keeps the player number 3, while the team follows from its being odd.
            // The negative quarter turn faces down the y axis.
            Assert.Equal((2, 3L, -Fixed.PiOver2), (unit->Fields.Team, unit->Fields.UserData, unit->CustomAnimator.Rotation));
        }
    }

    /// <summary>
    /// The aura's cast range of 9 does not count, whether it is the only spell or comes after the
    /// bow, because its tag is neither melee nor ranged. In the last case the bow in the second
    /// slot wins over the sword in the first.
    /// </summary>
    [Theory]
    [InlineData("melee-unit", "1")]
    [InlineData("worker", "0")]
    [InlineData("bow-then-aura", "5")]
    [InlineData("sword-then-bow", "5")]
    public void TheAttackRangeIsTheHighestSlotAttackSpellsCastRange(string spec, string range)
    {
        using var kit = Kit();
        Unit* unit = Spec(kit, spec).CreateUnit(kit.F, FixedVector2.Zero, Fixed.Zero, 1, 0);

        Assert.Equal(Fx.F(range), SpawnUtils.GetAttackRange(kit.F, unit));
    }

    [Fact]
    public void AFullPoolLogsOutOfMemoryEndsThatPairAndGoesOnWithTheNext()
    {
        using var kit = Kit();
        // Leaves exactly three free places for the five archers asked for.
        for (int i = 0; i < Unit.MAX_COUNT - 3; i++)
            kit.Spawn();
        var units = new List<(UnitSpec, int)> { (Spec(kit, "archer"), 5), (Spec(kit, "melee-unit"), 2) };

        // Capture starts after the pool has been filled, so only messages from the spawn are
        // counted.
        using var log = SimLog.Capture();
        var result = SpawnUtils.SpawnUnits(kit.F, 0, units, Area("0", "0", "3", "2"), Fixed.Zero);

        // Archers one to three fit, the fourth fails and the fifth is not tried. The melee pair
        // still gets its turn and fails on its first unit, which makes two messages in all.
        Assert.Equal(3, result.Count);
        // One line per pair that met the full pool: the archers stop at the first failure, the melee pair fails at once.
        Assert.Equal(2, log.Entries.Count(e => e.Level == SimLogLevel.Error && e.Text == "out of memory"));
        Assert.All(result, r => Assert.Equal("archer", kit.Assets.Get<UnitSpec>(kit.F.GetUnit(r.Unit)->Fields._Spec.Id).Guid));
    }

    /// <summary>
    /// Zero and negative counts both mean no units. The generator must stay untouched too, or an
    /// empty order would alter later random results.
    /// </summary>
    [Fact]
    public void NothingToCreateGivesAnEmptyResultAndDrawsNothing()
    {
        using var kit = Kit();
        ulong before = kit.F.RNG.State;

        var result = SpawnUtils.SpawnUnits(kit.F, 0, new List<(UnitSpec, int)> { (Spec(kit, "archer"), 0), (Spec(kit, "melee-unit"), -2) },
            Area("0", "0", "3", "2"), Fixed.Zero);

        Assert.Empty(result);
        Assert.Equal(before, kit.F.RNG.State);
        Assert.Empty(CreationOrder(kit.F));
    }

    /// <summary>Regression guards: the checksum after both players' formations of <see cref="BothFormationsEndInAPinnedState"/>.</summary>
    private const ulong kFormationFast = 2144772722096232375UL;
    /// <summary>
    /// The two checksum modes give different values after the same spawns, so each mode needs its
    /// own pin.
    /// </summary>
    private const ulong kFormationCrossPlatform = 12033761312273462875UL;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BothFormationsEndInAPinnedState(bool crossPlatform)
    {
        using var kit = Kit(crossPlatform);
        var army = new List<(UnitSpec, int)> { (Spec(kit, "archer"), 5), (Spec(kit, "worker"), 2), (Spec(kit, "melee-unit"), 9) };

        SpawnUtils.SpawnUnits(kit.F, 0, army, Area("1", "-20", "4", "3"), Fx.F("20"));
        // This formation continues from the units and random state the first one left, so swapping
        // the two calls would change the pinned value.
        SpawnUtils.SpawnUnits(kit.F, 1, army, Area("-1", "20", "4", "3"), Fx.F("-20"));

        Assert.Equal(crossPlatform ? kFormationCrossPlatform : kFormationFast, kit.F.CalculateChecksum());
    }

    [Fact]
    public void UnderTheTaskSystemAUnitWaitsASecondThenWalksToItsColumnThenToTheLineCentre()
    {
        // Unlike the other tests, this one names its systems and rules, because the tasks have to
        // be carried out and not just stored.
        using var kit = new RulesKit(extraAssets: kAssets + kWalker,
            systems: new SimSystem[] { new GameSystem(), new ProcessorSystem(), new CasterSystem(), new MoverSystem(), new HealthSystem() },
            rules: new GameSystemImpl());
        kit.F.Global->TimeScale = Fixed.One;
        // Columns 6.5 and 8.5 march to 6 and 8 (a half goes to the even neighbour).
        var result = SpawnUtils.SpawnUnits(kit.F, 0, new List<(UnitSpec, int)> { (Spec(kit, "walker"), 2) }, Area("7.5", "0", "1", "0"), Fx.F("8"));
        int rate = kit.F.SimulationRate;
        (double X, double Y) At(int i)
        {
            // Fixed has 16 fractional bits, so Raw / 65536 is its value. Doubles serve only the
            // tolerance checks here.
            FixedVector2 p = kit.F.GetUnit(result[i].Unit)->Transform2D.Position;
            return (p.X.Raw / 65536.0, p.Y.Raw / 65536.0);
        }

        // After 0.9 seconds the one-second stand is still running, so neither unit may have moved.
        // Multiplying before dividing keeps the integer rounding small.
        kit.Tick(rate * 9 / 10);
        Assert.Equal(new[] { "(6.5,0)", "(8.5,0)" }, result.Select(r => Text(kit.F.GetUnit(r.Unit)->Transform2D.Position)));

        // On the straight line from the placement to the column's point of the target line.
        foreach (int seconds in new[] { 2, 2 })
        {
            kit.Tick(rate * seconds);
            for (int i = 0; i < 2; i++)
            {
                var (x, y) = At(i);
                double column = 6 + 2 * i, start = 6.5 + 2 * i;
                Assert.InRange(y, 1, 7.99);
                // The straight line gives x = start at y = 0 and x = column at y = 8. For the
                // first unit at y = 4 that is 6 + 0.5 * 4 / 8 = 6.25.
                Assert.InRange(x - (column + (start - column) * (8 - y) / 8), -0.01, 0.01);
            }
        }

        // The second leg runs along the line from x = 6 or 8 to 0, at most 4 more seconds, so 8 is
        // ample.
        kit.Tick(rate * 8);
        Assert.All(new[] { At(0), At(1) }, p => Assert.True(Math.Abs(p.X) < 0.1 && Math.Abs(p.Y - 8) < 0.1, $"({p.X}, {p.Y}) is not at the line centre"));
    }
}
