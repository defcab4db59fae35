/*
 * Feeds ContentLoader one asset with a single out-of-range number per case and checks the first
 * ContentError it reports. The file, the asset's Guid, the field path and the full message must
 * all match, so rewording a range message means changing the rows here.
 */
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Content;

/// <summary>Battle content whose numbers make no sense is refused at load with the field named.</summary>
public class ContentRangeFieldTests
{
    /// <summary>
    /// Loaded beside every case so that the spells' link to "t" resolves and the range error comes
    /// first.
    /// </summary>
    private const string kTag = """{ "Kind": "Tag", "Guid": "t", "TagId": 2 }""";

    /// <summary>
    /// The message repeats the value as the JSON wrote it: a number given as text keeps its quotes,
    /// as in "-0.5". A field inside a list is named by its path, such as Effects[0].Weight.
    /// </summary>
    [Theory]
    [InlineData("""{ "Kind": "UnitSpec", "Guid": "a", "MaxLife": -5 }""", "MaxLife", "-5 is outside the field's range, 0 to 32768")]
    [InlineData("""{ "Kind": "UnitSpec", "Guid": "a", "Radius": 40000 }""", "Radius", "40000 is outside the field's range, 0 to 32768")]
    [InlineData("""{ "Kind": "EffectSpell", "Guid": "a", "Tag": "t", "EffectCount": -1 }""", "EffectCount", "-1 is outside the field's range, 0 or more")]
    [InlineData("""{ "Kind": "EffectSpell", "Guid": "a", "Tag": "t", "CastRange": "-0.5" }""", "CastRange", "\"-0.5\" is outside the field's range, 0 to 32768")]
    [InlineData("""{ "Kind": "SpawnUnitsEffect", "Guid": "a", "Count": -2 }""", "Count", "-2 is outside the field's range, 0 to 512")]
    [InlineData("""{ "Kind": "SearchEffect", "Guid": "a", "Range": -1 }""", "Range", "-1 is outside the field's range, 0 to 32768")]
    [InlineData("""{ "Kind": "ChanceEffect", "Guid": "a", "Effects": [ { "Weight": -0.25 } ] }""", "Effects[0].Weight", "-0.25 is outside the field's range, 0 or more")]
    [InlineData("""{ "Kind": "LevelData", "Guid": "a", "WaveCount": 2147483647 }""", "WaveCount", "2147483647 is outside the field's range, 0 to 1000")]
    [InlineData("""{ "Kind": "PipUpPerk", "Guid": "a", "Cost": -3 }""", "Cost", "-3 is outside the field's range, 0 or more")]
    public void ANumberOutsideItsNaturalRangeIsRefusedNamingTheField(string asset, string field, string message)
    {
        var error = Assert.Throws<ContentException>(() =>
            new ContentLoader(ContentKinds.Create()).Load(new[] { ("broken.json", $"[ {kTag}, {asset} ]") }));

        // Only the first error is compared; later ones in the same load would not fail the test.
        ContentError first = error.Errors[0];
        Assert.Equal(("broken.json", "a", field, message), (first.File, first.AssetGuid, first.Field, first.Message));
    }
}
