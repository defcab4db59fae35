using System.Runtime.CompilerServices;

namespace Corvel2.Battle.Tests.Architecture;

/// <summary>
/// Finds the repository root: above the test's output folder, or else above this source file (builds whose
/// output goes to a folder outside the repository).
/// </summary>
internal static class RepoPaths
{
    public static string Root => FindAbove(AppContext.BaseDirectory) ?? FindAbove(SourceDirectory())
        ?? throw new InvalidOperationException(
            "Corvel2.sln not found above " + AppContext.BaseDirectory + " nor above " + SourceDirectory());

    private static string? FindAbove(string start)
    {
        var dir = new DirectoryInfo(start);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvel2.sln")))
            dir = dir.Parent;
        return dir?.FullName;
    }

    private static string SourceDirectory([CallerFilePath] string path = "") => Path.GetDirectoryName(path) ?? "";
}
