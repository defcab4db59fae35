/*
 * Runs effects that change a unit already in the world: morphs, charms, stat changes and buffs.
 * Each test spawns units from kUnits, sets the fields that matter by hand, runs effects by Guid
 * and compares the unit afterwards. Probe effects and the world's log record what was seen while
 * an effect ran, which lets the tests check order as well as outcome. SpellAndSpawnTests builds on
 * the same kUnits, so changing a spec there can move expectations in both classes.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Effects.EffectWorld;

namespace Corvel2.Battle.Tests.Effects;

public unsafe class UnitChangeTests
{
    /// <summary>
    /// Two unit kinds: "small" (ground, life 100, a melee spell, tag 7, moves) and "giant" (flying, life 200, a
    /// magic spell, tag 9, energy 5 of 50, cannot move, collides), and the effects that turn one into the other.
    /// </summary>
    internal const string kUnits = """
        { "Kind": "Tag", "Guid": "melee", "TagId": 1 }, { "Kind": "Tag", "Guid": "magic", "TagId": 3 },
        { "Kind": "Tag", "Guid": "t7", "TagId": 7 }, { "Kind": "Tag", "Guid": "t9", "TagId": 9 }, { "Kind": "Tag", "Guid": "buff4", "TagId": 4 },
        { "Kind": "ViewTemplate", "Guid": "small-view" }, { "Kind": "ViewTemplate", "Guid": "giant-view" },
        { "Kind": "EffectSpell", "Guid": "slash", "Tag": { "Guid": "melee" }, "InitialCooldown": 2 },
        { "Kind": "EffectSpell", "Guid": "bolt", "Tag": { "Guid": "magic" } },
        { "Kind": "UnitSpec", "Guid": "small", "Prefab": "small-view", "MaxLife": 100, "InitialLife": 100, "MaxEnergy": 20,
          "Radius": 0.5, "MoveSpeed": 1, "Tags": [ { "Guid": "t7" } ], "SpellSpecs": [ { "Guid": "slash" } ] },
        { "Kind": "UnitSpec", "Guid": "giant", "Prefab": "giant-view", "MaxLife": 200, "InitialLife": 200, "MaxEnergy": 50,
          "InitialEnergy": 5, "Radius": 1.5, "Altitude": 2, "EnableCollision": true, "Tags": [ { "Guid": "t9" } ],
          "SpellSpecs": [ { "Guid": "bolt" } ] },
        { "Kind": "MorphEffect", "Guid": "grow", "TargetSpec": { "Guid": "giant" } },
        { "Kind": "ProbeEffect", "Guid": "removed" },
        { "Kind": "SlotBuffSpec", "Guid": "buff", "Slot": 4, "DestroyEffect": { "Guid": "removed" } },
        { "Kind": "CreateEffectorEffect", "Guid": "give-buff", "EffectorSpec": { "Guid": "buff" } },
        { "Kind": "RemoveBuffEffect", "Guid": "strip", "BuffTag": { "Guid": "buff4" } },
        { "Kind": "UnitStatsEffect", "Guid": "tougher", "Properties": { "MaxLife": { "Delta": 50 } } },
        { "Kind": "UnitStatsEffect", "Guid": "weaker", "Properties": { "MaxLife": { "Delta": -50 }, "MaxEnergy": { "Delta": -10 } } },
        { "Kind": "UnitStatsScaleEffect", "Guid": "double", "Scales": { "MaxLife": 2 } }
        """;

    /// <summary>
    /// Adds the comma only when there is more to append, so the list does not end in a stray one.
    /// </summary>
    private static EffectWorld World(string more = "") => new(kUnits + (more.Length > 0 ? "," + more : ""));

    [Fact]
    public void MorphEndsTheBuffsOnTheOldStatsThenBecomesTheNewKindAndKeepsTheLifeShare()
    {
        using var w = World();
        Unit* unit = w.Spawn("small", team: 2, x: "4", y: "5", userData: 77);
        var self = Context(unit, unit, unit);
        w.Run("give-buff", self);
        // Half of the old largest life, so the share to carry over is 1/2. The energy of 12
        // differs from both the old maximum of 20 and the giant's 5, which makes a kept or scaled
        // value show up.
        unit->Health.Life = F1(50);
        unit->Caster.Energy = F1(12);
        // The immunity bit and the attached effect are set by hand because "small" authors
        // neither; the morph has to clear both.
        unit->Fields.ImmuneMask.Set(3);
        unit->Fields.Effects(0) = new AssetRefEffect(w.Asset<Effect>("strip").Id);
        unit->Processor.NewTask = new TaskData { Type = TaskType.Move, Int0 = 3 };

        w.Run("grow", self);

        // The buff's removal ran while the unit still had its old largest life.
        Assert.Equal(new[] { F1(100) }, w.Asset<ProbeEffect>("removed").TargetMaxLife);
        // Slot 4 is empty again: the buff does not carry over to the new kind.
        Assert.True(unit->Fields.Buffs(4) == default);
        var giant = w.Asset<UnitSpec>("giant");
        Assert.Equal(giant.Id, unit->Fields._Spec.Id);
        // The third value is already negated, so true means that immunity 3 was cleared.
        Assert.Equal((false, true, true), (unit->Fields.Tags.IsSet(7), unit->Fields.Tags.IsSet(9), unit->Fields.ImmuneMask.IsSet(3) == false));
        Assert.True(unit->Fields.Effects(0).IsNone);
        // Life is 200 × 50/100 = 100. Energy is not shared out the same way: 12 of 20 would give
        // 30 of 50, but it restarts at the giant's InitialEnergy of 5.
        Assert.Equal((F1(200), F1(100), F1(5)), (unit->Fields.Stats.MaxLife.Get(), unit->Health.Life, unit->Caster.Energy));
        // The layer is team × 2, plus 1 for a flying unit. The giant has an altitude, so team 2
        // gives 5.
        Assert.Equal((2 * 2 + 1, Fx("1.5")), (unit->DynamicBody.Layer, unit->DynamicBody.Radius));
        // The giant authors no MoveSpeed, so its mover is off, while EnableCollision turns
        // collision on.
        Assert.Equal((0, 1, Fx("1.5")), (unit->Mover.Enable, unit->Mover.EnableCollision, unit->Mover.Radius));
        Assert.Equal((1, w.Asset<SpellSpec>("bolt").Id), (unit->Caster.SpellCount, unit->Caster.Spells(0)._Spec.Id));
        Assert.Equal(w.Asset<ViewTemplate>("giant-view").Id, unit->Prefab.Id);
        // What a morph keeps: identity, side, place, orders and user data.
        Assert.Equal((2, 77L, new FixedVector2(F1(4), F1(5))), (unit->Fields.Team, unit->Fields.UserData, unit->Transform2D.Position));
        Assert.Equal(TaskType.Move, unit->Processor.NewTask.Type);
        // The signal comes after every change.
        Assert.Equal(new[] { (giant.Id, F1(100), F1(5)) }, w.Log.Morphs);
    }

    [Fact]
    public void MorphLeavesDeadAndMissingUnitsAlone()
    {
        using var w = World();
        Unit* unit = w.Spawn("small");
        unit->Fields.State = UnitState.Dead;

        // The first run has a dead target and the second has none; neither may change the spec,
        // raise the signal or throw.
        w.Run("grow", Context(unit, unit, unit));
        w.Run("grow", Context(unit, unit, null));

        Assert.Equal(w.Asset<UnitSpec>("small").Id, unit->Fields._Spec.Id);
        Assert.Empty(w.Log.Morphs);
    }

    /// <summary>
    /// The table is indexed by the unit's current team: in [0, 2, 1], team 1 becomes 2 and team 2
    /// becomes 1. In [0, 2], index 2 is past the end, so the original team is used.
    /// </summary>
    [Theory]
    [InlineData("[0, 2, 1]", 1, 1, 2)]
    [InlineData("[0, 2, 1]", 2, 2, 1)]
    [InlineData("[0, 2]", 1, 1, 2)]
    // Beyond the table: back to the team the unit was made in.
    [InlineData("[0, 2]", 2, 1, 1)]
    [InlineData("[]", 2, 1, 1)]
    public void CharmPicksTheNewTeamFromTheTableOrTheOriginalTeam(string table, int team, int originalTeam, int expected)
    {
        // With two dollar signs, single braces are literal JSON and the doubled ones insert the
        // table.
        using var w = World($$"""{ "Kind": "CharmEffect", "Guid": "charm", "TargetTeams": {{table}} }""");
        Unit* ground = w.Spawn("small", team: originalTeam);
        Unit* flying = w.Spawn("giant", team: originalTeam);
        foreach (var u in new[] { (IntPtr)ground, (IntPtr)flying })
        {
            Unit* unit = (Unit*)u;
            // Written after the spawn so that the current team can differ from OriginalTeam. The
            // body's layer is not touched here, so a new team's layer must come from the charm.
            unit->Fields.Team = team;
            w.Run("charm", Context(unit, unit, unit));
        }

        Assert.Equal((expected, expected), (ground->Fields.Team, flying->Fields.Team));
        // For an expected team of 2, the ground unit is on layer 4 and the flying one on layer 5.
        Assert.Equal((expected * 2, expected * 2 + 1), (ground->DynamicBody.Layer, flying->DynamicBody.Layer));
        Assert.Equal((originalTeam, originalTeam), (ground->Fields.OriginalTeam, flying->Fields.OriginalTeam));
    }

    /// <summary>
    /// The gain in largest life is added to the current life instead of keeping the share: 40 of
    /// 100 becomes 40 + 50 = 90, not 60, and doubling turns 60 into 60 + 100 = 160, not 120.
    /// </summary>
    [Theory]
    [InlineData("tougher", 100, "150", "150")]
    [InlineData("tougher", 40, "150", "90")]
    [InlineData("double", 60, "200", "160")]
    public void RaisingTheLargestLifeGrantsTheGain(string effect, int life, string maxLife, string expected)
    {
        using var w = World();
        Unit* unit = w.Spawn("small");
        unit->Health.Life = F1(life);

        w.Run(effect, Context(unit, unit, unit));

        Assert.Equal((Fx(maxLife), Fx(expected)), (unit->Fields.Stats.MaxLife.Get(), unit->Health.Life));
    }

    [Fact]
    public void LoweringTheLargestLifeOrEnergyKeepsTheShare()
    {
        using var w = World();
        Unit* unit = w.Spawn("small");
        // Raises the largest life to 150. Life has to be set after this run, because the run
        // itself grants the gain of 50. "weaker" then takes the same 50 off again.
        w.Run("tougher", Context(unit, unit, unit));
        unit->Health.Life = F1(120);
        unit->Caster.Energy = F1(20);

        w.Run("weaker", Context(unit, unit, unit));

        // Life 120 of 150 becomes 80 of 100; energy 20 of 20 becomes 10 of 10 (each up to rounding).
        Assert.InRange(unit->Health.Life.Raw, F1(80).Raw - 131, F1(80).Raw + 131);
        Assert.InRange(unit->Caster.Energy.Raw, F1(10).Raw - 131, F1(10).Raw + 131);
    }

    [Fact]
    public void RemoveBuffEndsTheBuffOfItsTagThroughTheBuffsSpec()
    {
        using var w = World();
        Unit* unit = w.Spawn("small");
        var self = Context(unit, unit, unit);
        w.Run("give-buff", self);
        // Taken before the buff is stripped, because stripping clears the slot and with it the way
        // to look the effector up.
        Effector* buff = w.F.GetEffector(unit->Fields.Buffs(4));
        Assert.True(buff != null);

        w.Run("strip", self);
        // The second run finds slot 4 empty and must do nothing, so the probe still holds a single
        // entry.
        w.Run("strip", self);

        Assert.Single(w.Asset<ProbeEffect>("removed").Seen);
        Assert.True(unit->Fields.Buffs(4) == default);
        // The effector is marked for destruction but not yet released, which is why the pointer
        // can still be read.
        Assert.True((buff->_entity.Flags & EntityFlags.DestroyPending) != 0);
    }

    [Fact]
    public void CreateEffectorRecordsItsSpecAndTheContextOnTheNewEffector()
    {
        using var w = World();
        // Source and target are different units, so the test can tell that the buff lands on the
        // target while its context still names the source.
        Unit* origin = w.Spawn("small");
        Unit* unit = w.Spawn("small");
        var context = Context(origin, origin, unit);

        w.Run("give-buff", context);

        Effector* buff = w.F.GetEffector(unit->Fields.Buffs(4));
        Assert.Equal(w.Asset<EffectorSpec>("buff").Id, buff->Fields._Spec.Id);
        Assert.Equal(context, buff->Fields.Context, ContextComparer.Instance);
    }
}
