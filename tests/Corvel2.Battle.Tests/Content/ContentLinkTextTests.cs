/*
 * Loads small JSON texts through ContentLoader with the battle kinds and checks how a link to
 * another asset is read, resolved or refused.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Content;

public class ContentLinkTextTests
{
    /// <summary>
    /// The file name is made up, but the error test expects to find it in the message.
    /// </summary>
    private static AssetDatabase Load(string json) =>
        new ContentLoader(ContentKinds.Create()).Load(new[] { ("effects.json", json) });

    [Theory]
    [InlineData("\"heal\"")]
    [InlineData("{ \"Guid\": \"heal\" }")]
    public void LinkRecordsReadTheGuidTextOrTheObjectForm(string link)
    {
        // With two dollar signs only double braces are filled in, so the single braces stay plain
        // JSON.
        AssetDatabase db = Load($$"""
            [
              { "Kind": "HealEffect", "Guid": "heal" },
              { "Kind": "GroupEffect", "Guid": "group", "Effects": [ {{link}} ] }
            ]
            """);

        var group = db.Get<GroupEffect>(db.GetByGuid("group").Id);
        Assert.Equal("heal", Assert.Single(group.Effects).Guid);
        // The link keeps the Guid text, while _effects must hold the very instance the database
        // owns, not a copy.
        Assert.Same(db.GetByGuid("heal"), Assert.Single(group._effects));
    }

    [Fact]
    public void AGuidTextThatNamesNothingIsAContentErrorNamingTheFileAndField()
    {
        var error = Assert.Throws<ContentException>(() => Load("""
            [ { "Kind": "GroupEffect", "Guid": "group", "Effects": [ "nowhere" ] } ]
            """));

        Assert.Contains("effects.json", error.Message);
        Assert.Contains("Effects", error.Message);
        Assert.Contains("nowhere", error.Message);
    }
}
