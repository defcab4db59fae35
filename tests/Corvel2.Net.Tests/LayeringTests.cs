namespace Corvel2.Net.Tests;

/// <summary>The realtime layer and the room service are headless: the room runs on a server with no display.</summary>
public class LayeringTests
{
    private static readonly string[] kForbiddenPrefixes =
    {
        "Corvel2.Engine", "Corvel2.Battle.View", "Corvel2.Client", "Corvel2.Tools", "Corvel2.Server", "Raylib",
    };

    public static TheoryData<string> Assemblies => new() { "Corvel2.Net", "Corvel2.Room" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void ReferencesOnlyHeadlessLayers(string name)
    {
        var assembly = name == "Corvel2.Net" ? typeof(NetAssembly).Assembly : typeof(Corvel2.Room.Program).Assembly;
        var refs = assembly.GetReferencedAssemblies().Select(r => r.Name!).ToArray();
        var bad = refs.Where(r => kForbiddenPrefixes.Any(p => r.StartsWith(p, StringComparison.Ordinal))).ToArray();
        Assert.True(bad.Length == 0, $"{name} references {string.Join(", ", bad)}");
    }
}
