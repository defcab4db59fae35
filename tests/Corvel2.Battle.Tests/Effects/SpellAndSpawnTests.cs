/*
 * Runs effects that edit a caster's spell slots or spawn new units, then checks the resulting unit
 * state. Each test builds its own world from the units in UnitChangeTests.kUnits plus the effects
 * below, spawns a "small" unit and runs effects by Guid through w.Run with a context. A "small"
 * starts with slash in slot 0, and the expected slot positions build on that. Assertions read the
 * live unit through pointers and refs, so they see what the run wrote in place.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Effects.EffectWorld;

namespace Corvel2.Battle.Tests.Effects;

public unsafe class SpellAndSpawnTests
{
    /// <summary>
    /// The fragment has no comma at either end because World supplies the one between it and
    /// kUnits. The specs "small", "slash", "bolt" and the two tags it refers to are defined in
    /// kUnits.
    /// </summary>
    private const string kSpellEffects = """
        { "Kind": "ModifySpellEffect", "Guid": "learn-bolt", "NewSpellSpec": { "Guid": "bolt" } },
        { "Kind": "ModifySpellEffect", "Guid": "forget-slash", "OldSpellSpec": { "Guid": "slash" } },
        { "Kind": "ModifySpellEffect", "Guid": "forget-bolt", "OldSpellSpec": { "Guid": "bolt" } },
        { "Kind": "ModifySpellEffect", "Guid": "slash-to-bolt", "OldSpellSpec": { "Guid": "slash" }, "NewSpellSpec": { "Guid": "bolt" } },
        { "Kind": "SpellStatsEffect", "Guid": "reach", "SpellTags": [ { "Guid": "magic" } ], "Additive": true,
          "Properties": { "CastRange": { "Delta": 2 } } },
        { "Kind": "SpellStatsEffect", "Guid": "reset", "SpellTags": [ { "Guid": "magic" }, { "Guid": "melee" } ],
          "Properties": { "CastSpeed": { "Value": 3, "Scale": 1 } } },
        { "Kind": "SpellStatsScaleEffect", "Guid": "quick", "SpellTags": [ { "Guid": "melee" } ], "Scales": { "CastSpeed": 2 } },
        { "Kind": "SpawnUnitsEffect", "Guid": "ring", "UnitSpec": { "Guid": "small" }, "Count": 4, "Radius": 2, "Angle": 0 },
        { "Kind": "SpawnUnitsEffect", "Guid": "none", "UnitSpec": { "Guid": "small" }, "Count": 0, "Radius": 2 }
        """;

    private static EffectWorld World() => new(UnitChangeTests.kUnits + "," + kSpellEffects);

    /// <summary>
    /// Reads just the first SpellCount slots, in slot order, and copies the ids out, so a later run
    /// cannot alter a result already taken.
    /// </summary>
    private static int[] Spells(EffectWorld w, Unit* unit) =>
        Enumerable.Range(0, unit->Caster.SpellCount).Select(i => unit->Caster.Spells(i)._Spec.Id).ToArray();

    [Fact]
    public void RemovingASpellDropsItsSlotAndMovesTheLaterSlotForwardWithItsStateAndEngagement()
    {
        using var w = World();
        Unit* unit = w.Spawn("small");
        var self = Context(unit, unit, unit);
        int slash = w.Asset<SpellSpec>("slash").Id, bolt = w.Asset<SpellSpec>("bolt").Id;

        w.Run("learn-bolt", self);
        Assert.Equal(new[] { slash, bolt }, Spells(w, unit));
        // Marks bolt in slot 1 with a cooldown of 7 and makes it the engaged slot. Once slash
        // leaves slot 0, both marks must follow bolt: the cooldown to slot 0 and the index from 1
        // to 0.
        unit->Caster.Spells(1).TimeCooldown = F1(7);
        unit->Caster.SpellIndex = 1;

        w.Run("forget-slash", self);
        Assert.Equal(new[] { bolt }, Spells(w, unit));
        Assert.Equal((0, F1(7)), (unit->Caster.SpellIndex, unit->Caster.Spells(0).TimeCooldown));

        // This time the engaged slot itself is removed, so the index has no slot to follow and
        // becomes -1.
        w.Run("forget-bolt", self);
        Assert.Empty(Spells(w, unit));
        Assert.Equal(-1, unit->Caster.SpellIndex);
    }

    [Fact]
    public void ReplacingASpellKeepsTheSlotsTimersAndStats()
    {
        using var w = World();
        Unit* unit = w.Spawn("small");
        // A ref into the unit's own storage: the assertions below read the same slot after the
        // swap, not a copy of it.
        ref Spell slot = ref unit->Caster.Spells(0);
        slot.Stats.CastRange.Delta = F1(4);

        w.Run("slash-to-bolt", Context(unit, unit, unit));

        Assert.Equal(w.Asset<SpellSpec>("bolt").Id, slot._Spec.Id);
        // The cooldown of 2 comes from slash's InitialCooldown, which bolt does not author, so it
        // shows that the slot was not set up afresh.
        Assert.Equal((F1(2), F1(4)), (slot.TimeCooldown, slot.Stats.CastRange.Delta));
    }

    [Fact]
    public void AddingAThirdSpellIsAnIndexError()
    {
        using var w = World();
        Unit* unit = w.Spawn("small");
        var self = Context(unit, unit, unit);
        // Fills the second slot. The repeat below is not skipped as a duplicate: it asks for slot
        // index 2 and fails.
        w.Run("learn-bolt", self);

        Assert.Throws<ArgumentOutOfRangeException>(() => w.Run("learn-bolt", self));
    }

    [Fact]
    public void SpellStatEffectsChangeOnlyTheSpellsOfTheirTags()
    {
        using var w = World();
        Unit* unit = w.Spawn("small");
        var self = Context(unit, unit, unit);
        w.Run("learn-bolt", self);

        // "reach" is tagged magic and adds 2 to bolt's range; "quick" is tagged melee and doubles
        // slash's cast speed from 1 to 2.
        w.Run("reach", self);
        w.Run("quick", self);

        ref Spell slash = ref unit->Caster.Spells(0);
        ref Spell bolt = ref unit->Caster.Spells(1);
        Assert.Equal((Fixed.Zero, F1(2)), (slash.Stats.CastRange.Get(), bolt.Stats.CastRange.Get()));
        Assert.Equal((F1(2), F1(1)), (slash.Stats.CastSpeed.Get(), bolt.Stats.CastSpeed.Get()));

        // Not additive: the stats become the authored record, in every matching slot.
        w.Run("reset", self);
        // Slash reads 3, not 6, so the doubling from "quick" is gone too. The record names no
        // CastRange, which is why bolt's added 2 falls back to zero.
        Assert.Equal((F1(3), F1(3)), (slash.Stats.CastSpeed.Get(), bolt.Stats.CastSpeed.Get()));
        Assert.Equal((Fixed.Zero, Fixed.Zero), (slash.Stats.CastRange.Get(), bolt.Stats.CastRange.Get()));
    }

    [Fact]
    public void SpawnedUnitsStandOnACircleFacingOutwardOnTheSourcesSideWithItsOrders()
    {
        using var w = World();
        Unit* source = w.Spawn("small", team: 2, userData: 5);
        source->CustomAnimator.Rotation = Fixed.PiOver2;
        // Empties the task list first so that the attack-move is the order the spawned units take
        // over.
        source->Processor.TaskCount = 0;
        source->Processor.PushTask(new TaskData { Type = TaskType.AMove, Int0 = 9 });
        var context = Context(source, source, null);
        // With a null target unit, the ring is centred on this point, (10, 0).
        context.Target = Poi.OfPosition(new FixedVector2(F1(10), F1(0)));
        int before = w.UnitCount();

        w.Run("ring", context);

        var spawned = w.NewestUnits(4);
        // Facing +Y: the first unit stands at +Y of the point, the others a quarter turn further each.
        var expected = new[] { (10, 2), (8, 0), (10, -2), (12, 0) };
        for (int i = 0; i < 4; i++)
        {
            Unit* u = spawned[i];
            // Allows 100 raw units, about 0.0015, for fixed-point rounding in the rotated offsets.
            Assert.InRange(u->Transform2D.Position.X.Raw, F1(expected[i].Item1).Raw - 100, F1(expected[i].Item1).Raw + 100);
            Assert.InRange(u->Transform2D.Position.Y.Raw, F1(expected[i].Item2).Raw - 100, F1(expected[i].Item2).Raw + 100);
            Assert.Equal((2, 5L), (u->Fields.Team, u->Fields.UserData));
            // The copied order is still waiting in NewTask; the new unit has not begun it.
            Assert.Equal(TaskType.AMove, u->Processor.NewTask.Type);
            Assert.Equal(TaskType.None, u->Processor.Task.Type);
        }
        // Compares headings near π/2 and π, so the check does not depend on how later headings
        // wrap.
        Assert.True(spawned[1]->CustomAnimator.Rotation > spawned[0]->CustomAnimator.Rotation);
        Assert.Equal(before + 4, w.UnitCount());
    }

    [Fact]
    public void SpawningStopsAtAFullPoolAndKeepsWhatItSpawned()
    {
        using var w = World();
        Unit* source = w.Spawn("small");
        // Leaves room for two units, so "ring", which asks for four, must stop halfway without
        // throwing.
        while (w.UnitCount() < Unit.MAX_COUNT - 2)
            w.Unit();
        var context = Context(source, source, source);

        w.Run("ring", context);
        w.Run("none", context);

        Assert.Equal(Unit.MAX_COUNT, w.UnitCount());
    }
}
