using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Effects;

/// <summary>
/// Two groups stand facing each other; every half second each living unit runs one composed effect: a chance
/// between a cone search that strikes the two weakest enemies and a heal of itself, plus a little energy. The
/// health system applies the changes and removes the dead. Any change to the effects' arithmetic, the order of
/// their visits or their random draws changes the final checksum.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class EffectChecksumTests
{
    private const int kTicks = 300;

    private const string kContent = """
        , { "Kind": "GroupEffect", "Guid": "turn", "Effects": [ { "Guid": "choose" }, { "Guid": "charge" } ] },
        { "Kind": "ChanceEffect", "Guid": "choose", "Effects": [
            { "Weight": 0.6, "Effect": { "Guid": "volley" } }, { "Weight": 0.25, "Effect": { "Guid": "mend" } } ] },
        { "Kind": "SearchEffect", "Guid": "volley", "Filter": { "Guid": "foes" }, "Sorter": { "Guid": "weakest" },
          "Effect": { "Guid": "strike" }, "Range": 9, "Angle": 120, "MaxTargets": 2 },
        { "Kind": "TeamRelationshipFilter", "Guid": "foes", "Relationship": { "Rows": [
            { "Values": [false, false, false] }, { "Values": [false, false, true] }, { "Values": [false, true, false] } ] } },
        { "Kind": "LifeSorter", "Guid": "weakest" },
        { "Kind": "DamageEffect", "Guid": "strike", "PhysicalDamageMix": { "NormalMultiplier": 1 },
          "MagicalDamageMix": { "SpecialMultiplier": 0.5 }, "TrueDamageMix": { "LifeRatio": 0.01 } },
        { "Kind": "HealEffect", "Guid": "mend", "HealMix": { "BaseAmount": 4, "LifeRatio": 0.05 } },
        { "Kind": "EnergyEffect", "Guid": "charge", "Delta": 0.5 }
        """;

    /// <summary>Every 15 ticks, per living unit newest first, runs "turn" from the unit toward the enemy side.</summary>
    private sealed class Pulse : SimSystem
    {
        private Effect? _turn;

        public override void Update(SimFrameBase frame)
        {
            var f = (Frame)frame;
            _turn ??= (Effect)f.Assets.GetByGuid("turn");
            if (f.Number % 15 != 0)
                return;
            var units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead)
                    continue;
                // The search's centre sits a step toward the enemy, so the cone opens away from the unit.
                Fixed step = unit->Fields.Team == 1 ? Fixed.One : -Fixed.One;
                var context = new EffectContext
                {
                    Origin = unit->UnitRef,
                    Source = Poi.OfUnit(unit->UnitRef),
                    Target = Poi.OfPosition(unit->Transform2D.Position + new FixedVector2(step, Fixed.Zero)),
                };
                _turn.Execute(f, &context);
            }
        }
    }

    private static RulesKit Battle(bool crossPlatform, int seed)
    {
        var kit = new RulesKit(
            ", \"NormalDamage\": 12, \"SpecialDamage\": 8, \"PhysicalResistance\": 0.2, \"MagicalResistance\": 0.1, \"MaxEnergy\": 10, \"PerishTime\": 0.5",
            kContent, systems: new SimSystem[] { new GameSystem(), new Pulse(), new HealthSystem() }, rules: new GameSystemImpl(), seed: seed, crossPlatformChecksum: crossPlatform);
        for (int i = 0; i < 4; i++)
            kit.Spawn(team: 1, x: "-3", y: (i * 2 - 3).ToString());
        for (int i = 0; i < 3; i++)
            kit.Spawn(team: 2, x: "3", y: (i * 3 - 3).ToString());
        return kit;
    }

    private static (ulong Checksum, int Survivors) Run(bool crossPlatform, int seed = 2024)
    {
        using var kit = Battle(crossPlatform, seed);
        kit.Tick(kTicks);
        int survivors = 0;
        var units = kit.F.GetAllUnits();
        while (units.Next())
            survivors++;
        return (kit.F.CalculateChecksum(), survivors);
    }

    [Fact]
    public void TheEffectBattleEndsInThePinnedState()
    {
        var fast = Run(crossPlatform: false);
        var portable = Run(crossPlatform: true);

        Assert.True(fast.Survivors is > 0 and < 7, $"{fast.Survivors} survivors: the scenario must kill some units and keep some");
        Assert.Equal(fast, Run(crossPlatform: false));
        Assert.Equal(13040957022512128587UL, fast.Checksum);
        Assert.Equal(4757946382551035904UL, portable.Checksum);
    }

    [Fact]
    public void AnotherSeedChoosesOtherEffectsAndEndsElsewhere()
    {
        Assert.NotEqual(Run(crossPlatform: true).Checksum, Run(crossPlatform: true, seed: 7).Checksum);
    }

    [Fact]
    public void EffectTicksAllocateNothing()
    {
        using var kit = Battle(crossPlatform: false, seed: 3);
        kit.Tick(30);

        Assert.Equal(0, AllocationCheck.Least(3, () => kit.Tick((kTicks - 30) / 3)));
    }
}
