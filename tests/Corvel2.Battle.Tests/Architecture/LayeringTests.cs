using System.Reflection;

namespace Corvel2.Battle.Tests.Architecture;

/// <summary>
/// The simulation must run the same on every machine and headless, so its assemblies may lean on
/// nothing but the base library: no engine, no graphics binding, no file or network access. The one
/// allowance is JSON in the framework assembly, whose content loader parses the texts the host read.
/// </summary>
public class LayeringTests
{
    private static readonly string[] kForbiddenPrefixes =
    {
        "Corvel2.Engine", "Corvel2.Backend", "Corvel2.Battle.View", "Corvel2.Client", "Corvel2.Tools",
        "Raylib", "System.IO", "System.Net", "System.Console", "System.Diagnostics.Process",
        "System.Threading.Thread", "System.Text.Json", "Microsoft.Win32",
    };

    /// <summary>Prefixes an assembly may reference although the list above forbids them.</summary>
    private static string[] Allowed(string assemblyName) =>
        assemblyName == "Corvel2.Sim" ? new[] { "System.Text.Json" } : Array.Empty<string>();

    public static TheoryData<string> SimulationAssemblies => new()
    {
        typeof(Corvel2.Sim.Fixed).Assembly.GetName().Name!,
        typeof(Corvel2.Battle.BattleAssembly).Assembly.GetName().Name!,
    };

    private static Assembly Load(string name) => name == "Corvel2.Sim"
        ? typeof(Corvel2.Sim.Fixed).Assembly
        : typeof(Corvel2.Battle.BattleAssembly).Assembly;

    [Theory]
    [MemberData(nameof(SimulationAssemblies))]
    public void ReferencesNoEngineRaylibOrIo(string assemblyName)
    {
        var refs = Load(assemblyName).GetReferencedAssemblies().Select(r => r.Name!).ToArray();
        var allowed = Allowed(assemblyName);
        var bad = refs.Where(r => kForbiddenPrefixes.Any(p => r.StartsWith(p, StringComparison.Ordinal)))
            .Where(r => !allowed.Any(a => r.StartsWith(a, StringComparison.Ordinal))).ToArray();
        Assert.True(bad.Length == 0, $"{assemblyName} references {string.Join(", ", bad)}");
    }

    [Fact]
    public void BattleReferencesOnlySimAmongOurAssemblies()
    {
        var ours = typeof(Corvel2.Battle.BattleAssembly).Assembly.GetReferencedAssemblies()
            .Select(r => r.Name!).Where(n => n.StartsWith("Corvel2", StringComparison.Ordinal)).ToArray();
        Assert.All(ours, n => Assert.Equal("Corvel2.Sim", n));
    }
}
