/*
 * These tests pin what each kind of buff does to a unit while it lasts and what is left once it
 * ends. Each behaviour test builds its own EffectorKit from JSON content, spawns a unit, creates a
 * buff through the kit, and advances time with Seconds or Tick before reading the unit's raw
 * state. Most assertions compare with a value read before the buff was made, because the enable
 * counters and stats are shared by whatever buffs are on the unit. The last two tests cover
 * content that is refused at load and content that loads but throws when the buff is created.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Effectors;

public unsafe class BuffKindTests
{
    /// <summary>
    /// The tag number picks the buff's slot on the unit: "ward-long" with t4 is read back as
    /// kit.Buff(a, 4). Some assets here share a tag, such as "hush", "ghost" and "reach" on t2, so
    /// two of them on one unit would compete for a slot; the tests keep them apart. "stun-a" and
    /// "stun-b" need different tags for the same reason.
    /// </summary>
    private const string kContent = """
        { "Kind": "TickProbe", "Guid": "pulse" }, { "Kind": "TickProbe", "Guid": "ended" },
        { "Kind": "StunBuff", "Guid": "stun-a", "Tag": { "Guid": "t0" }, "Duration": 1 },
        { "Kind": "StunBuff", "Guid": "stun-b", "Tag": { "Guid": "t1" }, "Duration": 2 },
        { "Kind": "RootBuff", "Guid": "root", "Tag": { "Guid": "t3" }, "Duration": 9, "DestroyEffect": { "Guid": "ended" } },
        { "Kind": "ImmuneBuff", "Guid": "ward-long", "Tag": { "Guid": "t4" }, "Duration": 3, "BuffTags": [ { "Guid": "t3" } ] },
        { "Kind": "ImmuneBuff", "Guid": "ward-short", "Tag": { "Guid": "t5" }, "Duration": 1, "BuffTags": [ { "Guid": "t3" }, { "Guid": "t5" } ] },
        { "Kind": "SilenceBuff", "Guid": "hush", "Tag": { "Guid": "t2" }, "Duration": 1, "SpellTags": [ { "Guid": "s1" } ] },
        { "Kind": "PhantomBuff", "Guid": "ghost", "Tag": { "Guid": "t2" }, "Duration": 1 },
        { "Kind": "EffectBuff", "Guid": "dot", "Tag": { "Guid": "t1" }, "Duration": 5, "Effects": [ { "Guid": "pulse" } ],
          "EffectCount": 3, "EffectDelay": 0.5, "EffectInterval": 1 },
        { "Kind": "SpellStatsBuff", "Guid": "reach", "Tag": { "Guid": "t2" }, "Duration": 1, "MaxDepth": -1,
          "SpellTags": [ { "Guid": "s1" } ], "Properties": { "CastRange": { "Delta": 1 } } },
        { "Kind": "SpellStatsScaleBuff", "Guid": "haste", "Tag": { "Guid": "t3" }, "Duration": 1, "MaxDepth": 1,
          "SpellTags": [ { "Guid": "s0" } ], "Scales": { "CastSpeed": 2 } }
        """;

    /// <summary>
    /// Copies the counters into a new array, so a snapshot taken before a buff keeps its old values
    /// for the later comparison. The index is a spell tag's id, not a spell slot; the silence test
    /// shows the two differ.
    /// </summary>
    private static int[] Enables(Unit* unit) => new[]
    {
        unit->Caster.SpellEnables[0], unit->Caster.SpellEnables[1], unit->Caster.SpellEnables[2], unit->Caster.SpellEnables[3],
    };

    [Fact]
    public void TwoStunsOfDifferentTagsHoldTheUnitUntilBothEnd()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn(spec: "caster");
        int[] spells = Enables(a);
        int move = a->Mover.Enable;
        kit.Create("stun-a", EffectorKit.On(a));
        kit.Create("stun-b", EffectorKit.On(a));

        // At 1.5 seconds the one-second stun is over and the two-second one is not. Each stun took
        // one off every counter, so one is back and one is still missing.
        kit.Seconds("1.5");
        Assert.Equal(move - 1, a->Mover.Enable);
        Assert.Equal(spells.Select(e => e - 1), Enables(a));

        kit.Seconds("1");
        Assert.Equal(move, a->Mover.Enable);
        Assert.Equal(spells, Enables(a));
    }

    [Fact]
    public void AStunEndsTheCastAndLeavesTheUnitIdle()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn(spec: "caster");
        // Engages a spell by hand: the slot index and the Casting state are set together, so that
        // the stun finds a cast to end.
        a->Caster.SetSpellIndex(kit.F, a, 0);
        a->Fields.State = UnitState.Casting;

        kit.Create("stun-a", EffectorKit.On(a));

        Assert.Equal(UnitState.Idle, a->Fields.State);
        Assert.Equal(-1, a->Caster.SpellIndex);
        Assert.True(a->Mover.Enable <= 0);
        Assert.All(Enables(a), e => Assert.True(e <= 0));
    }

    /// <summary>
    /// "hush" silences tag s1. The spell in slot 0 carries s1 and the one in slot 1 carries s0, so
    /// a cast from slot 0 ends and one from slot 1 goes on.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ASilenceEndsOnlyASpellOfItsTags(int engagedSlot, bool ended)
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn(spec: "caster");
        int[] spells = Enables(a);
        a->Caster.SetSpellIndex(kit.F, a, engagedSlot);
        a->Fields.State = UnitState.Casting;

        kit.Create("hush", EffectorKit.On(a));

        Assert.Equal(ended ? -1 : engagedSlot, a->Caster.SpellIndex);
        Assert.Equal(ended ? UnitState.Idle : UnitState.Casting, a->Fields.State);
        // Index 1 stands for tag s1 here, so the same counter drops whichever slot is engaged: the
        // silence blocks its tag even when it ends no cast.
        Assert.Equal(new[] { spells[0], spells[1] - 1, spells[2], spells[3] }, Enables(a));
        kit.Seconds("1");
        Assert.Equal(spells, Enables(a));
    }

    [Fact]
    public void AnImmunityEndsAPresentBuffAndRefusesItUntilTheFirstImmunityEnds()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        int move = a->Mover.Enable;
        kit.Create("root", EffectorKit.On(a));

        kit.Create("ward-long", EffectorKit.On(a));
        // The root had nine seconds to go, so this single run of its DestroyEffect comes from the
        // ward ending it. The move counter below shows its change was undone too.
        Assert.Single(kit.Probe("ended").Runs);
        Assert.Equal(move, a->Mover.Enable);
        // Create gives null when the unit refuses the buff, here because tag t3 is now immune.
        Assert.True(kit.Create("root", EffectorKit.On(a)) == null);

        // The short ward also covers its own tag, yet stays on; when it ends it lifts the tag for both wards.
        kit.Create("ward-short", EffectorKit.On(a));
        Assert.True(kit.Buff(a, 5) != null);
        kit.Seconds("1");
        Assert.True(kit.Buff(a, 4) != null, "the long ward still lasts");

        // One second has passed, so "ward-long" has two left, yet the root is accepted. The
        // immunity is a single mark per tag and not a count of the wards that cover it.
        Assert.True(kit.Create("root", EffectorKit.On(a)) != null);
        Assert.Equal(move - 1, a->Mover.Enable);
    }

    [Fact]
    public void APhantomLowersTheCollisionCounterWhileItLasts()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        // EnableCollision is a counter like the others, so the test checks the step down and back,
        // not a fixed value.
        int collide = a->Mover.EnableCollision;

        kit.Create("ghost", EffectorKit.On(a));
        Assert.Equal(collide - 1, a->Mover.EnableCollision);
        kit.Seconds("1");
        Assert.Equal(collide, a->Mover.EnableCollision);
    }

    [Fact]
    public void AnEffectBuffFiresOnItsScheduleThenWaitsForItsEnd()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        kit.Create("dot", EffectorKit.On(a));
        kit.Tick(10);
        kit.Create("dot", EffectorKit.On(a));

        // This reaches tick 89. The third and last firing was at tick 40, so the effector counted
        // below is merely waiting out its duration. A count of 1 also shows that the reapplication
        // made no second effector.
        kit.Tick(79);
        Assert.Equal(1, kit.EffectorCount());
        kit.Tick();

        // 0.5, 1.5 and 2.5 seconds are ticks 8, 24 and 40: the reapplication at tick 10 keeps the schedule,
        // though it restores the full five seconds, which end at tick 90.
        Assert.Equal(new[] { 8, 24, 40 }, kit.Probe("pulse").Ticks());
        Assert.Equal(0, kit.EffectorCount());
    }

    /// <summary>
    /// Max life starts at 100 and a layer adds 100. Four applications leave min(4, maxDepth)
    /// layers, so depth 1 gives 200 and depth 3 gives 400. Depth 0 lets no layer on, and -1 sets no
    /// limit, giving 100 + 4 * 100 = 500.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 200)]
    [InlineData(3, 4, 400)]
    [InlineData(0, 4, 100)]
    [InlineData(-1, 4, 500)]
    public void UnitStatLayersStackUpToTheirDepthAndAllComeOffAtTheEnd(int maxDepth, int applications, int maxLife)
    {
        // With two dollar signs, single braces stay JSON text and double braces insert a value.
        using var kit = new EffectorKit($$"""
            { "Kind": "UnitStatsBuff", "Guid": "bulk", "Tag": { "Guid": "t0" }, "Duration": 1, "MaxDepth": {{maxDepth}},
              "Properties": { "MaxLife": { "Delta": 100 } } }
            """);
        Unit* a = kit.Spawn();
        // Half of the starting 100. Life keeps its share as layers come and go, so it is expected
        // at maxLife / 2 with the layers on and back at 50 afterwards.
        a->Health.Life = EffectorKit.Fx("50");
        for (int i = 0; i < applications; i++)
            kit.Create("bulk", EffectorKit.On(a));

        Assert.Equal(Fixed.FromInt(maxLife), a->Fields.Stats.MaxLife.Get());
        Assert.Equal(Fixed.FromInt(maxLife / 2), a->Health.Life);

        kit.Seconds("1");
        Assert.Equal(Fixed.FromInt(100), a->Fields.Stats.MaxLife.Get());
        Assert.Equal(Fixed.FromInt(50), a->Health.Life);
    }

    /// <summary>
    /// Both maxima start at 100, so adding 100 and scaling by 2 both give 200, and one set of
    /// assertions serves both kinds.
    /// </summary>
    [Theory]
    [InlineData("UnitStatsBuff", "\"Properties\": { \"MaxLife\": { \"Delta\": 100 }, \"MaxEnergy\": { \"Delta\": 100 } }")]
    [InlineData("UnitStatsScaleBuff", "\"Scales\": { \"MaxLife\": 2, \"MaxEnergy\": 2 }")]
    public void LifeAndEnergyKeepTheirShareBothWays(string kind, string change)
    {
        using var kit = new EffectorKit($$"""
            { "Kind": "{{kind}}", "Guid": "more", "Tag": { "Guid": "t0" }, "Duration": 1, "MaxDepth": 1, {{change}} }
            """);
        Unit* a = kit.Spawn();
        a->Health.Life = EffectorKit.Fx("50");
        // A quarter of the energy: 25 of 100 becomes 50 of 200, then returns to 25.
        a->Caster.Energy = EffectorKit.Fx("25");

        kit.Create("more", EffectorKit.On(a));
        Assert.Equal((Fixed.FromInt(100), Fixed.FromInt(200)), (a->Health.Life, a->Fields.Stats.MaxLife.Get()));
        Assert.Equal(Fixed.FromInt(50), a->Caster.Energy);

        kit.Seconds("1");
        Assert.Equal((Fixed.FromInt(50), Fixed.FromInt(100)), (a->Health.Life, a->Fields.Stats.MaxLife.Get()));
        Assert.Equal(Fixed.FromInt(25), a->Caster.Energy);
    }

    [Fact]
    public void SpellStatLayersChangeTheSpellsPresentAtEachMoment()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn(spec: "caster");
        // Leaves the unit with the spell in slot 0, so that "jab2", added after the two layers, is
        // a spell they were not applied to.
        a->Caster.SpellCount = 1;
        Fixed range = a->Caster.Spells(0).Stats.CastRange.Get();
        // "reach" has MaxDepth -1, so the second application stacks: +1 twice makes the +2 checked
        // below.
        kit.Create("reach", EffectorKit.On(a));
        kit.Create("reach", EffectorKit.On(a));
        int late = a->Caster.AddSpell(kit.Asset<SpellSpec>("jab2"));
        Fixed lateRange = a->Caster.Spells(late).Stats.CastRange.Get();

        Assert.Equal(range + Fixed.FromInt(2), a->Caster.Spells(0).Stats.CastRange.Get());
        Assert.Equal(lateRange, a->Caster.Spells(late).Stats.CastRange.Get());

        // The end takes both layers off every matching spell the unit holds then, the late one included.
        kit.Seconds("1");
        Assert.Equal(range, a->Caster.Spells(0).Stats.CastRange.Get());
        Assert.Equal(lateRange - Fixed.FromInt(2), a->Caster.Spells(late).Stats.CastRange.Get());
    }

    [Fact]
    public void ASpellScaleLayerTouchesOnlySpellsOfItsTags()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn(spec: "caster");
        Fixed jab = a->Caster.Spells(0).Stats.CastSpeed.Get();
        Fixed zap = a->Caster.Spells(1).Stats.CastSpeed.Get();

        kit.Create("haste", EffectorKit.On(a));
        // MaxDepth is 1, so this adds no second layer: the scale stays 2 and does not become 4.
        // Tag s0 belongs to the spell in slot 1, which is why slot 0 keeps its speed.
        kit.Create("haste", EffectorKit.On(a));

        Assert.Equal(jab, a->Caster.Spells(0).Stats.CastSpeed.Get());
        Assert.Equal(zap * 2, a->Caster.Spells(1).Stats.CastSpeed.Get());
        kit.Seconds("1");
        Assert.Equal(zap, a->Caster.Spells(1).Stats.CastSpeed.Get());
    }

    /// <summary>
    /// Each row pairs one faulty asset with the text its error must hold. The GUID stays "bad" in
    /// each, since the test also looks for that name.
    /// </summary>
    [Theory]
    [InlineData("""{ "Kind": "SilenceBuff", "Guid": "bad", "Tag": { "Guid": "t0" }, "SpellTags": [ { "Guid": "t5" } ] }""", "SpellTags[0] has tag id 5")]
    [InlineData("""{ "Kind": "UnitStatsScaleBuff", "Guid": "bad", "Tag": { "Guid": "t0" }, "Scales": { "MoveSpeed": 0 } }""", "Scales.MoveSpeed is 0")]
    [InlineData("""{ "Kind": "SpellStatsScaleBuff", "Guid": "bad", "Tag": { "Guid": "t0" }, "Scales": { "CastRange": 0 } }""", "Scales.CastRange is 0")]
    [InlineData("""{ "Kind": "StunBuff", "Guid": "bad" }""", "Tag is empty")]
    [InlineData("""{ "Kind": "ImmuneBuff", "Guid": "bad", "Tag": { "Guid": "t0" }, "BuffTags": [ { "Guid": "nowhere" } ] }""", "BuffTags[0] links to GUID \"nowhere\"")]
    public void BadBuffContentIsRefusedAtLoadNamingTheAssetAndField(string asset, string message)
    {
        // The exception type is left open. ToString also prints inner exceptions, so the texts are
        // found even when the cause is wrapped.
        var error = Record.Exception(() => EffectorKit.Load(asset));

        Assert.NotNull(error);
        Assert.Contains("bad", error.ToString(), StringComparison.Ordinal);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Tag id 40 loads without error and fails when the immunity is applied. The order in BuffTags
    /// matters: t3 comes before t40 and so is handled first.
    /// </summary>
    [Fact]
    public void AnImmunityOfATagOutsideTheBuffSlotsFailsAfterHandlingTheTagsBeforeIt()
    {
        using var kit = new EffectorKit("""
            { "Kind": "Tag", "Guid": "t40", "TagId": 40 },
            { "Kind": "RootBuff", "Guid": "root", "Tag": { "Guid": "t3" }, "Duration": 9 },
            { "Kind": "ImmuneBuff", "Guid": "odd", "Tag": { "Guid": "t4" }, "Duration": 1, "BuffTags": [ { "Guid": "t3" }, { "Guid": "t40" } ] }
            """);
        Unit* a = kit.Spawn();
        kit.Create("root", EffectorKit.On(a));

        Assert.Throws<ArgumentOutOfRangeException>(() => kit.Create("odd", EffectorKit.On(a)));

        // Nothing is rolled back when Create throws: t3 stays immune and the root stays removed,
        // while t40 was not marked.
        Assert.True(a->Fields.ImmuneMask.IsSet(3));
        Assert.False(a->Fields.ImmuneMask.IsSet(40));
        Assert.True(kit.Buff(a, 3) == null);
    }
}
