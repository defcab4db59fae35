using System.Runtime.CompilerServices;

namespace Corvel2.Scenarios;

/// <summary>The battle content files of the repository, found above the running program or above this source file.</summary>
public static class RepoContent
{
    /// <summary>Every .json file under content/battle, as (repository-relative path, text), in ordinal path order.</summary>
    /// <exception cref="InvalidOperationException">No repository root (the folder holding Corvel2.sln) was found.</exception>
    public static (string Path, string Text)[] BattleFiles()
    {
        string root = FindAbove(AppContext.BaseDirectory) ?? FindAbove(SourceDirectory())
            ?? throw new InvalidOperationException(
                $"Corvel2.sln not found above {AppContext.BaseDirectory} nor above {SourceDirectory()}: the battle content cannot be read");
        string folder = Path.Combine(root, "content", "battle");
        var files = new List<string>(Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories));
        files.Sort(StringComparer.Ordinal);
        var texts = new (string, string)[files.Count];
        for (int i = 0; i < files.Count; i++)
            texts[i] = (Path.GetRelativePath(root, files[i]), File.ReadAllText(files[i]));
        return texts;
    }

    private static string? FindAbove(string start)
    {
        var dir = new DirectoryInfo(start);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvel2.sln")))
            dir = dir.Parent;
        return dir?.FullName;
    }

    private static string SourceDirectory([CallerFilePath] string path = "") => Path.GetDirectoryName(path) ?? "";
}
