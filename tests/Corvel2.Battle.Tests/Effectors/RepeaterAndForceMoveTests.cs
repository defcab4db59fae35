/*
 * Checks when a Repeater fires and ends, and how far a ForceMove carries a unit before it stops.
 * The tests create one effector in a fresh EffectorKit, tick it, and read probe ticks or the
 * unit's position together with the live effector count. Times and speeds convert through the
 * kit's 16 ticks a second, so 0.5 s is 8 ticks and speed 2 is 0.125 a tick. Changing kTickRate
 * would invalidate the expected numbers.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Effectors;

public unsafe class RepeaterAndForceMoveTests
{
    /// <summary>
    /// There is no comma at either end, so content appended to this string has to begin with one.
    /// </summary>
    private const string kProbes = """
        { "Kind": "TickProbe", "Guid": "first" }, { "Kind": "TickProbe", "Guid": "second" }
        """;

    /// <summary>Ticks are 1/16 s; a firing due at time t comes at the first tick whose end reaches t.</summary>
    [Theory]
    [InlineData("0", "1", 3, 40, new[] { 1, 16, 32 }, 33)]
    [InlineData("0.5", "0.25", 2, 40, new[] { 8, 12 }, 13)]
    [InlineData("0", "0", 3, 40, new[] { 1, 2, 3 }, 4)]
    [InlineData("1", "1", 0, 40, new int[0], 1)]
    [InlineData("0", "1", -1, 50, new[] { 1, 16, 32, 48 }, -1)]
    public void ARepeaterFiresOnItsScheduleAndEndsAfterItsLastFiring(string delay, string interval, int count, int ticks, int[] firings, int endTick)
    {
        // Due times count from creation, not from the first firing. With delay 0 and interval 1
        // they are 0, 1 and 2 s, giving ticks 1, 16 and 32 rather than 1, 17 and 33. The end comes
        // one tick after the last firing, while a count of 0 ends on tick 1 without firing.
        using var kit = new EffectorKit(kProbes + $$"""
            , { "Kind": "Repeater", "Guid": "r", "Effects": [ { "Guid": "first" } ], "EffectCount": {{count}},
                "EffectDelay": {{delay}}, "EffectInterval": {{interval}} }
            """);
        kit.Create("r", EffectorKit.On(kit.Spawn()));

        // Stays -1 if the repeater outlives the given ticks, which is what the row with count -1
        // expects.
        int ended = -1;
        for (int i = 0; i < ticks && ended < 0; i++)
        {
            kit.Tick();
            if (kit.EffectorCount() == 0)
                ended = kit.Ticks;
        }

        Assert.Equal(firings, kit.Probe("first").Ticks());
        Assert.Equal(endTick, ended);
    }

    [Fact]
    public void EachFiringRunsItsOwnEffectAndTheLastOneRepeats()
    {
        using var kit = new EffectorKit(kProbes + """
            , { "Kind": "Repeater", "Guid": "r", "Effects": [ { "Guid": "first" }, { "Guid": "second" } ], "EffectCount": 4, "EffectInterval": 0.5 }
            """);
        Unit* a = kit.Spawn();
        kit.Create("r", EffectorKit.On(a));

        kit.Tick(40);

        // Four firings are due at 0, 0.5, 1 and 1.5 s, which are ticks 1, 8, 16 and 24. The list
        // has two entries, so firings three and four reuse the second.
        Assert.Equal(new[] { 1 }, kit.Probe("first").Ticks());
        Assert.Equal(new[] { 8, 16, 24 }, kit.Probe("second").Ticks());
        Assert.All(kit.Probe("second").Runs, r => Assert.Equal(a->EntityIndex, r.Target));
    }

    /// <summary>
    /// A positive speed moves the target toward the context's source and a negative one away from
    /// it. The pull's 10 s are 160 ticks, far more than the tests run, so a pull that has ended did
    /// not run out of time.
    /// </summary>
    private const string kMoves = """
        { "Kind": "ForceMove", "Guid": "pull", "Speed": 2, "Duration": 10 },
        { "Kind": "ForceMove", "Guid": "push", "Speed": -2, "Duration": 1 }
        """;

    private static EffectContext FromPoint(Unit* target, string x, string y) => new()
    {
        Source = Poi.OfPosition(new FixedVector2(EffectorKit.Fx(x), EffectorKit.Fx(y))),
        Target = Poi.OfUnit(target->UnitRef),
    };

    private static Fixed Distance(FixedVector2 a, FixedVector2 b)
    {
        FixedVector2 d = a - b;
        return FixedMath.Sqrt(d.X * d.X + d.Y * d.Y);
    }

    [Fact]
    public void APullTowardAPointStopsBeforeTheNextStepWouldReachIt()
    {
        using var kit = new EffectorKit(kMoves);
        Unit* a = kit.Spawn(x: "0", y: "0");
        kit.Create("pull", FromPoint(a, "3", "4"));

        // The point is 5 away, about 40 steps of 0.125, so 60 ticks leave room to arrive.
        kit.Tick(60);

        Assert.Equal(0, kit.EffectorCount());
        Fixed left = Distance(new FixedVector2(EffectorKit.Fx("3"), EffectorKit.Fx("4")), a->Transform2D.Position);
        // Each step is 2/16 = 0.125; the move ends while the point is still less than one step away.
        Assert.InRange(left.Raw, 0, EffectorKit.Fx("0.125").Raw - 1);
    }

    [Fact]
    public void APullTowardAUnitStopsBeforeTheCirclesWouldTouch()
    {
        using var kit = new EffectorKit(kMoves);
        Unit* source = kit.Spawn(team: 2, x: "6", y: "0");
        Unit* target = kit.Spawn(x: "0", y: "0");
        kit.Create("pull", EffectorKit.On(target, source));

        kit.Tick(60);

        Assert.Equal(0, kit.EffectorCount());
        // Both soldiers have radius 0.5, so taking 1 off the distance between centres leaves the
        // gap between the circles. InRange includes its upper bound, hence the minus one raw unit
        // to keep the gap strictly under a step.
        Fixed gap = Distance(source->Transform2D.Position, target->Transform2D.Position) - Fixed.One;
        Assert.InRange(gap.Raw, 0, EffectorKit.Fx("0.125").Raw - 1);
    }

    [Fact]
    public void APushMovesARootedTargetAwayForTheWholeDuration()
    {
        using var kit = new EffectorKit(kMoves);
        Unit* a = kit.Spawn(x: "0", y: "0");
        // Turns the unit's own mover off, to show that a forced move does not depend on it.
        a->Mover.Enable = 0;
        kit.Create("push", FromPoint(a, "10", "0"));

        kit.Tick(15);
        Assert.Equal(1, kit.EffectorCount());
        kit.Tick();

        // Fifteen steps of 0.125: the sixteenth tick uses up the second and ends the move without a step.
        Assert.Equal(EffectorKit.Fx("-1.875"), a->Transform2D.Position.X);
        Assert.Equal(Fixed.Zero, a->Transform2D.Position.Y);
        Assert.Equal(0, kit.EffectorCount());
    }

    [Fact]
    public void AMoveEndsAtOnceWhenItsTargetDies()
    {
        using var kit = new EffectorKit(kMoves);
        Unit* a = kit.Spawn(x: "0", y: "0");
        kit.Create("pull", FromPoint(a, "5", "0"));
        kit.Tick(2);
        Fixed x = a->Transform2D.Position.X;

        // The state is set directly, so the move itself has to notice it on the next tick. Most of
        // the distance of 5 is still left, which rules out arrival as the reason for ending.
        a->Fields.State = UnitState.Dead;
        kit.Tick();

        Assert.Equal(x, a->Transform2D.Position.X);
        Assert.Equal(0, kit.EffectorCount());
    }
}
