namespace Corvel2.Backend.Tests;

/// <summary>
/// The game server runs the backend's handlers on its own copy of each account, so the backend and
/// the realtime layer stay headless: no engine, no graphics binding, and only the layers below them.
/// </summary>
public class LayeringTests
{
    private static readonly string[] kForbiddenPrefixes =
    {
        "Corvel2.Engine", "Corvel2.Battle.View", "Corvel2.Client", "Corvel2.Tools", "Corvel2.Server", "Corvel2.Room",
        "Raylib",
    };

    [Fact]
    public void BackendReferencesOnlyHeadlessLayers()
    {
        var refs = typeof(BackendAssembly).Assembly.GetReferencedAssemblies().Select(r => r.Name!).ToArray();
        var bad = refs.Where(r => kForbiddenPrefixes.Any(p => r.StartsWith(p, StringComparison.Ordinal))
            || r == "Corvel2.Net").ToArray();
        Assert.True(bad.Length == 0, $"Corvel2.Backend references {string.Join(", ", bad)}");
    }
}
