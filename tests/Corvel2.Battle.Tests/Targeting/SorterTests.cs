/*
 * Checks the ranking of sorters on bare units from TargetingFixture, without a battle frame.
 * Compare takes the searcher, units[0], and two candidates, units[1] and units[2]: -1 puts the
 * first candidate ahead, 1 the second, and 0 is a tie. The tests go from single sorters, through
 * chains linked by Next, to the hash behind the random order, and end with content that must fail
 * to load. Sorters come from JSON through the fixture's Load, so parsing and linking are exercised
 * as well.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Targeting.TargetingFixture;

namespace Corvel2.Battle.Tests.Targeting;

public unsafe class SorterTests
{
    /// <summary>
    /// Leaves a candidate with the fixture's defaults, which some verdicts rely on: a speed of 2
    /// ranks behind the default 1, and casting spell 0 ranks ahead of the default spell index -1.
    /// </summary>
    private static readonly UnitSetup None = _ => { };

    /// <summary>(sorter JSON body, first candidate setup, second candidate setup, verdict). The searcher stands at the origin.</summary>
    public static TheoryData<string, UnitSetup, UnitSetup, int> Verdicts => new()
    {
        { """ "Kind": "BuffTagSorter", "BuffTag": { "Guid": "buff3" } """, u => u->Fields.Buffs(3) = new EntityRefEffector(1, 2), None, -1 },
        { """ "Kind": "BuffTagSorter", "BuffTag": { "Guid": "buff3" } """, None, u => u->Fields.Buffs(3) = new EntityRefEffector(1, 2), 1 },
        { """ "Kind": "BuffTagSorter", "BuffTag": { "Guid": "buff3" } """, u => u->Fields.Buffs(3) = new EntityRefEffector(1, 2), u => u->Fields.Buffs(3) = new EntityRefEffector(4, 2), 0 },
        { """ "Kind": "UnitTagSorter", "UnitTag": { "Guid": "tag5" } """, None, u => u->Fields.Tags.Set(5), 1 },
        { """ "Kind": "UnitTagSorter", "UnitTag": { "Guid": "tag5" } """, u => u->Fields.Tags.Set(5), None, -1 },
        { """ "Kind": "UnitTagSorter", "UnitTag": { "Guid": "tag5" } """, None, None, 0 },
        { """ "Kind": "HostilitySorter" """, u => u->Caster.SpellIndex = 0, None, -1 },
        { """ "Kind": "HostilitySorter" """, u => u->Caster.SpellIndex = 1, u => u->Caster.SpellIndex = 0, 0 },
        { """ "Kind": "LayerSorter" """, u => u->DynamicBody.Layer = 5, u => u->DynamicBody.Layer = 4, 1 },
        { """ "Kind": "LayerSorter" """, u => u->DynamicBody.Layer = 2, u => u->DynamicBody.Layer = 4, 0 },
        // Damage key: 2 x normal + 1 x special; (3, 0) keys 6, (1, 5) keys 7.
        { """ "Kind": "DamageSorter", "NormalMultiplier": 2, "SpecialMultiplier": 1 """,
            u => { u->Fields.Stats.NormalDamage.Set(F(3)); u->Fields.Stats.SpecialDamage.Set(F(0)); },
            u => { u->Fields.Stats.NormalDamage.Set(F(1)); u->Fields.Stats.SpecialDamage.Set(F(5)); }, -1 },
        // Stats read clamped at 0: a negative special damage counts as none.
        { """ "Kind": "DamageSorter", "NormalMultiplier": 0, "SpecialMultiplier": 1 """,
            u => u->Fields.Stats.SpecialDamage.Set(F(-4)), u => u->Fields.Stats.SpecialDamage.Set(F(0)), 0 },
        { """ "Kind": "LifeSorter" """, u => u->Health.Life = F(7), u => u->Health.Life = F(3), 1 },
        // By ratio 4 of 5 (0.8) ranks after 6 of 10 (0.6), though its life is smaller.
        { """ "Kind": "LifeSorter", "UseRatio": true """,
            u => { u->Health.Life = F(4); u->Fields.Stats.MaxLife.Set(F(5)); }, u => u->Health.Life = F(6), 1 },
        { """ "Kind": "LifeSorter" """,
            u => { u->Health.Life = F(4); u->Fields.Stats.MaxLife.Set(F(5)); }, u => u->Health.Life = F(6), -1 },
        { """ "Kind": "ProximitySorter" """, u => u->Transform2D.Position = new FixedVector2(F(3), F(4)), u => u->Transform2D.Position = new FixedVector2(F(-5), F(1)), -1 },
        { """ "Kind": "ProximitySorter" """, u => u->Transform2D.Position = new FixedVector2(F(3), F(4)), u => u->Transform2D.Position = new FixedVector2(F(-4), F(-3)), 0 },
        { """ "Kind": "SpeedSorter" """, u => u->Fields.Stats.MoveSpeed.Set(F(2)), None, 1 },
        { """ "Kind": "SpeedSorter" """, u => u->Fields.Stats.MoveSpeed.Set(F(-2)), u => u->Fields.Stats.MoveSpeed.Set(F(0)), 0 },
    };

    /// <summary>
    /// Some rows show which differences do not count. Layers 2 and 4 tie while 5 ranks behind 4,
    /// and two casting units tie whatever their spell index. Proximity compares (3, 4) with (-5,
    /// 1), squared distances 25 and 26, so the first wins although the two are close.
    /// </summary>
    [Theory]
    [MemberData(nameof(Verdicts))]
    public void EachSorterRanksBySmallerKeyOrHolderFirst(string body, UnitSetup first, UnitSetup second, int expected)
    {
        // The same body is loaded twice, as "s" and as the inverse "si", so each row tests both
        // directions. The body follows a comma and therefore must not be empty.
        var db = Load("{ \"Guid\": \"s\", " + body + " }, { \"Guid\": \"si\", \"Inverse\": true, " + body + " }");
        using var units = new TargetingFixture();
        // Setups touch just the candidates; unit 0 keeps its zeroed position, which is the origin.
        first(units[1]);
        second(units[2]);

        Assert.Equal(expected, ((Sorter)db.GetByGuid("s")).Compare(units[0], units[1], units[2]));
        // Inverse swaps the sign: life 7 against 3 gives 1 plain and -1 inverse. A tie negates to
        // 0, so it has to stay a tie.
        Assert.Equal(-expected, ((Sorter)db.GetByGuid("si")).Compare(units[0], units[1], units[2]));
    }

    /// <summary>
    /// Three heads, each naming its tie-breaker through Next. Inverse is set on the second sorter
    /// of one chain and on the first of another, so a test can tell whose flag is applied.
    /// </summary>
    private const string kChains = """
        { "Guid": "near", "Kind": "ProximitySorter", "Next": { "Guid": "mostLife" } },
        { "Guid": "mostLife", "Kind": "LifeSorter", "Inverse": true },
        { "Guid": "farThenLeastLife", "Kind": "ProximitySorter", "Inverse": true, "Next": { "Guid": "leastLife" } },
        { "Guid": "leastLife", "Kind": "LifeSorter" },
        { "Guid": "noDamage", "Kind": "DamageSorter", "Next": { "Guid": "slowest" } },
        { "Guid": "slowest", "Kind": "SpeedSorter" }
        """;

    [Theory]
    // (chain, x1, life1, x2, life2, verdict); the searcher stands at the origin.
    [InlineData("near", 2, 3, 2, 8, 1)]    // equal distance: more life first
    [InlineData("near", 2, 8, -2, 3, -1)]  // equal distance on either side
    [InlineData("near", 1, 3, 2, 8, -1)]   // nearer first, life not asked
    [InlineData("near", 3, 8, 1, 3, 1)]
    [InlineData("near", 2, 5, -2, 5, 0)]   // tie all along the chain
    // The first sorter is inverse but ties: the second's verdict stands unnegated.
    [InlineData("farThenLeastLife", 2, 3, 2, 8, -1)]
    [InlineData("farThenLeastLife", 1, 3, 2, 8, 1)]
    public void ChainsBreakTiesWithTheDecidingSortersInverseOnly(string chain, int x1, int life1, int x2, int life2, int expected)
    {
        var sorter = Load<Sorter>(kChains, chain);
        using var units = new TargetingFixture();
        units[1]->Transform2D.Position = new FixedVector2(F(x1), Fixed.Zero);
        units[1]->Health.Life = F(life1);
        units[2]->Transform2D.Position = new FixedVector2(F(x2), Fixed.Zero);
        units[2]->Health.Life = F(life2);

        // With "near" at 2 and -2 or 2 and 2 the distances tie and "mostLife" decides: life 3
        // against 8 is -1 by smaller life, turned to 1 by its own Inverse. In "farThenLeastLife"
        // the same lives give -1, as the head's Inverse applies to its own verdicts alone; at
        // distances 1 and 2 the head decides and its -1 becomes 1.
        Assert.Equal(expected, sorter.Compare(units[0], units[1], units[2]));
    }

    [Fact]
    public void ZeroMultipliersHandEveryDecisionToTheNextSorter()
    {
        var sorter = Load<Sorter>(kChains, "noDamage");
        using var units = new TargetingFixture();
        // Damage 50 against the default 1 would decide if it had any weight, but "noDamage" sets
        // no multipliers, so both keys come out equal.
        units[1]->Fields.Stats.NormalDamage.Set(F(50));
        units[2]->Fields.Stats.MoveSpeed.Set(F(3));

        // OnCompare asks this one sorter, while Compare goes on to Next after a tie. There speed 1
        // against 3 puts the first unit ahead.
        Assert.Equal(0, sorter.OnCompare(units[0], units[1], units[2]));
        Assert.Equal(-1, sorter.Compare(units[0], units[1], units[2]));
    }

    [Theory]
    // (life raw, slot, hash): (whole life + slot) x 0x9E3779B1 modulo 2^32, signed.
    [InlineData(3 * 65536 + 45875, 5, -239350392)]      // 3.7 at slot 5 -> 8
    [InlineData(8 * 65536, 0, -239350392)]              // 8.0 at slot 0 -> 8
    [InlineData(0, 1, -1640531535)]
    [InlineData(0, 0, 0)]
    [InlineData(-65536, 0, 1640531535)]                 // a life of -1 -> -1
    public void RandomHashIsAFixedScrambleOfWholeLifeAndSlot(long lifeRaw, int slot, int expected)
    {
        // Allocates just enough units for the slot to exist; the fixture writes each unit's index
        // into its entity reference.
        using var units = new TargetingFixture(slot + 1);
        units[slot]->Health.Life = Fixed.FromRaw(lifeRaw);

        // Worked for 8: 8 x 2,654,435,761 is 21,235,486,088, which leaves 4,055,616,904 modulo
        // 2^32 and reads as -239,350,392 when signed. Life 3.7 at slot 5 and life 8 at slot 0 both
        // come to 8, so they must collide.
        Assert.Equal(expected, RandomSorter.Hash(units[slot]));
    }

    [Fact]
    public void RandomOrderChangesOnlyWhenLifeCrossesAWholeNumberAndTiesGoToNext()
    {
        var db = Load("""
            { "Guid": "r", "Kind": "RandomSorter", "Next": { "Guid": "life" } },
            { "Guid": "life", "Kind": "LifeSorter" }
            """);
        var sorter = (Sorter)db.GetByGuid("r");
        using var units = new TargetingFixture(3);
        // Slots 1 and 2 with life 10: hashes 11 x m = 0x... and 12 x m.
        int expected = Math.Sign(unchecked(11 * RandomSorter.kHashMultiplier).CompareTo(unchecked(12 * RandomSorter.kHashMultiplier)));
        // The expected sign is computed from the multiplier with wrapping products, since a
        // wrapped hash need not grow with its input.
        Assert.Equal(expected, sorter.Compare(units[0], units[1], units[2]));
        // The largest value below 11: the whole part is still 10, so neither the hash nor the
        // order may change.
        units[1]->Health.Life = Fixed.FromRaw(F(10).Raw + 65535);
        Assert.Equal(expected, sorter.Compare(units[0], units[1], units[2]));

        // Slot 1 at 11.0 and slot 2 at 10.5 hash alike (12): the life sorter decides.
        units[1]->Health.Life = F(11);
        units[2]->Health.Life = Fixed.FromRaw(F(10).Raw + 32768);
        // The tie is checked first, so that the next verdict can be put down to the life sorter.
        Assert.Equal(RandomSorter.Hash(units[1]), RandomSorter.Hash(units[2]));
        // Life 11 against 10.5 ranks the first unit behind.
        Assert.Equal(1, sorter.Compare(units[0], units[1], units[2]));
    }

    /// <summary>
    /// The rows cover a sorter that follows itself, a loop over two sorters, a missing Next, a Next
    /// of the wrong kind and a buff tag whose id of 40 is too large. The tags they name exist,
    /// because Load puts them beside the assets.
    /// </summary>
    [Theory]
    [InlineData("""{ "Guid": "x", "Kind": "LifeSorter", "Next": { "Guid": "x" } }""", "loops")]
    [InlineData("""{ "Guid": "x", "Kind": "LifeSorter", "Next": { "Guid": "y" } }, { "Guid": "y", "Kind": "SpeedSorter", "Next": { "Guid": "x" } }""", "loops")]
    [InlineData("""{ "Guid": "x", "Kind": "LifeSorter", "Next": { "Guid": "gone" } }""", "names no asset")]
    [InlineData("""{ "Guid": "x", "Kind": "UnitTagSorter", "UnitTag": { "Guid": "buff3" }, "Next": { "Guid": "tag5" } }""", "expected a Sorter")]
    [InlineData("""{ "Guid": "x", "Kind": "BuffTagSorter", "BuffTag": { "Guid": "big" } }""", "outside 0..31")]
    public void BrokenSorterContentIsRefusedAtLoad(string json, string message)
    {
        // Loading gathers its errors in one exception. One entry for "x" with the right message is
        // enough, so further errors, such as one for "y" in the loop of two, do not fail the test.
        var error = Assert.Throws<ContentException>(() => Load(json));
        Assert.Contains(error.Errors, e => e.AssetGuid == "x" && e.Message.Contains(message));
    }
}
