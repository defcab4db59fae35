using System.Text.RegularExpressions;

namespace Corvel2.Battle.Tests.Architecture;

/// <summary>
/// The library sorts are unstable, so equal elements could come out in any order and two peers could part
/// ways; simulation code sorts only with the stable insertion sort of the rules. Exempt are the two sorts
/// that run outside every tick over keys that are never equal: the asset database's GUID order at load and
/// the debug dumper's field order.
/// </summary>
public class StableSortAuditTests
{
    private static readonly Regex kLibrarySort = new(
        @"(?<!\bUtils)\.Sort\s*[<(]|\.(OrderBy|OrderByDescending|ThenBy|ThenByDescending|Order)\s*[<(]",
        RegexOptions.Compiled);

    private static readonly Regex kComment = new(@"//.*?$|/\*.*?\*/", RegexOptions.Compiled | RegexOptions.Multiline | RegexOptions.Singleline);

    internal static List<string> FindLibrarySorts(string source)
    {
        var lines = kComment.Replace(source.Replace("\r", ""), m => Regex.Replace(m.Value, "[^\n]", " ")).Split('\n');
        var hits = new List<string>();
        for (int i = 0; i < lines.Length; i++)
            if (kLibrarySort.IsMatch(lines[i]))
                hits.Add($"line {i + 1}: {lines[i].Trim()}");
        return hits;
    }

    [Fact]
    public void SimulationSourcesUseOnlyTheStableSort()
    {
        var problems = new List<string>();
        foreach (var rel in IntegerOnlyAuditTests.SimulationSources())
        {
            if (rel.StartsWith("platform/sim/assets/", StringComparison.Ordinal) || rel == "platform/sim/io/SimStructDumper.cs")
                continue;
            foreach (var hit in FindLibrarySorts(File.ReadAllText(Path.Combine(RepoPaths.Root, rel))))
                problems.Add($"{rel} {hit}");
        }

        Assert.True(problems.Count == 0, "Library sort in simulation code (use Utils.Sort):\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("list.Sort(Compare);", true)]
    [InlineData("Array.Sort(items, comparer);", true)]
    [InlineData("Array.Sort<int>(items);", true)]
    [InlineData("span.Sort();", true)]
    [InlineData("var sorted = hits.OrderBy(h => h.Distance);", true)]
    [InlineData("Utils.Sort(list, Compare);", false)]
    [InlineData("// list.Sort() would not be stable", false)]
    [InlineData("SortHits(list);", false)]
    public void AuditSeesLibrarySortsButNotTheStableOne(string line, bool expected)
    {
        Assert.Equal(expected, FindLibrarySorts(line).Count > 0);
    }
}
