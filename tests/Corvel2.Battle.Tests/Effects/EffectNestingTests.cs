/*
 * Loads small content sets whose effects lead back to themselves and checks where each loop is
 * caught. Direct composite loops must fail inside the EffectWorld constructor with a
 * ContentException, while loops through a search, a unit's effect slot or a spell load and are
 * then judged by how often the probe ran or by what was logged. The spell case needs a full
 * battle, so PlayReentry drives a BattleRunner with ReentryRules installed in the static
 * GameSystem.Impl. Because of that static state the class belongs to the BattleStatics collection,
 * whose tests do not run in parallel with each other.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Effects.EffectWorld;

namespace Corvel2.Battle.Tests.Effects;

/// <summary>
/// Effects that would run themselves for ever: composites containing themselves are refused at load, and a chain
/// that comes back to itself at run time through a unit's slot or a spell stops at the nesting cap. "p" is a probe.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class EffectNestingTests
{
    /// <summary>
    /// Goes last in each content text and has no trailing comma, so whatever stands before it must
    /// end with one.
    /// </summary>
    private const string kProbe = """{ "Kind": "ProbeEffect", "Guid": "p" }""";

    /// <summary>
    /// Each hop in the expected message gives kind, guid and field path. A group lists its effects
    /// directly, giving Effects[1], while switch and chance entries wrap theirs, giving
    /// Effects[1].Effect. Where "p" comes first, the looping entry has index 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "Kind": "GroupEffect", "Guid": "g", "Effects": [ "p", "g" ] }""",
        "GroupEffect g runs itself: GroupEffect g Effects[1] -> GroupEffect g")]
    [InlineData("""
        { "Kind": "GroupEffect", "Guid": "a", "Effects": [ "p", "b" ] },
        { "Kind": "SwitchEffect", "Guid": "b", "Effects": [ { "Effect": "p" }, { "Effect": "c" } ] },
        { "Kind": "ContextEffect", "Guid": "c", "Effect": "a" }
        """, "GroupEffect a runs itself: GroupEffect a Effects[1] -> SwitchEffect b Effects[1].Effect -> ContextEffect c Effect -> GroupEffect a")]
    [InlineData("""
        { "Kind": "ChanceEffect", "Guid": "x1", "Effects": [ { "Weight": 0.5, "Effect": "x2" } ] },
        { "Kind": "GroupEffect", "Guid": "x2", "Effects": [ "x1" ] }
        """, "ChanceEffect x1 runs itself: ChanceEffect x1 Effects[0].Effect -> GroupEffect x2 Effects[0] -> ChanceEffect x1")]
    public void ACompositeEffectThatRunsItselfIsRefusedOnceAtLoadNamingTheChain(string effects, string message)
    {
        // Loading happens in the constructor, so when it throws there is no world to dispose.
        var error = Assert.Throws<ContentException>(() => new EffectWorld(effects + "," + kProbe));

        // Single matters because a loop of three effects could be found from each of its members,
        // yet it must be reported once.
        Assert.Contains(message, Assert.Single(error.Errors).Message);
    }

    [Fact]
    public void SharedEffectsAndSearchesThatFindTheirUnitsAgainAreNoCycle()
    {
        // "left" is reached twice from "top", directly and through "right", which is sharing and
        // not a loop. "search" and "again" do refer to each other, but the way back passes through
        // a search, so loading must accept them; they are never run here.
        using var w = new EffectWorld("""
            { "Kind": "GroupEffect", "Guid": "top", "Effects": [ "left", "right" ] },
            { "Kind": "GroupEffect", "Guid": "left", "Effects": [ "p" ] },
            { "Kind": "ContextEffect", "Guid": "right", "Effect": "left" },
            { "Kind": "SearchEffect", "Guid": "search", "Effect": "again", "Range": 1 },
            { "Kind": "GroupEffect", "Guid": "again", "Effects": [ "search" ] },
            """ + kProbe);
        Unit* unit = w.Unit();

        // One probe comes through "left" and one through "right" and "left", two in all.
        w.Run("top", Context(unit, unit, unit));

        Assert.Equal(2, w.Asset<ProbeEffect>("p").Seen.Count);
    }

    [Fact]
    public void AChainThatComesBackThroughAUnitsEffectSlotStopsWholeAtTheCapAndRunsAgainLater()
    {
        // Each run of "loop" probes, then runs the slot's effect (itself) twice: unchecked, 2^32 probes.
        using var w = new EffectWorld("""
            { "Kind": "GroupEffect", "Guid": "loop", "Effects": [ "p", "slot", "slot" ] },
            { "Kind": "IndexedEffect", "Guid": "slot", "Index": 0 },
            { "Kind": "ModifyIndexEffect", "Guid": "store", "Index": 0, "Effect": "loop" },
            """ + kProbe);
        Unit* unit = w.Unit();
        var context = Context(unit, unit, unit);
        // Must run before "loop": it puts "loop" into the unit's slot 0, which "slot" then reads.
        w.Run("store", context);

        // Reaching the cap ends the whole chain, so the second "slot" entry of each waiting group
        // is not run either. Otherwise every level on the way back would add further probes.
        w.Run("loop", context);

        // loop, slot, loop... alternate; the probes of the loops at depths 1, 3, ..., 63 fit under the cap.
        Assert.Equal(Frame.kMaxEffectNesting / 2, w.Asset<ProbeEffect>("p").Seen.Count);
        // The depth must be back at zero, or the next chain would start part of the way to the cap
        // and stop too early.
        Assert.Equal(0, w.F.EffectDepth);
        w.Run("loop", context);
        // Seen is not cleared between runs, so this total is two runs of half the cap each.
        Assert.Equal(Frame.kMaxEffectNesting, w.Asset<ProbeEffect>("p").Seen.Count);
    }

    /// <summary>
    /// Plays the battle twice: the first run supplies the log lines, the second only a checksum,
    /// which shows that stopping at the cap is deterministic.
    /// </summary>
    [Fact]
    public void ASpellWhoseDisengagementReplacesItselfStopsAtTheCapWithOneLogLineAndTheBattleGoesOn()
    {
        (ulong checksum, List<string> lines) = PlayReentry();
        (ulong again, _) = PlayReentry();

        string line = Assert.Single(lines);
        Assert.Equal($"Tick 5: ModifySpellEffect respell would nest deeper than {Frame.kMaxEffectNesting} effects; this effect chain stops here.", line);
        Assert.Equal(checksum, again);
    }

    /// <summary>
    /// A unit engaged with "bolt", whose disengagement replaces "bolt" by itself, which finishes the engaged spell
    /// and so disengages it again. At tick 5 the rules engage the spell and run the replacement; the battle then ticks to 30.
    /// </summary>
    private static (ulong Checksum, List<string> Lines) PlayReentry()
    {
        // The loop is "bolt" to "respell" by DisengageEffect and back by NewSpellSpec. It passes
        // through a spell, so the load accepts it.
        AssetDatabase assets = RulesKit.Load($$"""
            [ { "Kind": "MapAsset", "Guid": "map", "Name": "Loop" },
              { "Kind": "Tag", "Guid": "magic", "TagId": 3 },
              { "Kind": "EffectSpell", "Guid": "bolt", "Tag": "magic", "Duration": 1, "DisengageEffect": "respell" },
              { "Kind": "ModifySpellEffect", "Guid": "respell", "OldSpellSpec": "bolt", "NewSpellSpec": "bolt" },
              { "Kind": "UnitSpec", "Guid": "mage", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "SpellSpecs": [ "bolt" ] } ]
            """);
        var rules = new ReentryRules((UnitSpec)assets.GetByGuid("mage"), (Effect)assets.GetByGuid("respell"));
        // The rules are static and must be in place before the runner starts. The finally block
        // clears them even when an assertion fails, so later tests do not inherit them.
        GameSystem.Impl = rules;
        Corvel2.Battle.Rules.FlowField.Instance = null;
        try
        {
            // Opened before the runner exists, so that warnings from the whole battle are
            // captured.
            using var capture = SimLog.Capture();
            var session = new SimSessionConfig(2);
            using var input = new LocalInput();
            BattleRunner runner = FrameRunner.Create(session, new RuntimeConfig { Seed = 3, Map = new MapLink("map") }, assets,
                new RuntimePlayer?[2], SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig()), input, new SimulationConfig());
            runner.Start();
            runner.Tick(30);
            // The chain stops at tick 5, so 30 updates show that the rules kept running for the 25
            // ticks after it.
            Assert.Equal(30, rules.Updates);
            ulong checksum = runner.VerifiedFrame!.CalculateChecksum();
            runner.Shutdown();
            // Only warnings count. ToList reads the entries before the capture is disposed.
            return (checksum, capture.Entries.Where(e => e.Level == SimLogLevel.Warning).Select(e => e.Text).ToList());
        }
        finally
        {
            GameSystem.Impl = null;
        }
    }

    private sealed class ReentryRules(UnitSpec mage, Effect respell) : GameSystemImpl
    {
        /// <summary>
        /// A handle and not a pointer is kept between ticks; Update resolves it again through the
        /// frame.
        /// </summary>
        private EntityRefUnit _mage;

        public int Updates;

        public override void OnInit(Frame f)
        {
            _mage = mage.CreateUnit(f, FixedVector2.Zero, Fixed.Zero, 1, 0)->UnitRef;
        }

        public override void Update(Frame f)
        {
            // Counted before the early return, so ticks on which nothing else happens are
            // included.
            Updates++;
            if (f.Number != 5)
                return;
            Unit* unit = f.GetUnit(_mage);
            // Index 0 is "bolt", the unit's only spell. Setting it marks the spell as engaged
            // without a cast, which gives the replacement an engaged spell to finish.
            unit->Caster.SpellIndex = 0;
            var context = Context(unit, unit, unit);
            respell.Run(f, &context);
        }
    }
}
