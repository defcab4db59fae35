/*
 * Loads a fixture catalogue through CatalogueKit and checks what UnitPool answers about its units,
 * perks, level effects, stats and countering values. The helpers turn the fixture's GUIDs into the
 * integer ids and UnitSpec objects that the lookups take, so the expectations are written as
 * GUIDs. Loading also publishes the pool in the static UnitPool.Instance, which the tests share;
 * the class therefore sits in the BattleStatics collection, whose tests xUnit does not run in
 * parallel with each other. The last tests edit the fixture's JSON text before loading, to reach
 * the errors raised by a lookup or by the load itself.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>The unit catalogue's lookups, stats at a card level and countering matrix.</summary>
[Collection(BattleStatics.Name)]
public class UnitPoolTests
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so this load runs before each case
    /// and moves UnitPool.Instance to the new pool.
    /// </summary>
    private readonly AssetDatabase _db = CatalogueKit.Load();

    private UnitPool Pool => _db.Get<UnitPool>(CatalogueKit.Id(_db, "pool"));

    private int Id(string guid) => CatalogueKit.Id(_db, guid);

    private UnitSpec Spec(string guid) => _db.Get<UnitSpec>(Id(guid));

    [Fact]
    public void LoadingPublishesTheCatalogueAndALaterLoadTakesOver()
    {
        Assert.Same(Pool, UnitPool.Instance);

        // Pool still reads from _db after this second load, so the expected object has to be
        // fetched from the second database.
        var second = CatalogueKit.Load();

        Assert.Same(second.GetByGuid("pool"), UnitPool.Instance);
    }

    [Fact]
    public void EntriesAreFoundByUnitIdOrSpec()
    {
        UnitPool.UnitData knight = Pool.GetUnitData(Id("u-knight"))!;

        Assert.Equal(2, knight.Cost);
        Assert.Same(knight, Pool.GetUnitData(Spec("u-knight")));
        Assert.Equal(5, Pool.GetUnitData(Id("u-summoner"))!.Cost);
        // The wolf is known to the catalogue only as a child of the summoner, and p-ally is the id
        // of a perk. Neither has an entry of its own, and both give null instead of an exception.
        Assert.Null(Pool.GetUnitData(Id("u-wolf")));
        Assert.Null(Pool.GetUnitData(Id("p-ally")));
        Assert.Null(Pool.GetUnitData(null));
    }

    [Theory]
    [InlineData("u-wolf", "u-summoner")]
    [InlineData("u-knight", "u-summoner")]
    [InlineData("u-archer", null)]
    [InlineData("u-summoner", null)]
    public void ParentIsTheUnitListingTheChild(string unit, string? parent)
    {
        // No parent is reported as -1, not null. A child need not have an entry itself (u-wolf),
        // and a unit with an entry can also be a child (u-knight).
        int expected = parent == null ? -1 : Id(parent);

        Assert.Equal(expected, Pool.GetParentUnit(Id(unit)));
        Assert.Equal(expected, Pool.GetParentUnit(Spec(unit)));
        Assert.Equal(-1, Pool.GetParentUnit((UnitSpec?)null));
    }

    /// <summary>
    /// u-twin carries tag 5 twice and is therefore listed twice. A tag without units gives null,
    /// not an empty list, so callers must check for it.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "u-knight", "u-archer", "u-mage", "u-summoner" })]
    [InlineData(1, new[] { "u-castle" })]
    [InlineData(5, new[] { "u-twin", "u-twin" })]
    [InlineData(2, null)]
    public void UnitsWithATagComeInCatalogueOrderOncePerTagLink(int tagId, string[]? units)
    {
        List<int>? found = Pool.GetUnitsWithTag(tagId);

        Assert.Equal(units?.Select(Id), found);
    }

    [Fact]
    public void UnitPerksKeepTheirOrderWithAnUnresolvedLinkAsNull()
    {
        List<Perk?> perks = Pool.GetUnitPerks(Id("u-knight"))!;

        // The unresolved link keeps its place as null, so p-knight-1 stays at index 2; code that
        // walks this list has to expect null elements.
        Assert.Equal(new[] { "p-knight-2", null, "p-knight-1" }, perks.Select(p => p?.Guid));
        // Both overloads return the same list instance, so a change made by one caller would be
        // seen by the others.
        Assert.Same(perks, Pool.GetUnitPerks(Spec("u-knight")));
        // Empty means an entry without perks, null means no entry at all.
        Assert.Empty(Pool.GetUnitPerks(Id("u-archer"))!);
        Assert.Null(Pool.GetUnitPerks(Id("u-wolf")));
        Assert.Null(Pool.GetUnitPerks(null));
    }

    [Fact]
    public void GlobalAndAlliancePerksEnumerateInAuthoredOrderByPerkId()
    {
        Assert.Equal(new[] { Id("p-global-2"), Id("p-global-1") }, Pool.GetGlobalPerks().Keys);
        Assert.Equal(new[] { "p-global-2", "p-global-1" }, Pool.GetGlobalPerks().Select(kv => kv.Value.Guid));
        Assert.Equal("p-ally", Assert.Single(Pool.GetAlliancePerks()).Value.Guid);
        Assert.Same(_db.GetByGuid("p-ally"), Pool.GetAlliancePerks()[Id("p-ally")]);
    }

    /// <summary>
    /// Card levels count from 1. Level 0, negative levels and levels past the last effect give
    /// null. Level 2 returns an asset that scales nothing, which the knight's unchanged level 2
    /// stats below confirm.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, null)]
    [InlineData(1, "lv1")]
    [InlineData(2, "not-a-scale")]
    [InlineData(3, "lv3")]
    [InlineData(4, null)]
    public void LevelEffectOfCardLevel(int level, string? effect)
    {
        Assert.Equal(effect, Pool.GetLevelEffect(level)?.Guid);
    }

    /// <summary>
    /// Levels without a scaling effect give the unit's own stats: the knight has 100 life at levels
    /// 0, 2 and 4, but 200 at level 1 and 300 at level 3. The archer's speed is 4/3 cut to 16
    /// fraction bits: 65536 * 4 / 3 = 87381.33, kept as 87381.
    /// </summary>
    public static TheoryData<string, int, double, double, double, double, double> Stats() => new()
    {
        // unit, level: MaxLife, AttackDamage, AttackRange, AttackSpeed (raw / 65536), SpellPower
        { "u-knight", 0, 100, 10, 1, 2, 1 },
        { "u-knight", 1, 200, 15, 1, 2, 1 },
        { "u-knight", 2, 100, 10, 1, 2, 1 },
        { "u-knight", 3, 300, 10, 1, 2, 4 },
        { "u-knight", 4, 100, 10, 1, 2, 1 },
        { "u-archer", 0, 60, 8, 6, 87381 / 65536.0, 0 },
        { "u-mage", 3, 150, 0, 0, 0, 80 },
        { "u-summoner", 0, 70, 0, 2, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Stats))]
    public void StatsAtACardLevel(string unit, int level, double life, double damage, double range, double speed, double power)
    {
        UnitPool.UnitStats stats = Pool.GetUnitStatsAtLevel(Id(unit), level);

        // Dividing by 65536, a power of two, loses nothing in a double, so the comparison can be
        // exact.
        Assert.Equal(new[] { life, damage, range, speed, power },
            new[] { stats.MaxLife, stats.AttackDamage, stats.AttackRange, stats.AttackSpeed, stats.SpellPower }
                .Select(v => v.Raw / 65536.0));
    }

    [Fact]
    public void StatsWithoutALevelAreTheUnitSpecsOwnAndAFreshRecordEachTime()
    {
        UnitPool.UnitStats byId = Pool.GetUnitStats(Id("u-knight"));
        UnitPool.UnitStats bySpec = Pool.GetUnitStats(Spec("u-knight"));

        Assert.NotSame(byId, bySpec);
        Assert.Equal((byId.MaxLife, byId.AttackSpeed), (bySpec.MaxLife, bySpec.AttackSpeed));
        Assert.Equal(Fixed.FromInt(100), byId.MaxLife);
        // An unknown id throws here, unlike GetUnitData, which returns null for it.
        Assert.Throws<KeyNotFoundException>(() => Pool.GetUnitStatsAtLevel(99999, 1));
    }

    /// <summary>
    /// Four units form 4 * 3 / 2 = 6 pairs, kept as one flat list: the knight's row is entries 1 to
    /// 3, the archer's 4 and 5, the mage's 6. Reordering the units in the fixture would change
    /// which pair an entry belongs to.
    /// </summary>
    [Theory]
    [InlineData("u-knight", "u-archer", 1)]
    [InlineData("u-knight", "u-mage", 2)]
    [InlineData("u-knight", "u-summoner", 3)]
    [InlineData("u-archer", "u-mage", 4)]
    [InlineData("u-archer", "u-summoner", 5)]
    [InlineData("u-mage", "u-summoner", 6)]
    public void CounteringReadsTheUpperTriangleRowByRowAndNegatesTheReversePair(string first, string second, int entry)
    {
        Assert.Equal(Fixed.FromInt(entry), Pool.GetCounteringData(Id(first), Id(second)));
        Assert.Equal(Fixed.FromInt(-entry), Pool.GetCounteringData(Spec(second), Spec(first)));
    }

    [Theory]
    [InlineData("u-mage", "u-mage")]
    [InlineData("u-castle", "u-knight")]
    [InlineData("u-knight", "u-wolf")]
    public void CounteringIsZeroForTheSameOrAnUnplayableUnit(string first, string second)
    {
        Assert.Equal(Fixed.Zero, Pool.GetCounteringData(Id(first), Id(second)));
        // A null second spec also gives zero, whatever the first unit is.
        Assert.Equal(Fixed.Zero, Pool.GetCounteringData(Spec(first), null));
    }

    [Fact]
    public void ShortCounteringListRefusesThePairsPastItsEnd()
    {
        // The shortened list still loads; its length matters only when a pair is looked up. Archer
        // against mage is the fourth entry and can be read, while mage against summoner needs the
        // sixth.
        var db = CatalogueKit.Load(CatalogueKit.kPool.Replace("[ 1, 2, 3, 4, 5, 6 ]", "[ 1, 2, 3, 4 ]"));
        var pool = db.Get<UnitPool>(CatalogueKit.Id(db, "pool"));

        Assert.Equal(Fixed.FromInt(4), pool.GetCounteringData(CatalogueKit.Id(db, "u-archer"), CatalogueKit.Id(db, "u-mage")));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            pool.GetCounteringData(CatalogueKit.Id(db, "u-mage"), CatalogueKit.Id(db, "u-summoner")));
        Assert.Contains("holds 4 of the 6 entries", error.Message);
    }

    [Theory]
    [InlineData("{ \"UnitSpec\": \"u-archer\", \"Cost\": 3 }", "Units[6]: unit u-archer is already in the catalogue")]
    [InlineData("{ \"UnitSpec\": \"u-wolf\", \"Children\": [ \"u-wolf\" ] }", "Units[6].Children[0]: unit u-wolf is already the child")]
    [InlineData("{ \"UnitSpec\": \"nobody\" }", "Units[6].UnitSpec: link to GUID \"nobody\" names no asset")]
    [InlineData("{ \"UnitSpec\": \"p-ally\" }", "names a CataloguePerk, expected a UnitSpec")]
    public void ABadUnitEntryStopsTheLoadAndLeavesTheCatalogueInUse(string entry, string message)
    {
        // Taken before the failing load, so the last assertion shows that a rejected catalogue is
        // never published.
        UnitPool before = Pool;
        // The new entry follows u-twin's and becomes Units[6], the index the messages name.
        // Replace returns the text unchanged when it finds no match, so this literal must agree
        // with kPool to the character; otherwise the load succeeds and Assert.Throws fails.
        string pool = CatalogueKit.kPool.Replace("{ \"UnitSpec\": \"u-twin\", \"Cost\": 1 }",
            "{ \"UnitSpec\": \"u-twin\", \"Cost\": 1 }, " + entry);

        var error = Assert.Throws<ContentException>(() => CatalogueKit.Load(pool));

        Assert.Contains(message, error.Message);
        Assert.Same(before, UnitPool.Instance);
    }

    [Theory]
    [InlineData("\"GlobalPerks\": [ \"p-global-2\", \"p-global-1\" ]", "\"GlobalPerks\": [ \"p-global-1\", \"p-global-1\" ]", "GlobalPerks[1]: perk p-global-1 is already listed")]
    [InlineData("\"AlliancePerks\": [ \"p-ally\" ]", "\"AlliancePerks\": [ \"p-ally\", \"p-gone\" ]", "AlliancePerks[1]: link to GUID \"p-gone\" names no asset")]
    public void ABadGlobalOrAlliancePerkStopsTheLoad(string authored, string broken, string message)
    {
        var error = Assert.Throws<ContentException>(() => CatalogueKit.Load(CatalogueKit.kPool.Replace(authored, broken)));

        Assert.Contains(message, error.Message);
    }
}
