using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Effects.EffectWorld;

namespace Corvel2.Battle.Tests.Effects;

public unsafe class DamageAndHealTests
{
    /// <summary>
    /// Each row: the three mixes as JSON, the attacker's normal damage, physical and magical penetration, the
    /// target's physical and magical resistance, and the total damage expected (to within 0.001).
    /// </summary>
    [Theory]
    // A plain physical hit of the attacker's normal damage, reduced by resistance less penetration: 50 x 0.9.
    [InlineData("""{ "NormalMultiplier": 1 }""", "{}", "{}", "50", "0.1", "0", "0.2", "0", "45")]
    // Full resistance, a quarter of it pierced: a quarter of the mix gets through.
    [InlineData("""{ "BaseAmount": 40 }""", "{}", "{}", "0", "0.25", "0", "1", "0", "10")]
    // Resistance above 1 blocks exactly as 1 does.
    [InlineData("""{ "BaseAmount": 40 }""", "{}", "{}", "0", "0", "0", "3", "0", "0")]
    // Penetration beyond the resistance pushes it below 0 and raises the damage above the mix.
    [InlineData("""{ "BaseAmount": 40 }""", "{}", "{}", "0", "0.5", "0", "0", "0", "60")]
    // Magical damage follows magical resistance and penetration only.
    [InlineData("{}", """{ "SpecialMultiplier": 2 }""", "{}", "0", "0.9", "0.25", "0.9", "0.5", "15")]
    // True damage ignores both resistances.
    [InlineData("{}", "{}", """{ "BaseAmount": 7, "LifeRatio": 0.1 }""", "0", "0", "0", "1", "1", "17")]
    // All three channels add up.
    [InlineData("""{ "BaseAmount": 10 }""", """{ "BaseAmount": 10 }""", """{ "BaseAmount": 10 }""", "0", "0", "0", "0.5", "0.5", "20")]
    // A negative mix is not clamped: the total is negative and heals.
    [InlineData("{}", "{}", """{ "BaseAmount": -5 }""", "0", "0", "0", "0", "0", "-5")]
    public void DamageFollowsTheMixesResistancesAndPenetration(string physical, string magical, string trueMix,
        string normal, string physPen, string magPen, string physRes, string magRes, string expected)
    {
        using var w = new EffectWorld($$"""
            { "Kind": "DamageEffect", "Guid": "hit", "PhysicalDamageMix": {{physical}}, "MagicalDamageMix": {{magical}}, "TrueDamageMix": {{trueMix}} }
            """);
        Unit* attacker = w.Unit(team: 1);
        attacker->Fields.Stats.NormalDamage.Set(Fx(normal));
        attacker->Fields.Stats.SpecialDamage.Set(Fx("10"));
        attacker->Fields.Stats.PhysicalPenetration.Set(Fx(physPen));
        attacker->Fields.Stats.MagicalPenetration.Set(Fx(magPen));
        Unit* target = w.Unit(team: 2);
        target->Fields.Stats.PhysicalResistance.Set(Fx(physRes));
        target->Fields.Stats.MagicalResistance.Set(Fx(magRes));

        w.Run("hit", Context(attacker, attacker, target));

        Fixed total = -target->Health.LifeChange;
        Assert.InRange(total.Raw, Fx(expected).Raw - 65, Fx(expected).Raw + 65);
        Assert.Equal(new[] { $"damaged {attacker->EntityIndex}->{target->EntityIndex} {total.Raw}" }, w.Log.Lines);
        Assert.Equal(F1(100), target->Health.Life);
    }

    [Fact]
    public void AnOriginThatIsGoneLeavesOnlyTheFlatAndLifeShareTerms()
    {
        using var w = new EffectWorld("""
            { "Kind": "DamageEffect", "Guid": "hit", "PhysicalDamageMix": { "BaseAmount": 3, "NormalMultiplier": 1, "LifeRatio": 0.1 } }
            """);
        Unit* attacker = w.Unit(team: 1);
        attacker->Fields.Stats.NormalDamage.Set(F1(50));
        attacker->Fields.Stats.PhysicalPenetration.Set(Fixed.One);
        Unit* target = w.Unit(team: 2);
        target->Fields.Stats.PhysicalResistance.Set(Fx("0.5"));
        var context = Context(attacker, attacker, target);
        w.F.DestroyUnit(attacker);
        w.F.PostSimulateCleanup();

        w.Run("hit", context);

        // (3 + 0.1 x 100) x (1 - 0.5): neither the attacker's damage nor its penetration counts.
        Assert.InRange((-target->Health.LifeChange).Raw, Fx("6.5").Raw - 65, Fx("6.5").Raw + 65);
        Assert.StartsWith("damaged none->", Assert.Single(w.Log.Lines));
    }

    [Theory]
    [InlineData("DamageEffect", """ "TrueDamageMix": { "BaseAmount": 5 } """)]
    [InlineData("HealEffect", """ "HealMix": { "BaseAmount": 5 } """)]
    public void ADeadTargetIsLeftAlone(string kind, string fields)
    {
        using var w = new EffectWorld($$"""{ "Kind": "{{kind}}", "Guid": "e", {{fields}} }""");
        Unit* target = w.Unit();
        target->Fields.State = UnitState.Dead;

        w.Run("e", Context(target, target, target));

        Assert.Equal(Fixed.Zero, target->Health.LifeChange);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void HealAddsTheMixOfTheHealersStatsAndTheTargetsLife()
    {
        using var w = new EffectWorld("""
            { "Kind": "HealEffect", "Guid": "heal", "HealMix": { "BaseAmount": 1, "SpecialMultiplier": 0.5, "LifeRatio": 0.25 } }
            """);
        Unit* healer = w.Unit();
        healer->Fields.Stats.SpecialDamage.Set(F1(8));
        Unit* target = w.Unit(life: 10);
        target->Fields.Stats.MaxLife.Set(F1(40));

        w.Run("heal", Context(healer, healer, target));

        // 1 + 0.5 x 8 + 0.25 x 40; the change waits for the health system, which caps life at its maximum.
        Assert.Equal(F1(15), target->Health.LifeChange);
        Assert.Equal(F1(10), target->Health.Life);
        Assert.Equal(new[] { $"healed {healer->EntityIndex}->{target->EntityIndex} {F1(15).Raw}" }, w.Log.Lines);
    }

    [Theory]
    [InlineData("5", "3", "8")]
    [InlineData("5", "10", "10")]
    [InlineData("2", "-5", "0")]
    [InlineData("25", "0", "10")]
    public void EnergyStaysBetweenZeroAndItsMaximum(string energy, string delta, string expected)
    {
        using var w = new EffectWorld($$"""{ "Kind": "EnergyEffect", "Guid": "e", "Delta": {{delta}} }""");
        Unit* unit = w.Unit();
        unit->Fields.Stats.MaxEnergy.Set(F1(10));
        unit->Caster.Energy = Fx(energy);

        w.Run("e", Context(unit, unit, unit));

        Assert.Equal(Fx(expected), unit->Caster.Energy);
    }
}
