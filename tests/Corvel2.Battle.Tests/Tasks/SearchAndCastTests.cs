/*
 * Checks how guarding and moving units pick a spell slot, find a target, close in and cast. Each
 * test places units in a TaskWorld, sets up slots, targets or the mover through pointers, and
 * ticks the battle. The result is read from the caster's SpellIndex, where -1 means no cast, from
 * the unit's state and position, and from the hit log, whose order shows which spell landed first
 * and on whom.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;
using static Corvel2.Battle.Tests.TaskTests.TaskWorld;

namespace Corvel2.Battle.Tests.TaskTests;

[Collection(BattleStatics.Name)]
public unsafe class SearchAndCastTests
{
    [Fact]
    public void WithBothAutoCastSlotsReadyTheSecondSlotGoesFirst()
    {
        using var w = new TaskWorld();
        Unit* archer = w.Spawn(1, "0", spec: kArcher);
        Unit* dummy = w.Spawn(2, "1.5", spec: kDummy);
        w.Tick();

        Assert.Equal((1, UnitState.Casting), (archer->Caster.SpellIndex, archer->Fields.State));
        Assert.Equal(AnimationType.Cast, archer->CustomAnimator.Animation);
        // The bolt lists variants 7 and 9 and one is drawn at random, so either is accepted.
        Assert.Contains(archer->CustomAnimator.Variant, new[] { 7, 9 });
        // The bolt cools for 2 after a cast of 0.5, which leaves room for the jab in slot 0 to
        // land second.
        w.TickUntil(() => Hits().Count == 2);
        Assert.Equal(new[] { $"bolt>{dummy->EntityIndex}", $"jab>{dummy->EntityIndex}" }, Hits());
    }

    [Theory]
    // The engaged target stepped out of reach; a nearer enemy stands within search range but out of reach.
    [InlineData(true, UnitState.Casting)]
    [InlineData(false, UnitState.Moving)]
    public void AMeleeUnitWhoseTargetLeftTakesAnotherInReachElseChasesIt(bool anotherInReach, UnitState expected)
    {
        using var w = new TaskWorld();
        Unit* soldier = w.Spawn(1, "0");
        Unit* old = w.Spawn(2, "4", spec: kDummy);
        // This enemy is 3 away and the engaged one 4, both inside the search range of 6 and beyond
        // the jab's reach. It is the nearer one a fresh search could prefer.
        w.Spawn(2, "0", "-3", spec: kDummy);
        Unit* near = anotherInReach ? w.Spawn(2, "0", "1.5", spec: kDummy) : null;
        // Setting the slot's target before the first tick makes the soldier start out already
        // engaged with the far enemy.
        Slot(soldier, 0)->Target = Poi.OfUnit(old->UnitRef);

        w.Tick();

        Assert.Equal(expected, soldier->Fields.State);
        Unit* aimed = anotherInReach ? near : old;
        Assert.Equal(aimed->UnitRef, Slot(soldier, 0)->Target.Unit);
        // The old target lies on the X axis and the nearer enemy on the Y axis, so a Y of exactly
        // zero proves the chase did not turn aside.
        FixedVector2 moved = soldier->Transform2D.Position;
        if (anotherInReach)
            Assert.Equal(P("0"), moved);
        else
            Assert.True(moved.X > Fixed.Zero && moved.Y == Fixed.Zero, $"walked to {moved}, not straight at the old target");
    }

    [Fact]
    public void ASpellOutOfEnergyCooldownOrEnablesIsSkippedForTheNextSlot()
    {
        using var w = new TaskWorld();
        Unit* archer = w.Spawn(1, "0", spec: kArcher);
        w.Spawn(2, "1.5", spec: kDummy);
        // Slot 1 would otherwise win, as both spells reach the dummy; clearing its enable flag
        // lets slot 0 cast.
        archer->Caster.SpellEnables[1] = 0;
        w.Tick();

        Assert.Equal((0, UnitState.Casting), (archer->Caster.SpellIndex, archer->Fields.State));
    }

    [Fact]
    public void WithNothingToCastTheUnitDisengagesAndIsIdle()
    {
        using var w = new TaskWorld();
        Unit* soldier = w.Spawn(1, "0");
        w.Spawn(2, "1.5", spec: kDummy);
        w.Tick();
        // A cast must be running first, or the wait below could end on a soldier that never cast.
        Assert.Equal(0, soldier->Caster.SpellIndex);

        // The jab lasts 0.5 and cools for 1, and its 40 damage leaves the dummy alive in reach, so
        // the cooldown is what stops the next cast.
        w.TickUntil(() => soldier->Caster.SpellIndex < 0);

        // The jab is over and cooling down: no slot is ready.
        Assert.Equal(UnitState.Idle, soldier->Fields.State);
        Assert.True(Slot(soldier, 0)->TimeCooldown > Fixed.Zero);
    }

    [Fact]
    public void ARootedGuardCastsOnlyAtTargetsAlreadyInReachAndNeverWalks()
    {
        using var w = new TaskWorld();
        Unit* soldier = w.Spawn(1, "0");
        Unit* dummy = w.Spawn(2, "3", spec: kDummy);
        soldier->Mover.Enable = 0;

        // At 3 the dummy is inside the search range but out of reach, so a soldier able to walk
        // would close in.
        w.Tick(30);
        Assert.Equal((UnitState.Idle, -1), (soldier->Fields.State, soldier->Caster.SpellIndex));
        Assert.Equal(P("0"), soldier->Transform2D.Position);
        Assert.Empty(Hits());

        // The jab's CastRange is 1, yet 1.9 between centres is in reach, so the range is not
        // measured from centre to centre.
        dummy->Transform2D.Position = P("1.9");
        w.Tick();
        Assert.Equal(UnitState.Casting, soldier->Fields.State);
        w.TickUntil(() => Hits().Count == 1);
        Assert.Equal(P("0"), soldier->Transform2D.Position);
    }

    [Fact]
    public void ARootedUnitOnAMoveOrderNeverArrives()
    {
        using var w = new TaskWorld();
        Unit* unit = w.Spawn(1, "0");
        unit->Mover.Enable = 0;
        // Given before any tick, the order overwrites the guard queued at spawn, and the move
        // becomes the unit's first task.
        Order(unit, TaskType.Move, "2");

        w.Tick(120);

        Assert.Equal((TaskType.Move, UnitState.Idle), (unit->Processor.Task.Type, unit->Fields.State));
        Assert.Equal(P("0"), unit->Transform2D.Position);
    }

    [Fact]
    public void AResetTargetSpellSwitchesToTheBestTargetEveryCast()
    {
        // The extra assets start with a comma because they are appended to the world's own list.
        // The spell only logs, so lives change just where the test sets them.
        using var w = new TaskWorld("""
            , { "Kind": "LifeSorter", "Guid": "weakest" },
            { "Kind": "EffectSpell", "Guid": "pick", "Tag": { "Guid": "tag-melee" }, "Filter": { "Guid": "foes" }, "Sorter": { "Guid": "weakest" },
              "AutoCast": true, "ResetTarget": true, "Duration": 0.2, "CastRange": 3, "SearchRange": 6, "Effects": [ { "Guid": "log-jab" } ],
              "EffectCount": 1 },
            { "Kind": "UnitSpec", "Guid": "spec-picker", "MaxLife": 100, "InitialLife": 100, "MoveSpeed": 2, "Radius": 0.5,
              "SpellSpecs": [ { "Guid": "pick" } ] }
            """);
        Unit* picker = w.Spawn(1, "0", spec: "spec-picker");
        Unit* first = w.Spawn(2, "2", spec: kDummy);
        Unit* second = w.Spawn(2, "-2", spec: kDummy);
        first->Health.Life = F("50");
        w.TickUntil(() => Hits().Count == 1);

        // Lives are now 50 and 20, so the weakest target changes sides. Keeping the old target
        // would log the first dummy twice.
        second->Health.Life = F("20");
        w.TickUntil(() => Hits().Count == 2);

        Assert.Equal(new[] { $"jab>{first->EntityIndex}", $"jab>{second->EntityIndex}" }, Hits());
        Assert.Equal(P("0"), picker->Transform2D.Position);
    }
}
