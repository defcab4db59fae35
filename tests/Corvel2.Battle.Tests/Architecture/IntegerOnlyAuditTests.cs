/*
 * Scans the simulation sources as text and fails when a line uses a floating-point type, function
 * or literal. SimulationSources picks the files and also feeds the other source audits;
 * FindFloatUse blanks comments and literals and then matches line by line. The theory at the end
 * runs FindFloatUse on single lines to prove the patterns themselves.
 */
using System.Text.RegularExpressions;

namespace Corvel2.Battle.Tests.Architecture;

/// <summary>
/// Floating point differs between machines, so the simulation sources may not use it. The one
/// exception is the file marked as the float bridge, which presentation code calls to convert.
/// </summary>
public class IntegerOnlyAuditTests
{
    private const string kBridgeMarker = "// FLOAT BRIDGE:";

    /// <summary>
    /// Matches type names, the listed Math functions, decimal literals and suffixed ones such as
    /// 2d. The lookbehind demands that a number does not continue a name, so the "2D" in
    /// PhysicsScene2D passes. Math.Max passes because it is not listed.
    /// </summary>
    private static readonly Regex kFloatUse = new(
        @"\b(float|double|decimal|Single|Double|Decimal|MathF)\b|\bMath\.(Sqrt|Sin|Cos|Tan|Atan2?|Asin|Acos|Pow|Exp|Log\d*|Floor|Ceiling|Round)\b|(?<![\w.])\d+\.\d+[fFdDmM]?\b|(?<![\w.])\d+[fFdDmM]\b",
        RegexOptions.Compiled);

    /// <summary>
    /// The leftmost match wins, so "//" inside a string is taken as part of that string. Singleline
    /// lets a block comment span lines, and Multiline ends a line comment at its own line.
    /// </summary>
    private static readonly Regex kCommentOrString = new(
        @"//.*?$|/\*.*?\*/|""(?:[^""\\]|\\.)*""|'(?:[^'\\]|\\.)*'",
        RegexOptions.Compiled | RegexOptions.Multiline | RegexOptions.Singleline);

    public static IEnumerable<string> SimulationSources()
    {
        foreach (var folder in new[] { "platform/sim", "battle" })
        {
            var root = Path.Combine(RepoPaths.Root, folder);
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                // Forward slashes on every platform, because the filters here and the exemptions
                // in the other audits compare against fixed paths.
                var rel = Path.GetRelativePath(RepoPaths.Root, file).Replace('\\', '/');
                if (rel.StartsWith("battle/view/", StringComparison.Ordinal) || rel.Contains("/obj/") || rel.Contains("/bin/"))
                    continue;
                yield return rel;
            }
        }
    }

    /// <summary>Returns the offending lines of a source text, comments and literals ignored.</summary>
    internal static List<string> FindFloatUse(string source)
    {
        // Blank out comments and literals but keep the line structure for the report.
        var stripped = kCommentOrString.Replace(source.Replace("\r", ""), m => Regex.Replace(m.Value, "[^\n]", " "));
        // Only characters other than newlines were blanked, so index i still points at source line
        // i + 1.
        var lines = stripped.Split('\n');
        var hits = new List<string>();
        for (int i = 0; i < lines.Length; i++)
            if (kFloatUse.IsMatch(lines[i]))
                hits.Add($"line {i + 1}: {lines[i].Trim()}");
        return hits;
    }

    [Fact]
    public void SimulationSourcesUseNoFloatingPoint()
    {
        var problems = new List<string>();
        int bridges = 0;
        foreach (var rel in SimulationSources())
        {
            var text = File.ReadAllText(Path.Combine(RepoPaths.Root, rel));
            // The marker counts only as the very first text of a file; further down it exempts
            // nothing. A bridge file is skipped whole.
            if (text.StartsWith(kBridgeMarker, StringComparison.Ordinal))
            {
                bridges++;
                continue;
            }
            foreach (var hit in FindFloatUse(text))
                problems.Add($"{rel} {hit}");
        }
        Assert.True(problems.Count == 0, "Floating point in simulation code:\n" + string.Join("\n", problems));
        // No bridge at all passes too; a second one fails even if it holds no floats.
        Assert.True(bridges <= 1, "Only one float bridge file is allowed");
    }

    [Theory]
    [InlineData("var x = 1.5f;", true)]
    [InlineData("double d = 0;", true)]
    [InlineData("return Math.Sqrt(v);", true)]
    [InlineData("// a float in a comment", false)]
    [InlineData("Log(\"no double here\");", false)]
    [InlineData("long raw = 65536; int floatingCount = 0;", false)]
    [InlineData("var s = Math.Max(a, b);", false)]
    [InlineData("var scene = new PhysicsScene2D(g, 4, 1);", false)]
    [InlineData("var half = 2d;", true)]
    [InlineData("var rate = 0.5m;", true)]
    public void AuditSeesFloatsButNotCommentsOrNames(string line, bool expected)
    {
        Assert.Equal(expected, FindFloatUse(line).Count > 0);
    }
}
