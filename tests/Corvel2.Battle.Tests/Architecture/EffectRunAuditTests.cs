using System.Text.RegularExpressions;

namespace Corvel2.Battle.Tests.Architecture;

/// <summary>
/// Rules run an effect through <c>Effect.Run</c>, which counts it against the frame's nesting cap; an effect
/// executed directly would let a chain that comes back to itself run past the cap and exhaust the stack.
/// </summary>
public class EffectRunAuditTests
{
    private static readonly Regex kDirectExecute = new(@"\.Execute\s*\(\s*(f|frame)\s*,", RegexOptions.Compiled);

    [Fact]
    public void SimulationCodeRunsEffectsOnlyThroughTheNestingCap()
    {
        var problems = new List<string>();
        foreach (var rel in IntegerOnlyAuditTests.SimulationSources())
        {
            if (rel == "battle/rules/effects/Effect.cs")
                continue;
            var lines = File.ReadAllLines(Path.Combine(RepoPaths.Root, rel));
            for (int i = 0; i < lines.Length; i++)
                if (kDirectExecute.IsMatch(lines[i]) && !lines[i].TrimStart().StartsWith("//", StringComparison.Ordinal))
                    problems.Add($"{rel} line {i + 1}: {lines[i].Trim()}");
        }

        Assert.True(problems.Count == 0, "Effects executed directly (use Run):\n" + string.Join("\n", problems));
    }
}
