/*
 * Reads every JSON file under content/battle and loads them together, since links may cross files.
 * A content error surfaces as an exception from Load and fails the test, so the assertions after
 * it only check what was loaded.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Architecture;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Content;

/// <summary>The battle content in the repository loads without a single content error.</summary>
public class ShippedContentTests
{
    private static (string, string)[] BattleFiles()
    {
        string folder = Path.Combine(RepoPaths.Root, "content", "battle");
        var files = new List<string>(Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories));
        // The file system promises no listing order; the ordinal sort gives the loader the same
        // sequence on every machine.
        files.Sort(StringComparer.Ordinal);
        var texts = new (string, string)[files.Count];
        for (int i = 0; i < files.Count; i++)
            texts[i] = (Path.GetRelativePath(RepoPaths.Root, files[i]), File.ReadAllText(files[i]));
        return texts;
    }

    [Fact]
    public void EveryBattleFileLoadsWithTheBattleKinds()
    {
        AssetDatabase db = new ContentLoader(ContentKinds.Create()).Load(BattleFiles());

        Assert.Contains(db.Assets, a => a is SimulationConfig);
        Assert.Contains(db.Assets, a => a is MapAsset { Name: "Arena" });
    }

    /// <summary>
    /// The groups of 8, 4, 4, 4 and 12 hex digits and four hyphens make 36 characters; an uppercase
    /// digit fails.
    /// </summary>
    [Fact]
    public void EveryGuidIsALowercase36CharacterText()
    {
        AssetDatabase db = new ContentLoader(ContentKinds.Create()).Load(BattleFiles());
        foreach (SimAsset asset in db.Assets)
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", asset.Guid);
    }
}
