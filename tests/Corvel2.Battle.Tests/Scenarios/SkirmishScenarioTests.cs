/*
 * Plays one fixed battle and checks it from three sides: the events the rules record, the
 * checksums of repeated runs, and the final state. The tests share no scene; each run goes through
 * Build, which sets up the same map, seed, troops and orders, so equal results are expected. The
 * event test hands Build a ScenarioRules that it reads after the ticks, while the checksum tests
 * run without one.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Scenarios;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.ScenarioTests;

/// <summary>
/// Ten versus ten of the skirmish troops (content/battle/units/fighters/skirmish.json) attack-move into each other
/// for 3,000 ticks: cleavers hit up to three foes around their target, fallen broodmothers hatch two hatchlings each,
/// and hexers turn foes into toads.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class SkirmishScenarioTests
{
    private const string kCleaver = "3067406b-d99d-4b8c-b181-217454ea7a93";
    private const string kBroodmother = "707513e2-1c98-4f8c-acd0-24d00511e516";
    private const string kHatchling = "0069f167-0eb1-47c9-936f-be0e141e2268";
    private const string kHexer = "663e06ab-554b-4aff-ab7e-34b8afa69dd1";
    private const string kToad = "f2a6e4b3-d0c4-4cb9-86f9-9d61f83913c8";

    private const int kTicks = 3000;
    private const int kSaveTick = 1500;

    /// <summary>Each team's ten, front to back.</summary>
    private static readonly string[] Army = { kCleaver, kCleaver, kBroodmother, kHexer, kCleaver, kBroodmother, kHexer, kCleaver, kBroodmother, kHexer };

    private static ScenarioMap Map() => new ScenarioMap(40, 24).Circle("0", "5", "1.5").Circle("0", "-5", "1.5");

    /// <summary>
    /// Mirrors the two armies about x = 0. Index i picks the place: i / 5 gives the line (x 8 or 10
    /// from the middle) and i % 5 the row (y from -4 to 4 in steps of 2), so for team 1 index 7
    /// stands at (-10, 0). The order aims at x = 16 on the far side, beyond both enemy lines, in
    /// the same row.
    /// </summary>
    private static BattleScene Build(ScenarioRules? rules = null, bool crossPlatform = false)
    {
        var scene = new BattleScene(Map(), seed: 21, crossPlatform, rules: rules);
        for (int team = 1; team <= 2; team++)
        {
            int side = team == 1 ? -1 : 1;
            for (int i = 0; i < Army.Length; i++)
            {
                Fixed x = Fixed.FromInt(side * (8 + i / 5 * 2));
                Fixed y = Fixed.FromInt(i % 5 * 2 - 4);
                Unit* unit = scene.Spawn(Army[i], team, x, y);
                BattleScene.Order(unit, TaskType.AMove, new FixedVector2(Fixed.FromInt(-side * 16), y));
            }
        }
        return scene;
    }

    private static List<ulong> Run(bool restore)
    {
        var checksums = new List<ulong>();
        using var scene = Build();
        SceneRun.Tick(scene, kSaveTick, checksums);
        if (!restore)
        {
            SceneRun.Tick(scene, kTicks - kSaveTick, checksums);
            return checksums;
        }

        // The second scene gets the same map and seed but no troops, so its units have to come out
        // of the save.
        using var restored = new BattleScene(Map(), seed: 21);
        SceneRun.SaveAndRestore(scene, restored);
        SceneRun.Tick(restored, kTicks - kSaveTick, checksums);
        return checksums;
    }

    [Fact]
    public void CleaversHitSeveralFoesBroodmothersHatchOnDeathAndHexersMakeToads()
    {
        var rules = new ScenarioRules();
        using (var scene = Build(rules))
            SceneRun.Tick(scene, kTicks);

        // A slot can hold different units over a battle, so the slot number alone does not name
        // the attacker. The last spawn in that slot at or before the tick of the hit does.
        string SpecOf(int slot, int tick) => rules.Spawned.Last(s => s.Slot == slot && s.Tick <= tick).Spec;
        // Hits that share a tick and an origin count as one swing, and Distinct keeps a foe struck
        // twice in it from counting double.
        int widestCleave = rules.Damaged.Where(d => d.Origin >= 0 && SpecOf(d.Origin, d.Tick) == kCleaver)
            .GroupBy(d => (d.Tick, d.Origin)).Max(hits => hits.Select(h => h.Target).Distinct().Count());
        int broodDeaths = rules.Died.Count(d => d.Spec == kBroodmother);
        var hatchTicks = rules.Spawned.Where(s => s.Spec == kHatchling).Select(s => s.Tick).ToList();

        Assert.True(widestCleave >= 2, $"no cleave hit more than {widestCleave} foe");
        Assert.InRange(widestCleave, 2, 3);
        Assert.True(broodDeaths > 0, "no broodmother fell");
        // Deaths at ticks 100 and 140 would call for hatch ticks 100, 100, 140, 140: two
        // hatchlings per death, in the very tick of the death and in the same order.
        Assert.Equal(rules.Died.Where(d => d.Spec == kBroodmother).SelectMany(d => new[] { d.Tick, d.Tick }), hatchTicks);
        Assert.NotEmpty(rules.Morphed);
        Assert.All(rules.Morphed, m => Assert.Equal(kToad, m.Spec));
        Assert.Contains(rules.Died, d => d.Spec == kToad);
    }

    [Fact]
    public void TheChecksumSequenceRepeatsOnASecondRunAndAfterASaveAndRestore()
    {
        List<ulong> first = Run(restore: false);

        Assert.Equal(first, Run(restore: false));
        Assert.Equal(first, Run(restore: true));
    }

    [Fact]
    public void TheSkirmishEndsInThePinnedStateInBothChecksumModes()
    {
        ulong Final(bool crossPlatform)
        {
            using var scene = Build(crossPlatform: crossPlatform);
            SceneRun.Tick(scene, kTicks);
            return scene.Checksum();
        }

        // The two checksum modes give different values for the same battle, so each has its own
        // pin, the cross-platform one second.
        Assert.Equal((6795385153835701593UL, 2512075287786713458UL), (Final(crossPlatform: false), Final(crossPlatform: true)));
    }
}
