/*
 * Picks a tool command from the command line and turns its outcome into the process exit code.
 * Main tries the argument patterns from top to bottom; the first that fits runs its command and
 * returns that command's number. OnlineCommand is asked after them and may decline with null,
 * which leaves the help request and, last, the usage error. FixGuids does its reporting here,
 * while the other commands are delegated to their own classes.
 */
using Corvel2.Battle.View;

namespace Corvel2.Tools;

public static class Program
{
    /// <summary>The usage text, with the bots command's expected duration on this machine.</summary>
    private static string Usage() => $"""
        usage: Corvel2.Tools <command>
          content fix-guids <folder>   give every asset object in the folder's .json files that has no GUID a new one
          content paint-cards <folder> paint every card's pictures (full, card, barracks, square) into the content
                                       folder's cards/<name>/ as PNG files
        {BotsCommand.Usage()}
          second [--content <folder>] [--map <guid>] [--seeds <n>] [--cap <ticks>] [--synctest <depth>]
                                       headless batches of the second mode between its built-in AI kinds, Standard vs
                                       Random, Standard vs FTUE1 and Random vs FTUE1, on a second-mode map (default: the
                                       first); prints the wins of each kind and checks that every pair's first match
                                       plays the same again from a frame saved mid-match (10 seeds unless told otherwise);
                                       with --synctest every tick is rolled back that far and simulated again
        {SoundsCommand.kUsage}
        {AnimationsCommand.kUsage}
        {OnlineCommand.Usage()}
        """;

    public static int Main(string[] args)
    {
        if (args is ["content", "fix-guids", string folder])
        {
            return FixGuids(folder);
        }

        if (args is ["content", "paint-cards", string contentFolder])
        {
            return PaintCardsCommand.Run(contentFolder);
        }

        // The command name is cut off, so BotsCommand receives only what follows it.
        if (args is ["bots", ..])
        {
            return BotsCommand.Run(args[1..], Console.Out, Console.Error);
        }

        if (args is ["second", ..])
        {
            return SecondCommand.Run(args[1..], Console.Out, Console.Error);
        }

        // Needs exactly one argument after the name; with none or two the pattern fails and the
        // tests below go on.
        if (args is ["animations", string animationContent])
        {
            return AnimationsCommand.Run(animationContent, Console.Out, Console.Error);
        }

        if (args is ["sounds", string soundFolder])
        {
            return SoundsCommand.Run(soundFolder, Console.Out, Console.Error);
        }

        // Receives the full arguments, name included. An int, even 0, ends the program with that
        // code; null goes on to the help test.
        if (OnlineCommand.Run(args) is int online)
        {
            return online;
        }

        if (args is ["--help"] or ["-h"] or ["help"])
        {
            Console.WriteLine(Usage());
            return 0;
        }

        // Unmatched input prints the usage on the error stream with code 2, while requested help
        // goes to standard output with 0.
        Console.Error.WriteLine(Usage());
        return 2;
    }

    /// <summary>
    /// Reports ContentGuidFixer's results file by file. An error in one file does not stop the
    /// report, but it decides the exit code: one failure among ten files gives 1 even if the other
    /// nine were given GUIDs. A missing folder gives 1 before anything is counted.
    /// </summary>
    private static int FixGuids(string folder)
    {
        IReadOnlyList<ContentGuidFixer.FileResult> results;
        try
        {
            results = ContentGuidFixer.FixFolder(folder);
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        int total = 0, failed = 0;
        foreach (ContentGuidFixer.FileResult result in results)
        {
            if (result.Error != null)
            {
                failed++;
                Console.Error.WriteLine($"{result.File}: {result.Error}");
            }
            else if (result.Fixed > 0)
            {
                total += result.Fixed;
                Console.WriteLine($"{result.File}: {result.Fixed} GUID(s) given");
            }
        }

        Console.WriteLine($"{total} GUID(s) given in {results.Count} file(s); {failed} file(s) could not be read");
        return failed > 0 ? 1 : 0;
    }
}
