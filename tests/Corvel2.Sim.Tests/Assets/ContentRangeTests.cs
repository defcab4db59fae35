/*
 * Checks that numeric content fields are held to their declared ranges and that files of raw bytes
 * are refused when they are not valid UTF-8. The range tests splice a fragment of JSON fields into
 * one asset, load it and look at either the asset or the single error. The bounds themselves are
 * allowed, and a range given one number has no upper limit.
 */
namespace Corvel2.Sim.Tests.Assets;

public sealed class TestRangedPart
{
    /// <summary>
    /// A nested object's field is checked too, and its error carries the path Part.Level.
    /// </summary>
    [ContentRange(1, 3)] public int Level = 1;
}

public sealed class TestRanged : SimAsset
{
    [ContentRange(0, 5)] public int Count;
    [ContentRange(-1, 1)] public Fixed Share;
    [ContentRange(1)] public uint Big = 1;
    [ContentRange(0)] public long Total { get; set; }
    public TestRangedPart Part = new();
    public int Free;
}

/// <summary>Range checks of numeric fields, and content files whose bytes are not UTF-8.</summary>
public class ContentRangeTests
{
    private static ContentLoader Loader() => new(new AssetKindRegistry().Register<TestRanged>("Ranged"));

    /// <summary>
    /// The fragment is put straight after the GUID, so it must be empty or begin with a comma.
    /// </summary>
    private static TestRanged Load(string fields) =>
        (TestRanged)Loader().Load(new[] { ("r.json", $$"""{ "Kind": "Ranged", "Guid": "r" {{fields}} }""") }).GetByGuid("r");

    /// <summary>
    /// The rows cover both bounds, a uint above the int range, and no fields at all, where the
    /// class defaults stay.
    /// </summary>
    [Theory]
    [InlineData("\"Count\": 0, \"Share\": -1, \"Big\": 4000000000, \"Total\": 0, \"Part\": { \"Level\": 3 }, \"Free\": -9")]
    [InlineData("\"Count\": 5, \"Share\": \"1\", \"Big\": 1, \"Total\": 9000000000000")]
    [InlineData("")]
    public void ValuesOnTheBoundsOrLeftOutLoad(string fields)
    {
        TestRanged asset = Load(fields.Length > 0 ? ", " + fields : "");

        Assert.InRange(asset.Count, 0, 5);
    }

    /// <summary>
    /// The message is compared whole and quotes the value as the file wrote it, with quotation
    /// marks for text. 1.0001 is 65542 in raw units against 65536 for the bound 1, so it is still
    /// seen as too large.
    /// </summary>
    [Theory]
    [InlineData("\"Count\": -1", "Count", "-1 is outside the field's range, 0 to 5")]
    [InlineData("\"Count\": 6", "Count", "6 is outside the field's range, 0 to 5")]
    [InlineData("\"Share\": \"1.0001\"", "Share", "\"1.0001\" is outside the field's range, -1 to 1")]
    [InlineData("\"Share\": -1.5", "Share", "-1.5 is outside the field's range, -1 to 1")]
    [InlineData("\"Big\": 0", "Big", "0 is outside the field's range, 1 or more")]
    [InlineData("\"Total\": -3", "Total", "-3 is outside the field's range, 0 or more")]
    [InlineData("\"Part\": { \"Level\": 0 }", "Part.Level", "0 is outside the field's range, 1 to 3")]
    public void AValueOutsideItsFieldsRangeIsAContentErrorNamingTheField(string fields, string field, string message)
    {
        var error = Assert.Throws<ContentException>(() => Load(", " + fields));

        ContentError only = Assert.Single(error.Errors);
        Assert.Equal(("r.json", "r", field, message), (only.File, only.AssetGuid, only.Field, only.Message));
    }

    [Fact]
    public void FilesThatAreNotUtf8AreReportedTogetherNamingTheFirstBadByte()
    {
        byte[] good = System.Text.Encoding.UTF8.GetBytes("""[ { "Kind": "Ranged", "Guid": "ä" } ]""");
        // A byte order mark before valid text must be skipped and not reach the JSON parser.
        byte[] bom = [0xEF, 0xBB, 0xBF, .. good];
        byte[] latin1 = [.. System.Text.Encoding.UTF8.GetBytes("[\n { \"Kind\": \"Ranged\", \"Guid\": \"x"), 0xE9, .. "\" } ]"u8];
        // 0xC3 needs one more byte and the file ends there. The text is not complete JSON either,
        // but only the encoding is reported.
        byte[] cut = [.. "[ \"a"u8, 0xC3];

        Assert.Equal("ä", Loader().Load(new[] { ("bom.json", bom) }).Assets.Single().Guid);
        var error = Assert.Throws<ContentException>(() => Loader().Load(new[] { ("good.json", good), ("latin1.json", latin1), ("cut.json", cut) }));

        Assert.Equal(new[] { "latin1.json: not valid UTF-8: byte 0xE9 at offset 33, line 2", "cut.json: not valid UTF-8: byte 0xC3 at offset 4, line 1" },
            error.Errors.Select(e => e.ToString()));
    }
}
