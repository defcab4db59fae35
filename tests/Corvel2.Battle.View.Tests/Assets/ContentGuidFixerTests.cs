/*
 * Tests the in-place GUID repair of asset JSON at two levels. The theory runs single texts through
 * a helper with a counting GUID source and compares the whole text, so comments, layout and member
 * order are checked too. The folder test writes real files, repairs them with the tool's own
 * generator, loads the result, then repairs again to show that a second run finds nothing left.
 */
using System.Text;

namespace Corvel2.Battle.View.Tests.AssetTests
{
    /// <summary>The content tool that gives asset objects without a GUID a new one, editing the text in place.</summary>
    public class ContentGuidFixerTests
    {
        /// <summary>
        /// Never reset between theory rows, so the number a row receives depends on which rows ran
        /// before it.
        /// </summary>
        private static int s_next;

        private static string Fix(string json, out int count)
        {
            (byte[] text, int n) = ContentGuidFixer.Fix(Encoding.UTF8.GetBytes(json), () => $"g{++s_next}");
            count = n;
            return Encoding.UTF8.GetString(text);
        }

        [Theory]
        [InlineData("""{ "Kind": "Tag" }""", """{ "Guid": "G", "Kind": "Tag" }""")]
        [InlineData("""{ "Kind": "Tag", "Guid": "" }""", """{ "Kind": "Tag", "Guid": "G" }""")]
        [InlineData("""{ "Kind": "Tag", "Guid": null }""", """{ "Kind": "Tag", "Guid": "G" }""")]
        [InlineData("// a tag\n[\n  { \"Kind\": \"Tag\", \"Guid\": \"kept\" },\n  {\n    \"Kind\": \"Tag\"\n  }\n]", "// a tag\n[\n  { \"Kind\": \"Tag\", \"Guid\": \"kept\" },\n  {\n    \"Guid\": \"G\", \"Kind\": \"Tag\"\n  }\n]")]
        [InlineData("""[ { "Kind": "GroupEffect", "Effects": [ { "Guid": "" } ], "Guid": "x" } ]""", """[ { "Kind": "GroupEffect", "Effects": [ { "Guid": "" } ], "Guid": "x" } ]""")]
        [InlineData("""{ "UnitSpec": "u", "Name": "card without a kind" }""", """{ "UnitSpec": "u", "Name": "card without a kind" }""")]
        public void MissingGuidsAreGivenAndEverythingElseStays(string before, string after)
        {
            string fixedText = Fix(before, out int count);

            // The running number is masked as G, which keeps the expected texts independent of row
            // order.
            Assert.Equal(after, System.Text.RegularExpressions.Regex.Replace(fixedText, "\"g[0-9]+\"", "\"G\""));
            // Each row has at most one gap to fill, so a changed text means a count of exactly 1.
            Assert.Equal(after == before ? 0 : 1, count);
        }

        [Fact]
        public void FolderRunGivesFreshLowercaseGuidsThatLoadAndLeavesBadFilesAlone()
        {
            using var folder = new ContentFolder();
            folder.Write("battle/a.json", """[ { "Kind": "Tag", "TagId": 4 }, { "Kind": "Tag", "Guid": "" } ]""");
            folder.Write("battle/sub/b.json", "\uFEFF{ \"Kind\": \"LifeSorter\" }");
            string bad = Path.Combine(folder.Root, "battle", "c.json");
            folder.Write("battle/c.json", """{ "Kind": """);

            var results = ContentGuidFixer.FixFolder(Path.Combine(folder.Root, "battle"));

            // Results come as a.json, c.json, sub/b.json: two gaps (one missing, one empty), none
            // in the broken file, one behind the byte order mark.
            Assert.Equal([2, 0, 1], results.Select(r => r.Fixed));
            Assert.Contains("not valid JSON", results[1].Error);
            Assert.Equal("""{ "Kind": """, File.ReadAllText(bad));
            // With the broken file gone, the load sees just the 2 + 1 = 3 repaired objects.
            File.Delete(bad);
            var db = folder.Load();
            Assert.Equal(3, db.Count);
            Assert.All(db.Simulation!.Assets, a => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a.Guid));
            Assert.Equal(0, ContentGuidFixer.FixFolder(Path.Combine(folder.Root, "battle")).Sum(r => r.Fixed));
        }
    }
}
