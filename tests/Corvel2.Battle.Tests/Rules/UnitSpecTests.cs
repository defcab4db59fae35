/*
 * Checks the life of a unit from its authored spec: creation, death, revival, and the errors a
 * broken spec gives at load. Tests build a RulesKit from JSON fragments, spawn through it or call
 * CreateUnit directly, and read the components through the returned pointer. Order is checked
 * through RulesKit.Log, which the log effects, buffs and LogRules write to. That log and
 * GameSystem.Impl are static, so a test clears the log just before the step it measures.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;

namespace Corvel2.Battle.Tests.RuleTests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the shared static log and
/// GameSystem.Impl depend on.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class UnitSpecTests
{
    /// <summary>
    /// The fragments start with a comma because they continue JSON that already has an entry before
    /// them; an empty string adds nothing.
    /// </summary>
    private const string kTags = """
        , { "Kind": "Tag", "Guid": "tag-castle", "TagId": 1 }, { "Kind": "Tag", "Guid": "tag-big", "TagId": 100 }
        """;

    private const string kEffects = """
        , { "Kind": "LogEffect", "Guid": "fx-spawn", "Text": "spawn effect on" },
          { "Kind": "LogEffect", "Guid": "fx-die", "Text": "died effect on" },
          { "Kind": "LogEffectorSpec", "Guid": "buff-spec" }
        """;

    private const string kFull = """
        , "Tags": [ { "Guid": "tag-big" }, { "Guid": "tag-castle" } ], "Altitude": 1.5, "Height": 2, "InitialEnergy": 7,
          "MaxEnergy": 20, "NormalDamage": 12, "SpawnedEffect": { "Guid": "fx-spawn" }, "DiedEffect": { "Guid": "fx-die" },
          "Prefab": "tag-castle"
        """;

    private static RulesKit Kit(string specFields = kFull) =>
        new(specFields, kTags + kEffects, new SimSystem[] { new GameSystem(), new HealthSystem() }, new LogRules());

    [Fact]
    public void CreateUnitSetsEveryComponentFromTheSpecThenRunsTheSpawnEffectThenSignals()
    {
        using var kit = Kit();
        var rules = (LogRules)GameSystem.Impl!;
        RulesKit.Log.Clear();

        Unit* unit = kit.Spec.CreateUnit(kit.F, new FixedVector2(F("4"), F("-2")), F("0.75"), 2, 77);

        string self = $"#{unit->EntityIndex} state=Idle team=2 life=100";
        // The effect's line already shows team 2 and life 100, so the components must be filled
        // before the spawn effect runs, and the signal comes last.
        Assert.Equal(new[] { $"spawn effect on {self} origin={unit->UnitRef}", $"spawned {self}" }, RulesKit.Log);
        Assert.Equal((kit.Spec.Id, 2, 2, 77L), (unit->Fields.Spec.Id, unit->Fields.Team, unit->Fields.OriginalTeam, unit->Fields.UserData));
        Assert.True(unit->Fields.Tags.IsSet(1) && unit->Fields.Tags.IsSet(100) && !unit->Fields.Tags.IsSet(0));
        Assert.Equal((new FixedVector2(F("4"), F("-2")), Fixed.Zero, F("0.75")),
            (unit->Transform2D.Position, unit->Transform2D.Rotation, unit->CustomAnimator.Rotation));
        // Layer 5 follows from team 2 and the altitude of 1.5 in kFull.
        Assert.Equal((KinematicBodies.kStatusKinematic, KinematicBodies.kShapeCircle, F("0.5"), 5),
            (unit->DynamicBody.Status, unit->DynamicBody.Shape, unit->DynamicBody.Radius, unit->DynamicBody.Layer));
        Assert.Equal(kit.Assets.GetByGuid("tag-castle").Id, unit->Prefab.Id);
        Assert.Equal((AnimationType.Idle, 1, 1, F("0.5")), (unit->CustomAnimator.Animation, unit->Mover.Enable, unit->Mover.EnableCollision, unit->Mover.Radius));
        Assert.Equal((F("7"), -1, 0), (unit->Caster.Energy, unit->Caster.SpellIndex, unit->Caster.SpellCount));
        Assert.Equal((F("100"), F("12"), F("20")), (unit->Health.Life, unit->Fields.Stats.NormalDamage.Get(), unit->Fields.Stats.MaxEnergy.Get()));
        // The first task is only queued: Guard waits in NewTask and counts as one, while the
        // current task is still None.
        Assert.Equal((TaskType.None, TaskType.Guard, 1), (unit->Processor.Task.Type, unit->Processor.NewTask.Type, unit->Processor.TaskCount));
        Assert.Equal(PoiType.None, unit->Processor.NewTask.Target.Type);
    }

    [Theory]
    // altitude, team, expected layer
    [InlineData("0", 1, 2)]
    [InlineData("0", 2, 4)]
    [InlineData("0.0001", 1, 3)]
    [InlineData("3", 2, 5)]
    [InlineData("-1", 1, 2)]
    public void FlyingUnitsLiveOnTheOddLayerOfTheirTeam(string altitude, int team, int layer)
    {
        // The expected layer is twice the team, plus one if the altitude is above zero. Team 2 at
        // altitude 3 gives 2 * 2 + 1 = 5; team 1 at -1 counts as grounded and gives 2.
        using var kit = Kit($", \"Altitude\": {altitude}");

        Unit* unit = kit.Spawn(team: team);

        Assert.Equal(layer, unit->DynamicBody.Layer);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("-1", 0)]
    [InlineData("0.01", 1)]
    public void SpecThatCannotMoveGivesADisabledMover(string moveSpeed, int enable)
    {
        using var kit = Kit($", \"MoveSpeed\": {moveSpeed}, \"EnableCollision\": false");

        Unit* unit = kit.Spawn();

        Assert.Equal((enable, 0), (unit->Mover.Enable, unit->Mover.EnableCollision));
    }

    [Fact]
    public void FullPoolGivesNullAndChangesNothing()
    {
        using var kit = Kit("");
        for (int i = 0; i < Unit.MAX_COUNT; i++)
            kit.Spawn();
        RulesKit.Log.Clear();
        // Taken after the pool is filled, so the comparison covers the failed call alone. A
        // refused creation that drew a random number would shift later draws.
        var rng = kit.F.RNG.State;

        Unit* unit = kit.Spec.CreateUnit(kit.F, FixedVector2.Zero, Fixed.Zero, 1, 0);

        Assert.True(unit == null);
        Assert.Empty(RulesKit.Log);
        Assert.Equal(rng, kit.F.RNG.State);
    }

    [Fact]
    public void DyingRunsTheDiedEffectEndsEveryBuffThenSignalsTheDeadUnit()
    {
        using var kit = Kit();
        Unit* unit = kit.Spawn();
        var buffSpec = (EffectorSpec)kit.Assets.GetByGuid("buff-spec");
        var context = new EffectContext { Target = Poi.OfUnit(unit->UnitRef) };
        Effector* first = buffSpec.CreateEffector(kit.F, &context);
        Effector* second = buffSpec.CreateEffector(kit.F, &context);
        // Slots 3 and 31 leave gaps before and between them, so ending the buffs cannot stop at
        // the first empty slot.
        unit->Fields.Buffs(3) = first->EffectorRef;
        unit->Fields.Buffs(31) = second->EffectorRef;
        RulesKit.Log.Clear();

        // The change is only stored here and takes effect in the tick. 100 - 1000 is logged as
        // life 0, not -900.
        unit->Health.LifeChange = F("-1000");
        kit.Tick();

        // While the died effect runs the unit still reads Idle, though its life is already 0; the
        // state is Dead by the time of the final signal.
        string dying = $"#{unit->EntityIndex} state=Idle team=1 life=0";
        Assert.Equal(new[]
        {
            $"died effect on {dying} origin={unit->UnitRef}",
            $"buff {first->EntityRef._index} ends", $"buff {second->EntityRef._index} ends",
            $"died #{unit->EntityIndex} state=Dead team=1 life=0",
        }, RulesKit.Log);
        Assert.True(kit.F.GetEffector(first->EffectorRef) == null && kit.F.GetEffector(second->EffectorRef) == null);
    }

    [Fact]
    public void RevivedUnitComesBackOnItsOwnSideWithItsTagsAndWithoutBuffs()
    {
        using var kit = Kit(kFull + ", \"AutoRevive\": true, \"PerishTime\": 0");
        Unit* unit = kit.Spawn(team: 1);
        unit->Fields.Team = 2;
        // No effector was created in this test, so the reference points at nothing live; revival
        // must clear the slot all the same.
        unit->Fields.Buffs(5) = new EntityRefEffector(4, 2);
        unit->Fields.ImmuneMask.Set(9);
        unit->Fields.Stats.MaxLife.Scale = F("3");
        unit->Health.LifeChange = F("-1000");

        // Three ticks cover death, the zero perish time and the revival; which tick does which is
        // not pinned.
        kit.Tick(3);

        // The team returns to OriginalTeam, undoing the switch to 2 made above.
        Assert.Equal((UnitState.Idle, 1, 1), (unit->Fields.State, unit->Fields.Team, unit->Fields.OriginalTeam));
        Assert.Equal(default, unit->Fields.Buffs(5));
        Assert.False(unit->Fields.ImmuneMask.IsSet(9));
        Assert.True(unit->Fields.Tags.IsSet(100));
        Assert.Equal((F("100"), kit.Spec.Id), (unit->Fields.Stats.MaxLife.Get(), unit->Fields.Spec.Id));
    }

    [Fact]
    public void SpecKnowsItsTagsInAuthoredOrder()
    {
        using var kit = Kit();

        // The authored order puts id 100 before id 1, so a list sorted by id would fail.
        Assert.Equal(new[] { 100, 1 }, kit.Spec.GetTags().Select(t => t.TagId));
        Assert.True(kit.Spec.HasTag(1));
        Assert.False(kit.Spec.HasTag(2));
        Assert.Empty(kit.Spec.GetSpellSpecs());
    }

    [Theory]
    [InlineData("\"Tags\": [ { \"Guid\": \"tag-wide\" } ]", "Tags[0]: tag tag-wide has id 128")]
    [InlineData("\"Tags\": [ { \"Guid\": \"\" } ]", "Tags[0]: the link is empty")]
    [InlineData("\"Tags\": [ { \"Guid\": \"nothing\" } ]", "Tags[0]: link to GUID \"nothing\" names no asset")]
    [InlineData("\"SpawnedEffect\": { \"Guid\": \"tag-wide\" }", "SpawnedEffect: link to GUID \"tag-wide\" names a Tag, expected a Effect")]
    [InlineData("\"SpellSpecs\": [ { \"Guid\": \"\" } ]", "SpellSpecs[0]: the link is empty")]
    [InlineData("\"SpellSpecs\": [ {}, {}, {} ]", "SpellSpecs: 3 spells; a unit holds at most 2")]
    public void BrokenSpecIsAContentErrorNamingTheField(string fields, string message)
    {
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // the fields.
        var error = Assert.Throws<ContentException>(() => RulesKit.Load($$"""
            [ { "Kind": "Tag", "Guid": "tag-wide", "TagId": 128 },
              { "Kind": "UnitSpec", "Guid": "bad-spec", {{fields}} } ]
            """));

        Assert.Contains("bad-spec", error.Message);
        // The message may hold more than this text, so a case does not prove that its error is the
        // sole one.
        Assert.Contains(message, error.Message);
    }
}
