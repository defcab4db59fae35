/*
 * Runs a scripted six-unit battle and pins its outcome, as a broad guard on the determinism of the
 * effector code. Battle builds a kit with its systems and both teams, and Run ticks it to the end
 * and returns the frame's checksum with the counts of units and effectors left. The tests compare
 * these results across repeated runs, arithmetic modes and seeds, and check that ticking allocates
 * nothing. A deliberate change to battle behaviour or to the content below means new pinned
 * checksums.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Effectors;

/// <summary>
/// Two groups face each other; every half second each living unit strikes at its two weakest enemies in reach
/// with a mix of lasting things: a poison that ticks, a drag toward the striker, a short volley, and by chance a
/// root or a stacking life layer on itself. The health system applies the damage and removes the dead. Any change
/// to the effectors' timing, their walk order, the buff slot rules or the stat arithmetic moves the final checksum.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class EffectorChecksumTests
{
    /// <summary>
    /// Ten seconds at 16 ticks a second, which gives 20 rounds of strikes, at updates 0, 8 and so
    /// on to 152.
    /// </summary>
    private const int kTicks = 160;

    /// <summary>
    /// "strike" leads to "afflict", which gives each target poison, drag, volley and a chance at
    /// one more. The filter's rows and columns are teams: only 1 against 2 and 2 against 1 are
    /// true. Poison lasts two seconds and strikes come every half second, so a unit struck again
    /// while poisoned has its buff refreshed in slot t0, not doubled.
    /// </summary>
    private const string kContent = """
        { "Kind": "SearchEffect", "Guid": "strike", "Filter": { "Guid": "foes" }, "Sorter": { "Guid": "weakest" },
          "Effect": { "Guid": "afflict" }, "Range": 8, "Angle": 360, "MaxTargets": 2 },
        { "Kind": "TeamRelationshipFilter", "Guid": "foes", "Relationship": { "Rows": [
            { "Values": [false, false, false] }, { "Values": [false, false, true] }, { "Values": [false, true, false] } ] } },
        { "Kind": "LifeSorter", "Guid": "weakest" },
        { "Kind": "GroupEffect", "Guid": "afflict", "Effects": [ { "Guid": "give-poison" }, { "Guid": "give-drag" }, { "Guid": "give-volley" }, { "Guid": "maybe" } ] },
        { "Kind": "ChanceEffect", "Guid": "maybe", "Effects": [
            { "Weight": 0.3, "Effect": { "Guid": "give-root" } }, { "Weight": 0.4, "Effect": { "Guid": "give-bulk-self" } } ] },
        { "Kind": "ContextEffect", "Guid": "give-bulk-self", "TargetIsSource": true, "Effect": { "Guid": "give-bulk" } },
        { "Kind": "DamageEffect", "Guid": "hurt", "TrueDamageMix": { "BaseAmount": 1.5 } },
        { "Kind": "EffectBuff", "Guid": "poison", "Tag": { "Guid": "t0" }, "Duration": 2, "Effects": [ { "Guid": "hurt" } ],
          "EffectCount": -1, "EffectInterval": 0.5, "EffectDelay": 0.25 },
        { "Kind": "UnitStatsBuff", "Guid": "bulk", "Tag": { "Guid": "t1" }, "Duration": 1.5, "MaxDepth": 3,
          "Properties": { "MaxLife": { "Delta": 15 } } },
        { "Kind": "RootBuff", "Guid": "root", "Tag": { "Guid": "t2" }, "Duration": 0.75 },
        { "Kind": "ForceMove", "Guid": "drag", "Speed": 1.5, "Duration": 0.5 },
        { "Kind": "Repeater", "Guid": "volley", "Effects": [ { "Guid": "hurt" } ], "EffectCount": 3, "EffectInterval": 0.25 },
        { "Kind": "CreateEffectorEffect", "Guid": "give-poison", "EffectorSpec": { "Guid": "poison" } },
        { "Kind": "CreateEffectorEffect", "Guid": "give-bulk", "EffectorSpec": { "Guid": "bulk" } },
        { "Kind": "CreateEffectorEffect", "Guid": "give-root", "EffectorSpec": { "Guid": "root" } },
        { "Kind": "CreateEffectorEffect", "Guid": "give-drag", "EffectorSpec": { "Guid": "drag" } },
        { "Kind": "CreateEffectorEffect", "Guid": "give-volley", "EffectorSpec": { "Guid": "volley" } }
        """;

    /// <summary>Every 8 ticks, per living unit newest first, runs "strike" from the unit.</summary>
    private sealed class Pulse : SimSystem
    {
        /// <summary>
        /// Held in the system and not in the frame, so each battle needs a new Pulse for its first
        /// strike to fall on the first update.
        /// </summary>
        private int _tick;

        public override void Update(SimFrameBase frame)
        {
            var f = (Frame)frame;
            var strike = (Effect)f.Assets.GetByGuid("strike");
            // The old value is tested and the count rises even on skipped updates, so strikes come
            // on the first, ninth and seventeenth update.
            if (_tick++ % 8 != 0)
                return;
            var units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead)
                    continue;
                // A local struct passed by address: it costs no heap allocation, which the
                // allocation test relies on, and the pointer is good only during the call. Source
                // is the striker, which "give-bulk-self" turns into the target.
                var context = new EffectContext
                {
                    Origin = unit->UnitRef,
                    Source = Poi.OfUnit(unit->UnitRef),
                    Target = Poi.OfPosition(unit->Transform2D.Position),
                };
                strike.Execute(f, &context);
            }
        }
    }

    private static EffectorKit Battle(bool crossPlatform, int seed)
    {
        var kit = new EffectorKit(kContent, new SimSystem[] { new Pulse(), new HealthSystem(), new EffectorSystem() }, seed, crossPlatform);
        // The y values are -2, 0 and 2. The farthest enemies start about 7.2 apart (6 across, 4
        // along), inside the strike's range of 8, so both sides can hit from the first round.
        for (int i = 0; i < 3; i++)
            kit.Spawn(team: 1, x: "-3", y: (i * 2 - 2).ToString());
        for (int i = 0; i < 3; i++)
            kit.Spawn(team: 2, x: "3", y: (i * 2 - 2).ToString());
        return kit;
    }

    private static (ulong Checksum, int Survivors, int Effectors) Run(bool crossPlatform, int seed = 99)
    {
        using var kit = Battle(crossPlatform, seed);
        kit.Tick(kTicks);
        int survivors = 0;
        var units = kit.F.GetAllUnits();
        // Counts the units still in the frame, without looking at their State.
        while (units.Next())
            survivors++;
        return (kit.F.CalculateChecksum(), survivors, kit.EffectorCount());
    }

    [Fact]
    public void TheEffectorBattleEndsInThePinnedState()
    {
        var fast = Run(crossPlatform: false);
        var portable = Run(crossPlatform: true);

        Assert.True(fast.Survivors is > 0 and < 6, $"{fast.Survivors} survivors: the scenario must kill some units and keep some");
        Assert.True(fast.Effectors > 0, "effectors must still be at work at the end");
        // A second run in the same mode must match in checksum, survivors and effectors, which
        // catches state leaking from one battle into the next. The two modes have separate pins,
        // since their arithmetic leads to different checksums.
        Assert.Equal(fast, Run(crossPlatform: false));
        Assert.Equal(14799521618766061265UL, fast.Checksum);
        Assert.Equal(1337178760698315399UL, portable.Checksum);
    }

    [Fact]
    public void AnotherSeedEndsElsewhere()
    {
        Assert.NotEqual(Run(crossPlatform: true).Checksum, Run(crossPlatform: true, seed: 7).Checksum);
    }

    [Fact]
    public void EffectorTicksAllocateNothing()
    {
        using var kit = Battle(crossPlatform: false, seed: 3);
        // The first 30 ticks run unmeasured, so that first-use allocations are over before
        // counting starts. Integer division then gives (160 - 30) / 3 = 43 ticks a call.
        kit.Tick(30);

        Assert.Equal(0, AllocationCheck.Least(3, () => kit.Tick((kTicks - 30) / 3)));
    }
}
