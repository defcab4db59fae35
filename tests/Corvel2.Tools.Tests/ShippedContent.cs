namespace Corvel2.Tools.Tests;

/// <summary>Where the shipped content folder is, found from the test's output folder.</summary>
internal static class ShippedContent
{
    /// <summary>The repository's content folder.</summary>
    public static readonly string Folder = Path.Combine(RepoRoot(), "content");

    private static string RepoRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Corvel2.sln")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("no Corvel2.sln above " + AppContext.BaseDirectory);
    }
}
