using Corvel2.Sim;

namespace Corvel2.Battle.Tests.RuleTests;

/// <summary>Fixed-point values written as decimal text, as content writes them.</summary>
internal static class Fx
{
    public static Fixed F(string text) =>
        FixedText.TryParse(text, out var value, out var error) ? value : throw new ArgumentException(error, nameof(text));
}
