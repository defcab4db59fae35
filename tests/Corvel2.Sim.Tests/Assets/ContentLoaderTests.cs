/*
 * Runs JSON text through the content loader and checks the resulting assets or the full list of
 * content errors. Files are passed as name and text pairs, so nothing is read from disk, and the
 * name comes back in the errors. The tests pin the order of work: GUIDs are collected across the
 * files, ids given out, fields and links filled, and Loaded called last. Errors are gathered
 * instead of stopping at the first, and their order is part of what is compared.
 */
namespace Corvel2.Sim.Tests.Assets;

public class ContentLoaderTests
{
    /// <summary>
    /// Damage appears once as text and once as a number, as both forms must load. The bow leaves
    /// out Range, Shape and Name to show that missing fields keep their class defaults.
    /// </summary>
    private const string kWeapons = """
        [
          { "Kind": "Weapon", "Guid": "w-sword", "Damage": "1.5", "Range": 2, "Shape": "Box", "Name": "Sword" },
          { "Kind": "Weapon", "Guid": "w-bow", "Damage": 0.001 }
        ]
        """;

    /// <summary>
    /// The leading comment must be accepted by the JSON reader. Links point forward both within the
    /// file (u-knight to u-archer) and to another file, and 4000000000 is above the largest int, so
    /// Costs must be read as uint.
    /// </summary>
    private const string kUnits = """
        // units link to weapons that a later file defines
        [
          {
            "Kind": "Unit", "Guid": "u-knight", "Weapon": "w-sword", "Upgrade": "u-archer",
            "Extra": ["w-bow", "w-sword"], "Stats": { "Speed": "-2.25", "Life": 40, "Fallback": "w-bow" },
            "Offset": { "X": 1, "Y": "-0.5" }, "Tags": "Ground, Air", "Costs": [1, 4000000000]
          },
          { "Kind": "Unit", "Guid": "u-archer", "Weapon": "w-bow", "Upgrade": null }
        ]
        """;

    /// <summary>
    /// Ordinal order compares character codes, so capital B (66) comes before a (97), and a comes
    /// before a1 as its prefix. A culture-aware sort could place B after a1 and change the ids.
    /// </summary>
    [Fact]
    public void IdsFollowTheOrdinalOrderOfTheGuidsWhateverTheFileOrder()
    {
        var db = TestContent.Load(
            ("b.json", """[{ "Kind": "Weapon", "Guid": "b" }, { "Kind": "Weapon", "Guid": "a1" }]"""),
            ("a.json", """{ "Kind": "Weapon", "Guid": "B" }"""),
            ("c.json", """[{ "Kind": "Weapon", "Guid": "a" }]"""));

        Assert.Equal(new[] { "B", "a", "a1", "b" }, db.Assets.Select(a => a.Guid));
        Assert.Equal(new[] { 1, 2, 3, 4 }, db.Assets.Select(a => a.Id));
        Assert.Equal(3, db.GetByGuid("a1").Id);
        Assert.Equal("b", db.Get<TestWeapon>(4).Guid);
    }

    [Fact]
    public void FieldsAndLinksAreSetBeforeAnyLoadedRuns()
    {
        // The units are passed first and also get the lower ids (u-archer 1, u-knight 2, w-bow 3,
        // w-sword 4), so neither file order nor id order would have a weapon ready before the
        // units that link to it.
        var db = TestContent.Load(("units.json", kUnits), ("weapons.json", kWeapons));
        var knight = (TestUnit)db.GetByGuid("u-knight");
        var archer = (TestUnit)db.GetByGuid("u-archer");
        var sword = (TestWeapon)db.GetByGuid("w-sword");

        Assert.Same(sword, knight.Weapon.Resolve(db));
        Assert.Same(archer, db.Get(knight.Upgrade));
        Assert.True(archer.Upgrade.IsEmpty);
        Assert.Equal(new[] { "w-bow", "w-sword" }, knight.Extra.Select(l => db.Get(l)!.Guid));
        // Raw is the value times 65536: 1.5 gives 98304.
        Assert.Equal((98304L, 2, TestShape.Box, "Sword"), (sword.Damage.Raw, sword.Range, sword.Shape, sword.Name));
        // 0.001 * 65536 = 65.536, cut to 65. Range is 3 because the bow's JSON leaves it out and
        // the field initializer stands.
        Assert.Equal((65L, 3), (db.Get<TestWeapon>(db.GetByGuid("w-bow").Id).Damage.Raw, ((TestWeapon)db.GetByGuid("w-bow")).Range));
        Assert.Equal((-147456L, 40L), (knight.Stats!.Speed.Raw, knight.Stats.Life));
        Assert.Equal((65536L, -32768L), (knight.Offset.X.Raw, knight.Offset.Y.Raw));
        Assert.Equal(TestTags.Ground | TestTags.Air, knight.Tags);
        Assert.Equal(new uint[] { 1, 4000000000 }, knight.Costs);
        Assert.Null(archer.Stats);
        // Loaded copies the linked weapon's damage, so these raw values prove that the weapon's
        // fields were filled before the unit's Loaded ran, and the count proves that it ran once
        // for each unit.
        Assert.Equal((1, 98304L), (knight.LoadedCalls, knight.LoadedDamage.Raw));
        Assert.Equal((1, 65L), (archer.LoadedCalls, archer.LoadedDamage.Raw));
    }

    /// <summary>
    /// One load mixes a file that does not parse, assets that cannot be identified and assets with
    /// bad fields, to show that a problem in one stage does not hide those in the next.
    /// </summary>
    [Fact]
    public void EveryProblemIsReportedAtOnceWithFileAssetAndField()
    {
        var e = TestContent.Fail(
            ("weapons.json", kWeapons),
            ("broken.json", """[{ "Kind": "Weapon", "Guid": "x" """),
            ("units.json", """
                [
                  { "Kind": "Unit", "Guid": "u-1" },
                  { "Kind": "Unit", "Guid": "u-2", "Weapon": "w-axe", "Upgrade": "w-bow" },
                  { "Kind": "Unit", "Guid": "u-3", "Weapon": "w-bow", "Speed": 3, "Tags": "Water", "Stats": { "Life": 1.5 } },
                  { "Kind": "Golem", "Guid": "u-4" },
                  { "Kind": "Weapon", "Guid": "w-sword", "Damage": "1,5" },
                  { "Kind": "Unit", "Guid": "u-5", "Weapon": "w-bow", "Costs": [1, -1], "Offset": { "X": true } },
                  { "Guid": "u-6" },
                  { "Kind": "Unit", "Guid": "u-7", "Weapon": "w-sword", "Stats": {} }
                ]
                """));

        var found = e.Errors.Select(x => (x.File, x.AssetGuid, x.Field)).ToArray();
        // The order follows the stages: unreadable files, then bad kinds and GUIDs in file order,
        // then fields asset by asset. An asset refused in the second stage has no fields checked,
        // so the "1,5" damage of the second w-sword is absent. The Stats of u-3 also lacks its
        // required Fallback, yet just the bad Life is expected there; u-7, with no other error, is
        // the one that reports Fallback.
        Assert.Equal(new (string, string?, string?)[]
        {
            ("broken.json", null, null),
            ("units.json", "u-4", "Kind"),
            ("units.json", "w-sword", "Guid"),
            ("units.json", "u-6", "Kind"),
            ("units.json", "u-1", "Weapon"),
            ("units.json", "u-2", "Weapon"),
            ("units.json", "u-2", "Upgrade"),
            ("units.json", "u-3", "Speed"),
            ("units.json", "u-3", "Tags"),
            ("units.json", "u-3", "Stats.Life"),
            ("units.json", "u-5", "Costs[1]"),
            ("units.json", "u-5", "Offset.X"),
            ("units.json", "u-7", "Stats.Fallback"),
        }, found);
        // Single throws unless exactly one error has this GUID and field, so the helper also
        // guards against the same problem being reported twice.
        string Message(string? guid, string? field) => e.Errors.Single(x => x.AssetGuid == guid && x.Field == field).Message;
        Assert.Contains("invalid JSON at line 1", Message(null, null));
        // Known kinds are listed in the order they were registered, so a change to
        // TestContent.Kinds changes this text.
        Assert.Contains("unknown kind \"Golem\"; known kinds: Weapon, Unit, TestBrokenAsset", Message("u-4", "Kind"));
        Assert.Contains("already used by a TestWeapon in weapons.json", Message("w-sword", "Guid"));
        Assert.Equal("required link is empty", Message("u-1", "Weapon"));
        Assert.Contains("\"w-axe\" names no asset", Message("u-2", "Weapon"));
        Assert.Contains("names a TestWeapon, expected a TestUnit", Message("u-2", "Upgrade"));
        Assert.Contains("unknown field of TestUnit", Message("u-3", "Speed"));
        Assert.Contains("\"Water\" is not a TestTags", Message("u-3", "Tags"));
        Assert.Contains("1.5 is not a whole number in the range of Int64", Message("u-3", "Stats.Life"));
        Assert.Contains("expected a number or decimal text, found true", Message("u-5", "Offset.X"));
        Assert.Contains("units.json: asset u-2: field Upgrade: ", e.Message);
    }

    [Fact]
    public void AFailingLoadedIsAContentErrorOfItsAsset()
    {
        // The file lists t1 first, but the errors come as t0, t1: Loaded runs in id order, and the
        // failure of t0 does not keep t1 from running.
        var e = TestContent.Fail(("misc.json", """[{ "Kind": "TestBrokenAsset", "Guid": "t1" }, { "Kind": "TestBrokenAsset", "Guid": "t0" }]"""));
        Assert.Equal(new[] { "t0", "t1" }, e.Errors.Select(x => x.AssetGuid));
        Assert.Equal("misc.json: asset t0: TestBrokenAsset.Loaded failed: the table is empty", e.Errors[0].ToString());
    }

    /// <summary>
    /// Each row must give exactly one error. Some rows refuse what a lenient parser would take: "1"
    /// as an enum name, 7 as an undefined enum value, and text for an int, although Damage does
    /// accept text. For the last row, 1e15 * 65536 is about 6.6e19, above the long limit of about
    /// 9.2e18.
    /// </summary>
    [Theory]
    [InlineData("""{ "Kind": "Weapon", "Guid": "w", "Damage": "1.5", "Damage": "2" }""", "Damage", "given twice")]
    [InlineData("""{ "Kind": "Weapon", "Guid": "w", "Id": 4 }""", "Id", "unknown field")]
    [InlineData("""{ "Kind": "Weapon", "Guid": "w", "Shape": 7 }""", "Shape", "7 is not a TestShape value")]
    [InlineData("""{ "Kind": "Weapon", "Guid": "w", "Shape": "1" }""", "Shape", "\"1\" is not a TestShape")]
    [InlineData("""{ "Kind": "Weapon", "Guid": "w", "Range": "2" }""", "Range", "expected a whole number (Int32), found text \"2\"")]
    [InlineData("""{ "Kind": "Weapon", "Guid": "w", "Damage": 1e15 }""", "Damage", "outside the range of a fixed-point number")]
    public void BadValuesNameTheFieldAndTheProblem(string json, string field, string message)
    {
        var error = Assert.Single(TestContent.Fail(("w.json", json)).Errors);
        Assert.Equal(("w.json", "w", field), (error.File, error.AssetGuid, error.Field));
        Assert.Contains(message, error.Message);
    }
}
