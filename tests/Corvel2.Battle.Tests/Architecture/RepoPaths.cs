using System.Runtime.CompilerServices;

namespace Corvel2.Battle.Tests.Architecture;

/// <summary>
/// Finds the repository root from the test's output folder, or, when the build output lives
/// outside the repository (a separate artifacts path), from this source file's location.
/// </summary>
internal static class RepoPaths
{
    public static string Root => FindAbove(AppContext.BaseDirectory) ?? FindAbove(SourceFolder()) ??
        throw new InvalidOperationException("Corvel2.sln not found above " + AppContext.BaseDirectory + " nor above " + SourceFolder());

    private static string? FindAbove(string start)
    {
        var dir = new DirectoryInfo(start);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvel2.sln")))
            dir = dir.Parent;
        return dir?.FullName;
    }

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path) ?? "";
}
