/*
 * Checks how a caster's spell slots are filled and how CasterSystem moves energy and cooldowns
 * from tick to tick. The tests build a SpellWorld from JSON content, and those that need a live
 * caster add units and read the Caster inside them directly. The ticking tests call only
 * CasterSystem.Update, so no cast spends energy or restarts a cooldown meanwhile.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Targeting;

public unsafe class CasterTests
{
    /// <summary>
    /// A comma-separated run of assets without the enclosing brackets. The tag guids are not
    /// defined here, so SpellWorld has to supply them. Only s0 starts with a cooldown.
    /// </summary>
    private const string kSpells = """
        { "Kind": "EffectSpell", "Guid": "s0", "Tag": { "Guid": "spell0" }, "InitialCooldown": 2 },
        { "Kind": "EffectSpell", "Guid": "s1", "Tag": { "Guid": "melee" } },
        { "Kind": "EffectSpell", "Guid": "s2", "Tag": { "Guid": "ranged" } },
        { "Kind": "EffectSpell", "Guid": "s3", "Tag": { "Guid": "spell3" } }
        """;

    [Fact]
    public void InitFillsTheSlotsInOrderAndEnablesEveryTag()
    {
        using var w = new SpellWorld(kSpells);
        Unit* unit = w.Unit(0, 0, 1, "s0", "s2");
        ref Caster caster = ref unit->Caster;

        Assert.Equal((Fixed.FromInt(5), -1, 2), (caster.Energy, caster.SpellIndex, caster.SpellCount));
        Assert.Equal(Fixed.FromInt(2), caster.Spells(0).TimeCooldown);
        Assert.Equal(Fixed.One, caster.Spells(1).Stats.CastSpeed.Get());
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { caster.SpellEnables[0], caster.SpellEnables[1], caster.SpellEnables[2], caster.SpellEnables[3] });
        // Slot numbers follow the order given to w.Unit, not the order of the content: s2 is third
        // above but sits in slot 1. A spell the caster does not hold gives -1.
        Assert.Equal(new[] { 0, 1, -1 }, new[] { caster.FindSpell(w.Asset<SpellSpec>("s0")), caster.FindSpell(w.Asset<SpellSpec>("s2")), caster.FindSpell(w.Asset<SpellSpec>("s1")) });
        // The lambda goes through the unit pointer because C# does not let a lambda capture a ref
        // local such as caster.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => unit->Caster.AddSpell(w.Asset<SpellSpec>("s1")));
        Assert.Equal(StateErrors.kIndexParam, error.ParamName);
        Assert.Equal(2, unit->Caster.SpellCount);
    }

    [Theory]
    [InlineData("s0", false)]
    [InlineData("s1", true)]
    [InlineData("s2", true)]
    [InlineData("s3", false)]
    public void OnlyMeleeAndRangedTagsAreAttacks(string spell, bool expected)
    {
        using var w = new SpellWorld(kSpells);
        Assert.Equal(expected, TagConstants.IsAttackSpell(w.Asset<SpellSpec>(spell)));
    }

    [Fact]
    public void ASpellTagOutsideTheFourCountersIsRefusedAtLoad()
    {
        // Loading gathers its errors instead of stopping at the first, so one exception must name
        // both the tag id out of range and the missing tag.
        var error = Assert.Throws<ContentException>(() => new SpellWorld("""
            { "Kind": "Tag", "Guid": "t4", "TagId": 4 },
            { "Kind": "EffectSpell", "Guid": "x", "Tag": { "Guid": "t4" } },
            { "Kind": "EffectSpell", "Guid": "y" }
            """));
        Assert.Contains(error.Errors, e => e.AssetGuid == "x" && e.Message.Contains("outside 0..3"));
        Assert.Contains(error.Errors, e => e.AssetGuid == "y" && e.Message.Contains("Tag") && e.Message.Contains("empty"));
    }

    /// <summary>
    /// A tick is 2184 raw units (65536 / 30, truncated). At regen 3, 30 ticks add 3 x 30 x 2184 =
    /// 196560, which is 48 short of 3 whole units and inside the allowed 90.
    /// </summary>
    [Theory]
    // (energy, regen per second, max, ticks, expected energy): regen integrates per tick and stays in 0..max.
    [InlineData(5, 3, 10, 30, 8)]
    [InlineData(9, 3, 10, 30, 10)]
    [InlineData(1, -3, 10, 30, 0)]
    public void EnergyRegeneratesWithinZeroAndMaximum(int energy, int regen, int max, int ticks, int expected)
    {
        using var w = new SpellWorld(kSpells);
        Unit* unit = w.Unit(0, 0, 1, "s0");
        unit->Caster.Energy = Fixed.FromInt(energy);
        unit->Fields.Stats.EnergyRegen.Set(Fixed.FromInt(regen));
        unit->Fields.Stats.MaxEnergy.Set(Fixed.FromInt(max));
        var system = new CasterSystem();

        for (int i = 0; i < ticks; i++)
            system.Update(w.Frame);

        // 30 ticks of the truncated 1/30 s fall 30 x 1/65536 short of a second per unit of regen.
        Assert.InRange(unit->Caster.Energy.Raw, Fixed.FromInt(expected).Raw - 30 * Math.Abs(regen), Fixed.FromInt(expected).Raw);
    }

    [Fact]
    public void CooldownsRunAtCastSpeedAndStopOnceReadyWhileTheDeadWait()
    {
        using var w = new SpellWorld(kSpells);
        Unit* unit = w.Unit(0, 0, 1, "s0", "s1");
        Unit* dead = w.Unit(1, 0, 1, "s0");
        dead->Fields.State = UnitState.Dead;
        unit->Caster.Spells(0).Stats.CastSpeed.Set(Fixed.FromInt(2));
        // Already below zero: the system must neither count it down further nor pull it back to 0.
        unit->Caster.Spells(1).TimeCooldown = Fixed.FromRaw(-5);
        var system = new CasterSystem();

        // At speed 2 each tick takes 4368 off 131072: 32 are left after 30 ticks and -4336 after
        // 31. The remaining nine updates show that it stops there.
        for (int i = 0; i < 40; i++)
            system.Update(w.Frame);

        // 2 s at double speed is not quite run down after 30 ticks; tick 31 overshoots below 0, and there it stays.
        Assert.Equal(Fixed.FromInt(2).Raw - 31 * 2 * w.Frame.DeltaTime.Raw, unit->Caster.Spells(0).TimeCooldown.Raw);
        Assert.Equal(-5, unit->Caster.Spells(1).TimeCooldown.Raw);
        Assert.Equal(Fixed.FromInt(2), dead->Caster.Spells(0).TimeCooldown);
    }
}
