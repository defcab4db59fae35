/*
 * Runs a heal effect on a wounded unit, then ticks the health system, because the life is checked
 * only after that system has applied the heal.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Effects;

[Collection(BattleStatics.Name)]
public unsafe class HealThroughHealthTests
{
    [Theory]
    [InlineData(90, 30, 100)]
    [InlineData(40, 30, 70)]
    public void HealingStopsAtTheLargestLifeOnceTheHealthSystemAppliesIt(int life, int heal, int expected)
    {
        // With LifeRegen at 0 the tick adds nothing but the heal: 40 + 30 gives 70, while 90 + 30
        // would give 120 and is cut to 100.
        using var kit = new RulesKit(", \"LifeRegen\": 0",
            $$""", { "Kind": "HealEffect", "Guid": "heal", "HealMix": { "BaseAmount": {{heal}} } }""",
            systems: new SimSystem[] { new HealthSystem() }, rules: new GameSystemImpl());
        Unit* unit = kit.Spawn();
        unit->Health.Life = Fixed.FromInt(life);
        var context = new EffectContext { Origin = unit->UnitRef, Source = Poi.OfUnit(unit->UnitRef), Target = Poi.OfUnit(unit->UnitRef) };

        ((Effect)kit.Assets.GetByGuid("heal")).Execute(kit.F, &context);
        kit.Tick();

        Assert.Equal(Fixed.FromInt(expected), unit->Health.Life);
    }
}
