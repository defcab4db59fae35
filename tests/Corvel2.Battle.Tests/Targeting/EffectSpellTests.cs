/*
 * Drives spells through StartSpell, UpdateSpell and the caster's slot switching, and checks on
 * which update effects fire, when a cast ends and what it costs. The spells carry RecordingEffect
 * assets, and the tests read their logs through SpellWorld.Log. The timing tests go through Cast,
 * which calls the spec directly for slot 0; CasterSystem is not run, so a charged cooldown keeps
 * its full value. The last two tests leave Cast aside and use SetSpellIndex and FinishCurrentSpell
 * on the caster.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Targeting;

public unsafe class EffectSpellTests
{
    /// <summary>
    /// The numbers are chosen to separate the cases: "short" ends at 0.6 s, between its effects at
    /// 0.5 and 0.75 s; "silent" gives no EffectCount; "endless" asks for four effects but lists
    /// two; "checked" and "alwaysChecked" share their effect times and differ in when the target is
    /// tested.
    /// </summary>
    private const string kSpells = """
        { "Kind": "RecordingEffect", "Guid": "a", "Name": "a" },
        { "Kind": "RecordingEffect", "Guid": "b", "Name": "b" },
        { "Kind": "RecordingEffect", "Guid": "start", "Name": "start" },
        { "Kind": "RecordingEffect", "Guid": "finish", "Name": "finish" },
        { "Kind": "RecordingEffect", "Guid": "engage", "Name": "engage" },
        { "Kind": "RecordingEffect", "Guid": "disengage", "Name": "disengage" },
        { "Kind": "EffectSpell", "Guid": "volley", "Tag": { "Guid": "ranged" }, "Duration": 2, "Cooldown": 3, "EnergyCost": 2,
          "Effects": [ { "Guid": "a" } ], "EffectCount": 3, "EffectDelay": 0.5, "EffectInterval": 0.25, "CastRange": 4,
          "StartEffect": { "Guid": "start" }, "FinishEffect": { "Guid": "finish" },
          "EngageEffect": { "Guid": "engage" }, "DisengageEffect": { "Guid": "disengage" } },
        { "Kind": "EffectSpell", "Guid": "short", "Tag": { "Guid": "ranged" }, "Duration": 0.6,
          "Effects": [ { "Guid": "a" } ], "EffectCount": 3, "EffectDelay": 0.5, "EffectInterval": 0.25 },
        { "Kind": "EffectSpell", "Guid": "silent", "Tag": { "Guid": "spell0" }, "Duration": 0.5, "Effects": [ { "Guid": "a" } ] },
        { "Kind": "EffectSpell", "Guid": "endless", "Tag": { "Guid": "spell0" }, "Duration": -1,
          "Effects": [ { "Guid": "a" }, { "Guid": "b" } ], "EffectCount": 4, "EffectInterval": 0.1 },
        { "Kind": "EffectSpell", "Guid": "checked", "Tag": { "Guid": "melee" }, "Duration": 2, "Cooldown": 3, "EnergyCost": 2,
          "Effects": [ { "Guid": "a" } ], "EffectCount": 2, "EffectDelay": 0.1, "EffectInterval": 0.5, "CastRange": 1,
          "CheckTargetValidity": true, "CheckTargetRange": true },
        { "Kind": "EffectSpell", "Guid": "alwaysChecked", "Tag": { "Guid": "melee" }, "Duration": 2,
          "Effects": [ { "Guid": "a" } ], "EffectCount": 2, "EffectDelay": 0.1, "EffectInterval": 0.5, "CastRange": 1,
          "CheckTargetRange": true, "AlwaysCheckTarget": true }
        """;

    /// <summary>Starts a cast of slot 0 at <paramref name="target"/> and runs updates until it ends or 200 ticks pass; returns the updates on which an effect fired and the one that ended the cast.</summary>
    private static (List<int> Fired, int Ended) Cast(SpellWorld w, Unit* caster, Unit* target, Action<int>? everyUpdate = null)
    {
        SpellSpec spec = w.Frame.Assets.Get<SpellSpec>(caster->Caster.Spells(0).Spec.Id);
        // The target has to be in the slot before StartSpell, because the start effect is already
        // applied to it.
        SpellWorld.Slot(caster)->Target = Poi.OfUnit(target->UnitRef);
        spec.StartSpell(w.Frame, caster, 0);
        // Both lists are fetched once and must be the live logs: the loop sees an effect only by
        // their growing counts.
        List<string> a = w.Log("a"), b = w.Log("b");
        var fired = new List<int>();
        for (int update = 1; update <= 200; update++)
        {
            // Comparing the sum before and after notes an update once, even if it fired more than
            // one effect.
            int before = a.Count + b.Count;
            bool over = spec.UpdateSpell(w.Frame, caster, 0);
            if (a.Count + b.Count > before)
                fired.Add(update);
            // Runs after the spell's update and also on the one that ends the cast, so a change
            // made here is first seen by the next update.
            everyUpdate?.Invoke(update);
            if (over)
                return (fired, update);
        }

        // -1 means still running after 200 updates, far beyond the 61 that the longest timed cast
        // here needs.
        return (fired, -1);
    }

    /// <summary>
    /// In raw units a tick is 2184 and 0.5 s is 32768: 15 ticks reach 32760, just short, so the
    /// effect waits for update 16. Likewise 60 ticks reach 131040 of the 131072 in 2 s, which puts
    /// the end at 61.
    /// </summary>
    [Theory]
    // At 30 ticks a second and cast speed 1 the effects fall due at 0.5, 0.75 and 1.0 s: updates 16, 23 and 31 once
    // the tick's rounding is taken; the 2 s cast ends at update 61. Cast speed 2 halves every time.
    [InlineData(1, new[] { 16, 23, 31 }, 61)]
    [InlineData(2, new[] { 8, 12, 16 }, 31)]
    public void EffectsFireOnTheirTimesAtCastSpeed(int castSpeed, int[] fired, int ended)
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "volley");
        Unit* target = w.Unit(1, 0, 2);
        SpellWorld.Slot(caster)->Stats.CastSpeed.Set(Fixed.FromInt(castSpeed));

        var result = Cast(w, caster, target);

        Assert.Equal(fired, result.Fired);
        Assert.Equal(ended, result.Ended);
        // Effect number i is due at 0.5 + i x 0.25 s. It may not fire early, and may be late by at
        // most one tick's worth of cast time.
        Assert.All(result.Fired, u => Assert.InRange(u * w.Frame.DeltaTime.Raw * castSpeed - (Fixed.Half.Raw + (result.Fired.IndexOf(u) * Fixed.Quarter.Raw)),
            0, w.Frame.DeltaTime.Raw * castSpeed));
        // An entry is the effect's name, then the index of the unit it was applied to; the target
        // was created second, so it is 1.
        Assert.Equal(new[] { "a>1", "a>1", "a>1" }, w.Log("a"));
        Assert.Equal(new[] { "start>1" }, w.Log("start"));
    }

    [Fact]
    public void CostAndCooldownAreChargedAtTheFirstEffect()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "volley");
        Unit* target = w.Unit(1, 0, 2);
        var seen = new List<(long Energy, long Cooldown)>();

        Cast(w, caster, target, _ => seen.Add((caster->Caster.Energy.Raw, SpellWorld.Slot(caster)->TimeCooldown.Raw)));

        // The first 15 entries are updates 1 to 15, before the first effect. From update 16 on
        // energy is 5 - 2 = 3 and the cooldown 3, and the two later effects must not charge again.
        Assert.All(seen.Take(15), s => Assert.Equal((Fixed.FromInt(5).Raw, 0L), s));
        Assert.All(seen.Skip(15), s => Assert.Equal((Fixed.FromInt(3).Raw, Fixed.FromInt(3).Raw), s));
    }

    [Fact]
    public void ACastShorterThanItsEffectsEndsAtItsDurationAndSkipsTheRest()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "short");
        Unit* target = w.Unit(1, 0, 2);

        // The second effect would fall due at update 23, but the duration runs out at 19.
        var result = Cast(w, caster, target);

        Assert.Equal(new[] { 16 }, result.Fired);
        Assert.Equal(19, result.Ended); // 0.6 s is 18.004 ticks
    }

    [Fact]
    public void NoEffectCountFiresNothingAndEndsByDuration()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "silent");
        Unit* target = w.Unit(1, 0, 2);

        var result = Cast(w, caster, target);

        Assert.Empty(result.Fired);
        // 0.5 s needs 16 updates, by the same rounding as an effect due at 0.5 s.
        Assert.Equal(16, result.Ended);
        Assert.Equal(Fixed.FromInt(5), caster->Caster.Energy);
    }

    [Fact]
    public void TheLastEffectRepeatsAndANegativeDurationNeverEndsByTime()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "endless");
        Unit* target = w.Unit(1, 0, 2);

        var result = Cast(w, caster, target);

        Assert.Equal(-1, result.Ended);
        // Without a delay the first effect fires on update 1. Three ticks make 6552 raw units,
        // just under the 0.1 s interval, so the next comes on update 4, and so on in steps of
        // three.
        Assert.Equal(new[] { 1, 4, 7, 10 }, result.Fired);
        // Effects are taken in list order, a then b; the third and fourth firings have no entry of
        // their own and use b again.
        Assert.Equal(new[] { "a>1" }, w.Log("a"));
        Assert.Equal(new[] { "b>1", "b>1", "b>1" }, w.Log("b"));
    }

    [Theory]
    [InlineData("gone")]
    [InlineData("far")]
    public void AFailedCheckBeforeTheFirstEffectEndsTheCastForFree(string how)
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "checked");
        Unit* target = w.Unit(1, 0, 2);
        // x = 3 against the spell's CastRange of 1. The other case removes the target and runs the
        // store's cleanup before the cast begins.
        if (how == "far")
            target->Transform2D.Position = new FixedVector2(Fixed.FromInt(3), Fixed.Zero);
        else
        {
            w.Frame.DestroyUnit(target);
            w.Frame.Store.PostSimulateCleanup();
        }

        var result = Cast(w, caster, target);

        // The first effect is due only at update 4, so ending at 1 shows that the check runs from
        // the first update and does not wait for the effect.
        Assert.Equal(1, result.Ended);
        Assert.Empty(result.Fired);
        Assert.Equal((Fixed.FromInt(5), Fixed.Zero), (caster->Caster.Energy, SpellWorld.Slot(caster)->TimeCooldown));
    }

    [Theory]
    // Once the first effect fired, a target walking away ends the cast only when every effect is checked.
    [InlineData("checked", 2, 61)]
    [InlineData("alwaysChecked", 1, 5)]
    public void LaterEffectsAreCheckedOnlyWhenAskedTo(string spell, int effects, int ended)
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, spell);
        Unit* target = w.Unit(1, 0, 2);

        var result = Cast(w, caster, target, update =>
        {
            // The first effect fires in update 4 and the target moves right after it. "checked"
            // still fires its second effect and runs its full 2 s to update 61; "alwaysChecked"
            // stops on the very next update, 5.
            if (update == 4)
                target->Transform2D.Position = new FixedVector2(Fixed.FromInt(5), Fixed.Zero);
        });

        Assert.Equal(effects, result.Fired.Count);
        Assert.Equal(ended, result.Ended);
    }

    [Fact]
    public void EngagingSwitchesSlotsThroughDisengageThenEngage()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "silent", "volley");

        caster->Caster.SetSpellIndex(w.Frame, caster, 1);
        // Selecting the slot that is already current does nothing, so engage is logged once. Index
        // 0 in the log is the caster: these effects are applied to it and not to a target.
        caster->Caster.SetSpellIndex(w.Frame, caster, 1);
        Assert.Equal(new[] { "engage>0" }, w.Log("engage"));
        // "silent" has no engage effect, so leaving slot 1 shows up only as the disengage of
        // "volley".
        caster->Caster.SetSpellIndex(w.Frame, caster, 0);
        Assert.Equal(new[] { "disengage>0" }, w.Log("disengage"));
        Assert.Equal(0, caster->Caster.SpellIndex);
    }

    [Fact]
    public void FinishingTheCurrentSpellFinishesACastThenDisengages()
    {
        using var w = new SpellWorld(kSpells);
        Unit* caster = w.Unit(0, 0, 1, "volley");
        Unit* target = w.Unit(1, 0, 2);
        caster->Caster.SetSpellIndex(w.Frame, caster, 0);
        SpellWorld.Slot(caster)->Target = Poi.OfUnit(target->UnitRef);
        w.Asset<SpellSpec>("volley").StartSpell(w.Frame, caster, 0);
        // Set by hand because the test calls the spec directly. The finish effect is expected only
        // for a unit in this state; after the first finish the unit is Idle again.
        caster->Fields.State = UnitState.Casting;

        caster->Caster.FinishCurrentSpell(w.Frame, caster);

        Assert.Equal(new[] { "finish>1" }, w.Log("finish"));
        Assert.Equal(new[] { "disengage>0" }, w.Log("disengage"));
        // Finishing clears all three together: the unit's state, the current slot and the slot's
        // target.
        Assert.Equal((UnitState.Idle, -1, PoiType.None), (caster->Fields.State, caster->Caster.SpellIndex, SpellWorld.Slot(caster)->Target.Type));

        // Engaged but not casting: only the disengage runs.
        caster->Caster.SetSpellIndex(w.Frame, caster, 0);
        caster->Caster.FinishCurrentSpell(w.Frame, caster);
        Assert.Single(w.Log("finish"));
        Assert.Equal(2, w.Log("disengage").Count);
        // With the spell index at -1 there is nothing to finish, so a repeated call leaves the
        // logs unchanged.
        caster->Caster.FinishCurrentSpell(w.Frame, caster);
        Assert.Equal(2, w.Log("disengage").Count);
    }
}
