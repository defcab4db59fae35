/*
 * Plays a seeded fight of three units against two and compares the final frame checksum with
 * stored values. Skirmish sets each unit's state, wanted velocity and pending life loss, and the
 * mover, animator and health systems listed after it work on the same units. Run ticks a fresh kit
 * and returns the checksum with the number of units left, which the tests compare across repeats,
 * checksum modes and seeds.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;

namespace Corvel2.Battle.Tests.RuleTests;

/// <summary>
/// Two squads walk toward each other, wound each other when close and die; the systems of this layer move,
/// animate (drawing random numbers), regenerate, kill and remove them. Any change of their arithmetic, order of
/// visits or random draws changes the final checksum.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class ChecksumRegressionTests
{
    private const int kTicks = 240;

    /// <summary>Walks each living unit toward the nearest enemy and wounds both when they are within reach.</summary>
    private sealed class Skirmish : SimSystem
    {
        public override void Update(SimFrameBase frame)
        {
            var f = (Frame)frame;
            var units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead)
                    continue;
                Unit* enemy = Nearest(f, unit);
                if (enemy == null)
                {
                    // With no living enemy left the unit goes idle, so a finished fight still
                    // ticks on to the full count.
                    unit->Fields.State = UnitState.Idle;
                    continue;
                }

                FixedVector2 toward = enemy->Transform2D.Position - unit->Transform2D.Position;
                // Compares squared lengths, which needs no square root. The reach is 1, whose
                // square is also 1.
                if (toward.SqrMagnitude <= F("1"))
                {
                    unit->Fields.State = UnitState.Idle;
                    // Only the enemy is wounded here; the unit is wounded in turn when an enemy's
                    // own visit picks it as nearest. The loss is damage per second times the tick
                    // length, about 30 / 30 = 1 per tick, and is added to LifeChange so that
                    // several attackers in one tick add up.
                    enemy->Health.LifeChange -= unit->Fields.Stats.NormalDamage.Get(Fixed.Zero, Fixed.UsableMax) * Utils.GetDeltaTime(f);
                    continue;
                }

                unit->Fields.State = UnitState.Moving;
                unit->Mover.NewVelocity = toward.Normalized * unit->Fields.Stats.MoveSpeed.Get(Fixed.Zero, Fixed.UsableMax);
            }
        }

        /// <summary>
        /// Returns null when the other team has nobody alive. The strict comparison keeps the first
        /// unit visited when distances are equal, so the enumeration order can decide a target and
        /// with it the checksum.
        /// </summary>
        private static Unit* Nearest(Frame f, Unit* unit)
        {
            Unit* best = null;
            Fixed bestDistance = Fixed.MaxValue;
            var others = f.GetAllUnits();
            while (others.Next())
            {
                Unit* other = others.Current;
                if (other->Fields.Team == unit->Fields.Team || other->Fields.State == UnitState.Dead)
                    continue;
                Fixed d = (other->Transform2D.Position - unit->Transform2D.Position).SqrMagnitude;
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = other;
                }
            }

            return best;
        }
    }

    private static RulesKit Skirmishers(bool crossPlatform, int seed)
    {
        // Skirmish precedes the mover and health systems that use what it writes. Reordering the
        // list changes the battle and its checksum.
        var systems = new SimSystem[] { new GameSystem(), new Skirmish(), new MoverSystem(), new CustomAnimatorSystem(), new HealthSystem() };
        var kit = new RulesKit(", \"NormalDamage\": 30, \"LifeRegen\": 0.02, \"PerishTime\": 0.5, \"MoveSpeed\": 3", systems: systems,
            rules: new GameSystemImpl(), seed: seed, crossPlatformChecksum: crossPlatform);
        // The left squad stands at y = -2, 0 and 2. Spawn order sets the order of visits and so
        // belongs to the pinned scenario.
        for (int i = 0; i < 3; i++)
            kit.Spawn(team: 1, x: "-6", y: (i * 2 - 2).ToString());
        kit.Spawn(team: 2, x: "6", y: "-1.5");
        kit.Spawn(team: 2, x: "5", y: "2");
        return kit;
    }

    private static (ulong Checksum, int Survivors) Run(bool crossPlatform, int seed = 1234)
    {
        using var kit = Skirmishers(crossPlatform, seed);
        kit.Tick(kTicks);
        // Counts units still in the frame, including one that is dead but not yet removed.
        int survivors = 0;
        var units = kit.F.GetAllUnits();
        while (units.Next())
            survivors++;
        return (kit.F.CalculateChecksum(), survivors);
    }

    [Fact]
    public void SkirmishEndsInThePinnedState()
    {
        var fast = Run(crossPlatform: false);
        var portable = Run(crossPlatform: true);

        // The fight starts with 3 + 2 = 5 units, so the range demands at least one removal and at
        // least one unit left.
        Assert.True(fast.Survivors is > 0 and < 5, $"{fast.Survivors} survivors: the scenario must kill some units and keep some");
        Assert.Equal(fast, Run(crossPlatform: false));
        // Both stored values must be taken again after a deliberate change to the rules, the
        // spawns or the tick count.
        Assert.Equal(7750800752296648818UL, fast.Checksum);
        Assert.Equal(13197452612087702493UL, portable.Checksum);
    }

    [Fact]
    public void TicksAllocateNothing()
    {
        using var kit = Skirmishers(crossPlatform: false, seed: 5);
        kit.Tick(5);

        // Integer division gives (240 - 5) / 3 = 78 ticks per call, after five ticks that let
        // first-use allocations happen unmeasured.
        Assert.Equal(0, AllocationCheck.Least(3, () => kit.Tick((kTicks - 5) / 3)));
    }

    /// <summary>
    /// Skirmish itself draws nothing at random, so the seed acts on this fight through the other
    /// systems, such as the animator.
    /// </summary>
    [Fact]
    public void AnotherSeedDrawsOtherAnimationsAndEndsElsewhere()
    {
        Assert.NotEqual(Run(crossPlatform: true).Checksum, Run(crossPlatform: true, seed: 99).Checksum);
    }
}
