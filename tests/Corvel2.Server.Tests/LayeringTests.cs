namespace Corvel2.Server.Tests;

/// <summary>The game server is headless: it runs the shared backend and battle code, never the engine.</summary>
public class LayeringTests
{
    private static readonly string[] kForbiddenPrefixes =
    {
        "Corvel2.Engine", "Corvel2.Battle.View", "Corvel2.Client", "Corvel2.Tools", "Corvel2.Room", "Raylib",
    };

    [Fact]
    public void ServerReferencesOnlyHeadlessLayers()
    {
        var refs = typeof(ServerAssembly).Assembly.GetReferencedAssemblies().Select(r => r.Name!).ToArray();
        var bad = refs.Where(r => kForbiddenPrefixes.Any(p => r.StartsWith(p, StringComparison.Ordinal))).ToArray();
        Assert.True(bad.Length == 0, $"Corvel2.Server references {string.Join(", ", bad)}");
    }
}
