using System.Runtime.CompilerServices;

namespace Corvel2.Scenarios;

/// <summary>The battle content files of the repository, found above the running program or above this source file.</summary>
public static class RepoContent
{
    /// <summary>
    /// The .json files under content/battle, as (repository-relative path, text), in ordinal path order; only
    /// those whose path inside content/battle starts with one of <paramref name="only"/> when any are given.
    /// A scenario loads just the content it plays with: asset ids follow the GUIDs of everything loaded, so
    /// content added elsewhere would otherwise change its pinned checksums.
    /// </summary>
    /// <exception cref="InvalidOperationException">No repository root (the folder holding Corvel2.sln) was found.</exception>
    public static (string Path, string Text)[] BattleFiles(params string[] only)
    {
        string root = FindAbove(AppContext.BaseDirectory) ?? FindAbove(SourceDirectory())
            ?? throw new InvalidOperationException(
                $"Corvel2.sln not found above {AppContext.BaseDirectory} nor above {SourceDirectory()}: the battle content cannot be read");
        string folder = Path.Combine(root, "content", "battle");
        var files = new List<string>();
        foreach (string file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            string inside = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (only.Length == 0 || Array.Exists(only, prefix => inside.StartsWith(prefix, StringComparison.Ordinal)))
                files.Add(file);
        }
        files.Sort(StringComparer.Ordinal);
        var texts = new (string, string)[files.Count];
        for (int i = 0; i < files.Count; i++)
            texts[i] = (Path.GetRelativePath(root, files[i]), File.ReadAllText(files[i]));
        return texts;
    }

    /// <summary>The repository root (the folder holding Corvel2.sln).</summary>
    /// <exception cref="InvalidOperationException">No repository root was found.</exception>
    public static string Root() => FindAbove(AppContext.BaseDirectory) ?? FindAbove(SourceDirectory())
        ?? throw new InvalidOperationException($"Corvel2.sln not found above {AppContext.BaseDirectory} nor above {SourceDirectory()}");

    private static string? FindAbove(string start)
    {
        var dir = new DirectoryInfo(start);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvel2.sln")))
            dir = dir.Parent;
        return dir?.FullName;
    }

    private static string SourceDirectory([CallerFilePath] string path = "") => Path.GetDirectoryName(path) ?? "";
}
