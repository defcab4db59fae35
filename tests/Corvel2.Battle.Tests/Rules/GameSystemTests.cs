/*
 * Checks how GameSystem starts a battle, ticks it and passes events on to the installed level
 * rules. Most tests build a RulesKit, whose constructor stores the given rules in GameSystem.Impl,
 * clears the flow field and then calls OnInit on its systems, so start-up is over once the kit
 * exists. Two tests instead call OnInit by hand on frames from PlainFrame, because the kit would
 * wipe the static state they examine. Rules and flow field outlive a single battle, so each test
 * clears them at its end, through the kit's Dispose or a finally block.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;

namespace Corvel2.Battle.Tests.RuleTests;

[Collection(BattleStatics.Name)]
public unsafe class GameSystemTests
{
    /// <summary>
    /// The leading comma lets this text follow the unit spec inside the kit's JSON array. The
    /// string is not interpolated, so {{OBSTACLES}} stays literal until Level replaces it.
    /// </summary>
    private const string kLevel = """
        , { "Kind": "TestLevel", "Guid": "level", "GridNodeSize": 1, "GridSizeX": 2, "GridSizeY": 2,
            "CostField": [ 16843009, 16843009 ], "Obstacles": [ {{OBSTACLES}} ] }
        """;

    /// <summary>
    /// Puts entry i at X = i on layer i % 32, so a test can tell from an obstacle's position which
    /// entry it was built from.
    /// </summary>
    private static string Level(int obstacles)
    {
        var entries = new List<string>();
        for (int i = 0; i < obstacles; i++)
            entries.Add($$"""{ "Position": { "X": {{i}}, "Y": 2 }, "Shape": { "Type": "Box", "Extents": { "X": 1, "Y": 0.5 } }, "Layer": {{i % 32}} }""");
        return kLevel.Replace("{{OBSTACLES}}", string.Join(", ", entries));
    }

    /// <summary>
    /// Null rules leave GameSystem.Impl empty until OnInit has to fill it. The kit's map names no
    /// level asset here, so no flow field is built, and the closing tick must run without one.
    /// </summary>
    [Fact]
    public void InitInstallsPlainRulesWhenNoneAreThereAndResetsTimeAndTickets()
    {
        using var kit = new RulesKit(systems: new SimSystem[] { new GameSystem() }, rules: null);

        Assert.IsType<GameSystemImpl>(GameSystem.Impl);
        Assert.Equal((Fixed.One, 1L, 1L), (kit.F.Global->TimeScale, kit.F.Global->FindTargetTicketIn, kit.F.Global->FindTargetTicketOut));
        Assert.Null(Corvel2.Battle.Rules.FlowField.Instance);
        kit.Tick();
    }

    /// <summary>
    /// The single init comes from the kit's constructor and the three updates from Tick(3).
    /// </summary>
    [Fact]
    public void InitKeepsInstalledRulesAndCallsThemOnceThenEveryTick()
    {
        var rules = new LogRules();
        using var kit = new RulesKit(systems: new SimSystem[] { new GameSystem() }, rules: rules);

        kit.Tick(3);

        Assert.Same(rules, GameSystem.Impl);
        Assert.Equal((1, 3), (rules.Inits, rules.Updates));
    }

    /// <summary>The rules are the starting thread's: a tick on another thread would run without them, so it is refused.</summary>
    [Fact]
    public void ABattleTickedOnAnotherThreadThanItWasStartedOnIsRefused()
    {
        var rules = new LogRules();
        using var kit = new RulesKit(systems: new SimSystem[] { new GameSystem() }, rules: rules);
        Exception? error = null;
        // The exception is caught inside the thread, because one that escapes a thread's start
        // method ends the process. Join then guarantees that the error is stored before it is
        // read.
        var other = new Thread(() => error = Record.Exception(() => kit.Tick()));

        other.Start();
        other.Join();

        Assert.Contains("ticked on a thread where none was started", Assert.IsType<InvalidOperationException>(error).Message);
        // The refusal must come before the rules are updated, and it must leave the starting
        // thread's rules installed.
        Assert.Same(rules, GameSystem.Impl);
        Assert.Equal(0, rules.Updates);
    }

    /// <summary>A frame on a map without level data, built without the kit (which clears the statics itself).</summary>
    private static Frame PlainFrame()
    {
        // OnInit has not run on the returned frame: the caller runs it, and must also free the
        // frame.
        var session = new SimSessionConfig(2);
        AssetDatabase content = RulesKit.Load($$"""[ { "Kind": "MapAsset", "Guid": "{{RulesKit.kMapGuid}}", "Name": "Plain" } ]""");
        return new Frame(new SimFrameContext(content), new SimSystem[] { new GameSystem() }, session,
            new RuntimeConfig { Map = new MapLink(RulesKit.kMapGuid) }, new SimulationConfig(), session.DeltaTime, session.TickRate);
    }

    /// <summary>
    /// Stored rules count for one start. The first OnInit uses them; a second OnInit that finds the
    /// same object still stored puts plain rules in its place, and Inits staying at 1 shows that
    /// the old rules were not started again.
    /// </summary>
    [Fact]
    public void ABattleStartedWithoutStoringRulesDoesNotRunThePreviousBattlesRules()
    {
        var first = new LogRules();
        GameSystem.Impl = first;
        Frame one = PlainFrame(), two = PlainFrame();
        try
        {
            new GameSystem().OnInit(one);
            Assert.Same(first, GameSystem.Impl);

            // The next battle's host stores nothing: the first battle's rules are still in the static.
            new GameSystem().OnInit(two);

            Assert.NotSame(first, GameSystem.Impl);
            Assert.IsType<GameSystemImpl>(GameSystem.Impl);
            Assert.Equal(1, first.Inits);
        }
        finally
        {
            // No kit is disposed here, so the frames and the static are released by hand, even
            // after a failed assertion. Rules left behind would be visible to the next test that
            // does not set its own.
            one.Free();
            two.Free();
            GameSystem.Impl = null;
        }
    }

    [Fact]
    public void AMapWithoutGridSettingsLeavesNoFlowFieldFromTheBattleBefore()
    {
        using var kit = new RulesKit(extraAssets: Level(1), systems: new SimSystem[] { new GameSystem() }, rules: new LogRules(),
            mapFields: ", \"UserAsset\": \"level\"");
        // Confirms that the first battle did build a flow field; without that, the null check at
        // the end would prove nothing.
        Assert.NotNull(Corvel2.Battle.Rules.FlowField.Instance);
        Frame next = PlainFrame();
        try
        {
            GameSystem.Impl = new LogRules();
            new GameSystem().OnInit(next);

            Assert.Null(Corvel2.Battle.Rules.FlowField.Instance);
        }
        finally
        {
            next.Free();
        }
    }

    /// <summary>
    /// Entries past the sixteenth are dropped without an error: 20 authored give 16 created.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(16, 16)]
    [InlineData(20, 16)]
    public void MapWithLevelDataBuildsTheFlowFieldAndAtMostSixteenObstacles(int authored, int created)
    {
        using var kit = new RulesKit(extraAssets: Level(authored), systems: new SimSystem[] { new GameSystem() }, rules: new LogRules(),
            mapFields: ", \"UserAsset\": \"level\"");

        Assert.NotNull(Corvel2.Battle.Rules.FlowField.Instance);
        Assert.Equal((2, 2), (Corvel2.Battle.Rules.FlowField.Instance!.GridSizeX, Corvel2.Battle.Rules.FlowField.Instance.GridSizeY));
        var obstacles = new List<(Fixed X, int Layer, int Shape, Fixed ExtentX)>();
        // Walks the whole obstacle pool by slot and keeps the slots flagged Active, since a slot
        // can be read whether or not it is in use.
        for (int i = 0; i < Obstacle.MAX_COUNT; i++)
        {
            Obstacle* o = kit.F.Entities->Obstacle(i);
            if ((o->_entity._flags & EntityFlags.Active) != 0)
                obstacles.Add((o->Transform2D.Position.X, o->DynamicBody.Layer, o->DynamicBody.Shape, o->DynamicBody.Extents.X));
        }

        Assert.Equal(created, obstacles.Count);
        // Entry 2 was written with X 2, layer 2 and a box of X extent 1, and all of it must arrive
        // in the entity.
        Assert.Contains((F("2"), 2, KinematicBodies.kShapeBox, F("1")), obstacles);
        Assert.All(obstacles, o => Assert.Equal(o.X.FloorToInt() % 32, o.Layer));
    }

    /// <summary>
    /// A ticket of 0 holds no number. A refused call stores the next number in it, and a served
    /// call leaves it at 0. After one tick the numbers 1 to 16 are served, so the last four
    /// searches keep 17 to 20 as their place in the queue.
    /// </summary>
    [Fact]
    public void TwentySearchesInOneTickServeSixteenNowAndTheRestFirstNextTick()
    {
        using var kit = new RulesKit(systems: new SimSystem[] { new GameSystem() }, rules: new LogRules());
        var tickets = new long[20];
        kit.Tick();

        var served = new List<int>();
        for (int i = 0; i < tickets.Length; i++)
            if (GameSystem.TryUseSearchTicket(kit.F, ref tickets[i]))
                served.Add(i);
        Assert.Equal(Enumerable.Range(0, 16), served);
        Assert.Equal(new long[] { 17, 18, 19, 20 }, tickets[16..]);

        kit.Tick();
        // A newcomer that asks after the four waiting searches. It draws 21, and the second tick
        // has raised the limit from 16 to 32, so it is served at once.
        long late = 0;
        var nextTick = new List<int>();
        for (int i = 16; i < tickets.Length; i++)
            if (GameSystem.TryUseSearchTicket(kit.F, ref tickets[i]))
                nextTick.Add(i);
        Assert.True(GameSystem.TryUseSearchTicket(kit.F, ref late), "the backlog of four leaves room for twelve new searches");
        Assert.Equal(new[] { 16, 17, 18, 19 }, nextTick);
        Assert.All(tickets, t => Assert.Equal(0, t));
    }

    [Fact]
    public void BudgetStillGrowsWhileTimeStands()
    {
        using var kit = new RulesKit(systems: new SimSystem[] { new GameSystem() }, rules: new LogRules());
        // Set after the kit is built, because OnInit resets the time scale to one.
        Utils.SetTimeScale(kit.F, Fixed.Zero);
        long waiting = 0;
        for (int i = 0; i < 40; i++)
        {
            // A fresh ticket each round makes every call draw a new number instead of retrying an
            // old one. The loop uses up 1 to 40, so the next search gets 41.
            long t = 0;
            GameSystem.TryUseSearchTicket(kit.F, ref t);
        }

        Assert.False(GameSystem.TryUseSearchTicket(kit.F, ref waiting));
        Assert.Equal(41, waiting);
        // Each tick adds sixteen even at time scale zero: two ticks reach 32, short of 41, and the
        // third reaches 48.
        kit.Tick(2);
        Assert.False(GameSystem.TryUseSearchTicket(kit.F, ref waiting));
        kit.Tick();

        Assert.Equal(Fixed.Zero, Utils.GetTimeScale(kit.F));
        Assert.True(GameSystem.TryUseSearchTicket(kit.F, ref waiting));
    }

    /// <summary>
    /// Every signal raised on the frame must end in its matching hook with the arguments in the
    /// same order. The two spawned lines come from kit.Spawn and so precede the rest.
    /// </summary>
    [Fact]
    public void SignalsReachTheRulesUnchanged()
    {
        var rules = new RecordingRules();
        using var kit = new RulesKit(systems: SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig()), rules: rules);
        Unit* a = kit.Spawn();
        Unit* b = kit.Spawn();
        var context = new EffectContext { Origin = a->UnitRef };

        kit.F.Signals.OnUnitDamaged(a, b, F("7"));
        // A heal may have no source unit; the null must reach the hook as it is.
        kit.F.Signals.OnUnitHealed(null, b, F("2"));
        kit.F.Signals.OnUnitMorphed(b);
        kit.F.Signals.OnUserEffect(&context, 99);
        kit.F.Signals.OnPlayerDataSet((SimPlayerRef)1);

        Assert.Equal(new[]
        {
            $"spawned {a->EntityIndex}", $"spawned {b->EntityIndex}",
            $"damaged {a->EntityIndex}>{b->EntityIndex} 7", $"healed none>{b->EntityIndex} 2", $"morphed {b->EntityIndex}",
            $"user {a->EntityIndex} 99", "data 1",
        }, rules.Log);
    }

    /// <summary>
    /// Keeps its own list instead of the kit's shared log, and writes units as entity indexes so
    /// that the expected lines can be built from the spawned pointers.
    /// </summary>
    private sealed class RecordingRules : GameSystemImpl
    {
        public readonly List<string> Log = new();

        private static string Name(Unit* unit) => unit == null ? "none" : unit->EntityIndex.ToString();

        public override void OnUnitSpawned(Frame f, Unit* unit) => Log.Add($"spawned {Name(unit)}");

        public override void OnUnitDamaged(Frame f, Unit* unit, Unit* target, Fixed amount) => Log.Add($"damaged {Name(unit)}>{Name(target)} {amount.RoundToInt()}");

        public override void OnUnitHealed(Frame f, Unit* unit, Unit* target, Fixed amount) => Log.Add($"healed {Name(unit)}>{Name(target)} {amount.RoundToInt()}");

        public override void OnUnitMorphed(Frame f, Unit* unit) => Log.Add($"morphed {Name(unit)}");

        public override void OnUserEffect(Frame f, EffectContext* context, long data) => Log.Add($"user {context->Origin._index} {data}");

        public override void OnPlayerDataSet(Frame f, SimPlayerRef player) => Log.Add($"data {(int)player}");
    }
}
