/*
 * Holds one list per thread, created on first use, so tests running on different threads do not
 * mix their lines.
 */
namespace Corvel2.Engine.Tests;

/// <summary>Callback trace of the current test thread: components append "name.Callback".</summary>
public static class Trace
{
    [ThreadStatic]
    private static List<string>? t_lines;

    public static List<string> Lines => t_lines ??= new List<string>();

    public static void Start() => Lines.Clear();

    public static void Stop() => t_lines = null;

    public static void Add(string line) => Lines.Add(line);

    public static List<string> Take()
    {
        // Lines hands out the live list, so the result must be copied before the clear empties it.
        var copy = new List<string>(Lines);
        Lines.Clear();
        return copy;
    }
}
