namespace Corvel2.Battle.Tests.Architecture;

/// <summary>Finds the repository root from the test's output folder.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvel2.sln")))
                dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException(
                "Corvel2.sln not found above " + AppContext.BaseDirectory);
        }
    }
}
