/*
 * Plays a seeded battle of four units against three and compares the final frame checksum with
 * stored values. Battle builds the kit from kContent and places the units, Volley fires through
 * the effect assets during the ticks, and Run advances the kit, checks that each projectile kind
 * has hit, and returns the checksum with two counts. The tests use Run for repeatability, for both
 * checksum modes and for a second seed, while the allocation test ticks a battle of its own. Hits
 * are read from RulesKit.Log, which is static and so shared between kits.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Projectiles;

/// <summary>
/// Two groups face each other; every two-thirds of a second each living unit fires one projectile chosen at
/// random: the left group homing arrows, ballistic shells and colliding bolts at the first living enemy, the
/// right group piercing spears and boomerangs toward the left edge. Every hit deals damage and the health
/// system removes the dead. A change to any flight, sweep, hit set or draw changes the final checksum.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class ProjectileChecksumTests
{
    /// <summary>
    /// At 20 ticks per two-thirds of a second this is 12 seconds, and any 360 consecutive ticks
    /// hold exactly 18 volleys.
    /// </summary>
    private const int kTicks = 360;

    /// <summary>
    /// The leading comma joins this text to the assets that come before it. Each hit group deals
    /// damage and then logs a word, and Run searches for those words, so the two must stay in step.
    /// Quiet matches the LogEffect entries by exact spacing and key order, so they must keep this
    /// layout. The filter rows make teams 1 and 2 enemies of each other and of nobody else.
    /// </summary>
    private const string kContent = """
        , { "Kind": "TeamRelationshipFilter", "Guid": "foes", "Relationship": { "Rows": [
            { "Values": [false, false, false] }, { "Values": [false, false, true] }, { "Values": [false, true, false] } ] } },
        { "Kind": "DamageEffect", "Guid": "strike", "PhysicalDamageMix": { "NormalMultiplier": 1 } },
        { "Kind": "LinearProjectile", "Guid": "arrow", "Speed": 9, "HitOffset": 0.5, "UpdateRotation": true,
          "LaunchOffset": { "X": 1, "Y": 0.75, "Z": 0.3 }, "Effect": { "Guid": "hit-arrow" } },
        { "Kind": "ParabolicProjectile", "Guid": "shell", "VerticalSpeed": 6, "Gravity": 9.8, "UpdateRotation": true,
          "Effect": { "Guid": "hit-shell" } },
        { "Kind": "CollidingProjectile", "Guid": "bolt", "Speed": 7, "Width": 0.6, "Duration": 2, "Deviation": 5,
          "Filter": { "Guid": "foes" }, "Effect": { "Guid": "hit-bolt" } },
        { "Kind": "PiercingProjectile", "Guid": "spear", "Speed": 5, "Width": 0.8, "Duration": 2.5, "VerticalSpeed": 0.5,
          "UpdateRotation": true, "Filter": { "Guid": "foes" }, "Effect": { "Guid": "hit-spear" } },
        { "Kind": "BoomerangProjectile", "Guid": "blade", "Speed": 8, "Width": 1, "Duration": 1.2, "Deviation": -3,
          "UpdateRotation": true, "Filter": { "Guid": "foes" }, "Effect": { "Guid": "hit-blade" } },
        { "Kind": "GroupEffect", "Guid": "hit-arrow", "Effects": [ { "Guid": "strike" }, { "Guid": "log-arrow" } ] },
        { "Kind": "LogEffect", "Guid": "log-arrow", "Text": "arrow" },
        { "Kind": "GroupEffect", "Guid": "hit-shell", "Effects": [ { "Guid": "strike" }, { "Guid": "log-shell" } ] },
        { "Kind": "LogEffect", "Guid": "log-shell", "Text": "shell" },
        { "Kind": "GroupEffect", "Guid": "hit-bolt", "Effects": [ { "Guid": "strike" }, { "Guid": "log-bolt" } ] },
        { "Kind": "LogEffect", "Guid": "log-bolt", "Text": "bolt" },
        { "Kind": "GroupEffect", "Guid": "hit-spear", "Effects": [ { "Guid": "strike" }, { "Guid": "log-spear" } ] },
        { "Kind": "LogEffect", "Guid": "log-spear", "Text": "spear" },
        { "Kind": "GroupEffect", "Guid": "hit-blade", "Effects": [ { "Guid": "strike" }, { "Guid": "log-blade" } ] },
        { "Kind": "LogEffect", "Guid": "log-blade", "Text": "blade" },
        { "Kind": "CreateEffectorEffect", "Guid": "fire-arrow", "EffectorSpec": { "Guid": "arrow" } },
        { "Kind": "CreateEffectorEffect", "Guid": "fire-shell", "EffectorSpec": { "Guid": "shell" } },
        { "Kind": "CreateEffectorEffect", "Guid": "fire-bolt", "EffectorSpec": { "Guid": "bolt" } },
        { "Kind": "CreateEffectorEffect", "Guid": "fire-spear", "EffectorSpec": { "Guid": "spear" } },
        { "Kind": "CreateEffectorEffect", "Guid": "fire-blade", "EffectorSpec": { "Guid": "blade" } },
        { "Kind": "ChanceEffect", "Guid": "left", "Effects": [ { "Weight": 0.5, "Effect": { "Guid": "fire-arrow" } },
            { "Weight": 0.3, "Effect": { "Guid": "fire-shell" } }, { "Weight": 0.2, "Effect": { "Guid": "fire-bolt" } } ] },
        { "Kind": "ChanceEffect", "Guid": "right", "Effects": [ { "Weight": 0.5, "Effect": { "Guid": "fire-spear" } },
            { "Weight": 0.5, "Effect": { "Guid": "fire-blade" } } ] }
        """;

    /// <summary>Every 20 ticks, per living unit newest first, fires its side's projectile.</summary>
    private sealed class Volley : SimSystem
    {
        /// <summary>
        /// Looked up on the first update, since the assets are reached through the frame. They are
        /// then kept, which ties a Volley to the content of one battle.
        /// </summary>
        private Effect? _left;
        private Effect? _right;

        /// <summary>
        /// Counts executed shots only: a unit that is dead or finds no living enemy is skipped
        /// before the increment.
        /// </summary>
        public int Fired;

        public override void Update(SimFrameBase frame)
        {
            var f = (Frame)frame;
            _left ??= (Effect)f.Assets.GetByGuid("left");
            _right ??= (Effect)f.Assets.GetByGuid("right");
            if (f.Number % 20 != 0)
                return;
            var units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                // The enumeration can still return a dead unit that has not been removed yet, and
                // such a unit must not fire.
                if (unit->Fields.State == UnitState.Dead)
                    continue;
                var context = new EffectContext { Origin = unit->UnitRef, Source = Poi.OfUnit(unit->UnitRef) };
                if (unit->Fields.Team == 1)
                {
                    // Searched again for each shooter. Without a living enemy the effect is not
                    // executed, so no random choice is drawn for this unit either.
                    Unit* foe = FirstLivingFoe(f);
                    if (foe == null)
                        continue;
                    context.Target = Poi.OfUnit(foe->UnitRef);
                    _left.Execute(f, &context);
                }
                else
                {
                    // Ten to the left of a unit at x = 4 is x = -6, behind the left group at x =
                    // -4. The spear can fly 5 x 2.5 = 12.5 and the blade 8 x 1.2 = 9.6 before
                    // turning, so both can cover the 8 between the groups.
                    context.Target = Poi.OfPosition(unit->Transform2D.Position - new FixedVector2(Fixed.FromInt(10), Fixed.Zero));
                    _right.Execute(f, &context);
                }
                Fired++;
            }
        }

        /// <summary>
        /// Returns the first living team 2 unit in enumeration order, which is the newest one, or
        /// null when none is left. The whole left group therefore aims at the same unit until it
        /// dies.
        /// </summary>
        private static Unit* FirstLivingFoe(Frame f)
        {
            var units = f.GetAllUnits();
            while (units.Next())
                if (units.Current->Fields.Team == 2 && units.Current->Fields.State != UnitState.Dead)
                    return units.Current;
            return null;
        }
    }

    /// <summary>The content with the hit logs turned into empty groups: the same battle without the log's strings.</summary>
    private static string Quiet() =>
        System.Text.RegularExpressions.Regex.Replace(kContent, "\"Kind\": \"LogEffect\", (\"Guid\": \"[a-z-]+\"), \"Text\": \"[a-z]+\"", "\"Kind\": \"GroupEffect\", $1");

    /// <summary>
    /// The order of the systems is part of the pinned result: the volley is listed before the
    /// effectors it feeds, and health comes after them to handle the damage they deal.
    /// </summary>
    private static RulesKit Battle(bool crossPlatform, int seed, Volley volley, string content = kContent)
    {
        var kit = new RulesKit(", \"NormalDamage\": 9, \"Height\": 2, \"PerishTime\": 0.5", content,
            systems: new SimSystem[] { new GameSystem(), volley, new EffectorSystem(), new HealthSystem() },
            rules: new GameSystemImpl(), seed: seed, crossPlatformChecksum: crossPlatform);
        // The rows are y = -3, -1, 1, 3. Units are visited newest first, so the spawn order
        // decides who fires and draws first, and changing it changes the checksum.
        for (int i = 0; i < 4; i++)
            kit.Spawn(team: 1, x: "-4", y: (i * 2 - 3).ToString());
        for (int i = 0; i < 3; i++)
            kit.Spawn(team: 2, x: "4", y: (i * 2 - 1).ToString());
        return kit;
    }

    /// <summary>
    /// The caller gets a tuple so that one equality check covers the checksum, the survivors and
    /// the shots together.
    /// </summary>
    private static (ulong Checksum, int Survivors, int Fired) Run(bool crossPlatform, int seed = 99)
    {
        var volley = new Volley();
        using var kit = Battle(crossPlatform, seed, volley);
        kit.Tick(kTicks);
        // Without this check a projectile kind that stopped hitting could drop out of the battle,
        // and the stored checksum would no longer cover its hits. The failure message lists the
        // kinds that were logged.
        foreach (string kind in new[] { "arrow", "shell", "bolt", "spear", "blade" })
            Assert.True(RulesKit.Log.Exists(line => line.StartsWith(kind + " ", StringComparison.Ordinal)),
                $"no {kind} hit: " + string.Join(",", RulesKit.Log.Select(l => l.Split(' ')[0]).Distinct()));
        int survivors = 0;
        // Counts the units still in the frame without looking at their state, so one that has died
        // but is not yet removed is included.
        var units = kit.F.GetAllUnits();
        while (units.Next())
            survivors++;
        return (kit.F.CalculateChecksum(), survivors, volley.Fired);
    }

    [Fact]
    public void TheProjectileBattleEndsInThePinnedState()
    {
        var fast = Run(crossPlatform: false);
        var portable = Run(crossPlatform: true);

        // The battle starts with 4 + 3 = 7 units, so fewer than 7 means that at least one died and
        // was removed.
        Assert.True(fast.Survivors is > 0 and < 7, $"{fast.Survivors} survivors: the scenario must kill some units and keep some");
        // A second run in the same process must give the same tuple, which separates a battle that
        // is not repeatable from one whose rules have changed.
        Assert.Equal(fast, Run(crossPlatform: false));
        // The two modes have their own stored values. A deliberate change of content, spawns,
        // system order or tick count alters the battle, and both values must then be taken again.
        Assert.Equal(2545394467813999880UL, fast.Checksum);
        Assert.Equal(12122603661623916301UL, portable.Checksum);
    }

    [Fact]
    public void AnotherSeedFiresOtherProjectilesAndEndsElsewhere()
    {
        Assert.NotEqual(Run(crossPlatform: true).Checksum, Run(crossPlatform: true, seed: 7).Checksum);
    }

    [Fact]
    public void ProjectileTicksAllocateNothing()
    {
        using var kit = Battle(crossPlatform: false, seed: 3, new Volley(), Quiet());
        // Guards the pattern in Quiet: if an entry of kContent no longer matches it, its LogEffect
        // stays in and this line fails first.
        Assert.DoesNotContain("LogEffect", Quiet());
        // Any 45 consecutive ticks include at least two volleys, so the asset lookups and the
        // first shots are over before allocations are measured.
        kit.Tick(45);

        // Each call runs (360 - 45) / 3 = 105 ticks, enough for at least five volleys, and three
        // calls after the first 45 ticks reach 360.
        Assert.Equal(0, AllocationCheck.Least(3, () => kit.Tick((kTicks - 45) / 3)));
    }
}
