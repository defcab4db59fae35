using System.Diagnostics;
using System.Globalization;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Sim;
using Corvel2.Zedar27;
using Spectre.Console;

namespace Corvel2.Tools;

/// <summary>
/// The <c>bots</c> command: headless matches V10 vs V1, V10 vs Random and V1 vs Random, each recorded input log
/// replayed without the bots, and a table of the wins.
/// </summary>
/// <remarks>
/// Every match is independent and deterministic, so they are spread over worker processes, one per core unless
/// told otherwise: each worker is this program run with <c>--worker</c> and the indexes of its matches, and prints
/// one line per finished match, which moves the progress bar. Processes rather than threads: loaded content keeps
/// scratch state in its assets (a search's result store), so matches side by side each need their own copy of the
/// content, which a process has by construction, and a match that fails takes no other down. The table is built
/// from the matches in their own order, whoever played them, so it is the same with one worker or many; with one
/// the matches run in this process.
/// </remarks>
public static class BotsCommand
{
    /// <summary>Wall time of one full match and its replay on one core of the development machine, for the estimate in the usage.</summary>
    public const double kSecondsPerMatch = 0.2;

    /// <summary>Wall time for a worker process to start and load the content, for the same estimate.</summary>
    public const double kSecondsPerWorker = 1.5;

    /// <summary>The match-ups, as indexes into <see cref="ToolContent.kStrategies"/>.</summary>
    private static readonly (int A, int B)[] kPairs = { (0, 1), (0, 2), (1, 2) };

    /// <summary>Columns of the table when the output is not a terminal.</summary>
    private const int kPlainWidth = 120;

    /// <summary>The prefix of a worker's line for one finished match.</summary>
    private const string kMatchLine = "match";

    /// <summary>The usage lines of the command, with the expected duration on this machine.</summary>
    public static string Usage()
    {
        int matches = kPairs.Length * 20;
        return $"""
              bots [--content <folder>] [--map <guid>] [--seeds <n>] [--waves <n>] [--cap <ticks>] [--jobs <n>]
                                           headless bot matches V10 vs V1, V10 vs Random and V1 vs Random on a wave map
                                           (default: the first with level data), both sides with the catalogue's first five
                                           cards, 20 seeds each unless told otherwise; every recorded input log must replay
                                           its match without the bots. Prints a table of the wins of each strategy.
                                           --jobs: matches played at once, in worker processes (default: one per core, {Environment.ProcessorCount} here).
                                           A match with its replay takes about {kSecondsPerMatch:0.0} s on one core, a worker about {kSecondsPerWorker:0.0} s to start:
                                           the default {matches} matches take about {Duration(matches * kSecondsPerMatch)} on one core, about {Duration(Estimate(matches, Environment.ProcessorCount))} on all {Environment.ProcessorCount}
                                           of an idle machine (a busy one is slower).
            """;
    }

    /// <summary>Runs the command with <paramref name="options"/> (the words after "bots"); the table goes to <paramref name="output"/>, progress and problems to <paramref name="errors"/>.</summary>
    /// <returns>0 when every match ended and replayed identically, 1 otherwise or when the content is unusable, 2 for a bad command line.</returns>
    public static int Run(string[] options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (options is ["--help"] or ["-h"])
        {
            output.WriteLine(Usage());
            return 0;
        }

        if (!Options.TryParse(options, out Options? parsed, out string? problem))
        {
            errors.WriteLine($"bots: {problem}");
            errors.WriteLine(Usage());
            return 2;
        }

        Setup? setup = Setup.Load(parsed!, errors);
        if (setup == null)
        {
            return 1;
        }

        return parsed!.Worker != null ? RunWorker(setup, parsed.Worker, output) : RunAll(setup, parsed, output, errors);
    }

    /// <summary>Plays the matches of a worker, one line each, flushed at once so the parent can count them.</summary>
    private static int RunWorker(Setup setup, IReadOnlyList<int> matches, TextWriter output)
    {
        foreach (int index in matches)
        {
            Outcome outcome = setup.Play(index);
            output.WriteLine(string.Join(' ', kMatchLine, index, outcome.Result, outcome.Ticks, outcome.Waves,
                outcome.Checksum.ToString("X16", CultureInfo.InvariantCulture), outcome.Replayed ? 1 : 0));
            output.Flush();
        }

        return 0;
    }

    private static int RunAll(Setup setup, Options options, TextWriter output, TextWriter errors)
    {
        int count = kPairs.Length * options.Seeds;
        int jobs = Math.Clamp(options.Jobs, 1, count);
        var outcomes = new Outcome?[count];
        var clock = Stopwatch.StartNew();
        IAnsiConsole progressConsole = ConsoleFor(errors);
        string? failure = null;
        progressConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                ProgressTask task = context.AddTask($"{count} matches, {jobs} at a time", maxValue: count);
                if (jobs == 1)
                {
                    for (int i = 0; i < count; i++)
                    {
                        outcomes[i] = setup.Play(i);
                        task.Increment(1);
                    }
                }
                else
                {
                    failure = RunWorkers(options, jobs, outcomes, () => task.Increment(1));
                }
            });
        if (failure != null)
        {
            errors.WriteLine($"bots: {failure}");
            return 1;
        }

        var table = new Table().Title($"Bot matches on {Markup.Escape(setup.Map.Name)}, seeds 0 to {options.Seeds - 1}");
        foreach (string column in new[] { "Match-up", "A wins", "B wins", "Draws", "Unfinished", "Replayed", "Mean ticks", "Checksum digest" })
            table.AddColumn(new TableColumn(column).RightAligned());
        table.Columns[0].LeftAligned();
        int unfinished = 0, mismatched = 0;
        for (int p = 0; p < kPairs.Length; p++)
        {
            var rows = outcomes.Skip(p * options.Seeds).Take(options.Seeds).Select(o => o!).ToList();
            ulong digest = 14695981039346656037UL;
            foreach (Outcome o in rows)
                digest = (digest ^ o.Checksum) * 1099511628211UL;
            unfinished += rows.Count(o => o.Result == Result.Unfinished);
            mismatched += rows.Count(o => !o.Replayed);
            table.AddRow(
                $"{ToolContent.kStrategies[kPairs[p].A].Name} vs {ToolContent.kStrategies[kPairs[p].B].Name}",
                Count(rows, Result.A), Count(rows, Result.B), Count(rows, Result.Draw), Count(rows, Result.Unfinished),
                $"{rows.Count(o => o.Replayed)} of {rows.Count}",
                (rows.Sum(o => (long)o.Ticks) / rows.Count).ToString(CultureInfo.InvariantCulture),
                digest.ToString("X16", CultureInfo.InvariantCulture));
        }

        ConsoleFor(output).Write(table);
        errors.WriteLine($"bots: {count} matches in {Duration(clock.Elapsed.TotalSeconds)} with {jobs} at a time");
        return unfinished > 0 || mismatched > 0 ? 1 : 0;
    }

    private static string Count(List<Outcome> rows, Result result) => rows.Count(o => o.Result == result).ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the workers, gives each every jobs-th match, and collects their lines; the failure, or null.</summary>
    private static string? RunWorkers(Options options, int jobs, Outcome?[] outcomes, Action onMatch)
    {
        var workers = new List<(Process Process, System.Threading.Tasks.Task<string> Errors)>();
        var gate = new object();
        string? failure = null;
        try
        {
            for (int k = 0; k < jobs; k++)
            {
                var indexes = Enumerable.Range(0, outcomes.Length).Where(i => i % jobs == k);
                Process process = Process.Start(WorkerStart(options.WorkerArguments(indexes)))
                    ?? throw new InvalidOperationException("a worker process could not be started");
                process.OutputDataReceived += (_, line) =>
                {
                    if (line.Data == null)
                        return;
                    lock (gate)
                    {
                        if (Outcome.TryParse(line.Data, outcomes.Length, out int index, out Outcome? outcome) && outcomes[index] == null)
                        {
                            outcomes[index] = outcome;
                            onMatch();
                        }
                        else
                        {
                            failure ??= $"a worker printed an unexpected line: {line.Data}";
                        }
                    }
                };
                process.BeginOutputReadLine();
                workers.Add((process, process.StandardError.ReadToEndAsync()));
            }

            foreach (var (process, errors) in workers)
            {
                process.WaitForExit();
                if (process.ExitCode != 0)
                    failure ??= $"a worker stopped with exit code {process.ExitCode}: {errors.Result.Trim()}";
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            failure ??= $"the worker processes could not be started: {e.Message}";
        }
        finally
        {
            foreach (var (process, _) in workers)
            {
                if (!process.HasExited)
                    process.Kill();
                process.Dispose();
            }
        }

        int missing = outcomes.Count(o => o == null);
        return failure ?? (missing > 0 ? $"{missing} matches were not reported by the workers" : null);
    }

    /// <summary>How to run this program again: its own executable, or the .NET host with its assembly.</summary>
    private static ProcessStartInfo WorkerStart(IEnumerable<string> arguments)
    {
        string assembly = typeof(BotsCommand).Assembly.Location;
        string? host = Environment.ProcessPath;
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (host != null && Path.GetFileNameWithoutExtension(host) == Path.GetFileNameWithoutExtension(assembly))
        {
            start.FileName = host;
        }
        else
        {
            // Under the .NET host, or inside another program (a test run): the host that runs this assembly.
            start.FileName = host != null && Path.GetFileNameWithoutExtension(host) == "dotnet"
                ? host
                : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            start.ArgumentList.Add(assembly);
        }

        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>A console over <paramref name="writer"/>: the terminal's when it is the process's own and not redirected, else plain text.</summary>
    private static IAnsiConsole ConsoleFor(TextWriter writer)
    {
        bool terminal = (ReferenceEquals(writer, Console.Out) && !Console.IsOutputRedirected)
            || (ReferenceEquals(writer, Console.Error) && !Console.IsErrorRedirected);
        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(writer),
            Ansi = terminal ? AnsiSupport.Detect : AnsiSupport.No,
            ColorSystem = terminal ? ColorSystemSupport.Detect : ColorSystemSupport.NoColors,
            Interactive = terminal ? InteractionSupport.Detect : InteractionSupport.No,
        });
        if (!terminal)
        {
            // A file or a pipe has no width of its own: wide enough for the table on one line per row.
            console.Profile.Width = kPlainWidth;
        }

        return console;
    }

    /// <summary>Expected wall time of <paramref name="matches"/> matches played <paramref name="jobs"/> at a time.</summary>
    private static double Estimate(int matches, int jobs) =>
        jobs <= 1 ? matches * kSecondsPerMatch : kSecondsPerWorker + Math.Ceiling(matches / (double)jobs) * kSecondsPerMatch;

    /// <summary>"45 s", "3 min 20 s".</summary>
    private static string Duration(double seconds)
    {
        int s = (int)Math.Round(seconds);
        return s < 60 ? $"{s} s" : s % 60 == 0 ? $"{s / 60} min" : $"{s / 60} min {s % 60} s";
    }

    /// <summary>Who won one match, as the table counts it.</summary>
    private enum Result
    {
        A,
        B,
        Draw,
        Unfinished,
    }

    /// <summary>One played match.</summary>
    /// <param name="Result">Who won.</param>
    /// <param name="Ticks">Ticks simulated.</param>
    /// <param name="Waves">The wave index it stopped at.</param>
    /// <param name="Checksum">The last tick's checksum.</param>
    /// <param name="Replayed">The recorded input log played the same match again without the bots.</param>
    private sealed record Outcome(Result Result, int Ticks, int Waves, ulong Checksum, bool Replayed)
    {
        /// <summary>Reads a worker's line "match index result ticks waves checksum replayed".</summary>
        public static bool TryParse(string line, int count, out int index, out Outcome? outcome)
        {
            outcome = null;
            index = -1;
            string[] words = line.Split(' ');
            if (words.Length != 7 || words[0] != kMatchLine
                || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out index) || index < 0 || index >= count
                || !Enum.TryParse(words[2], out Result result)
                || !int.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out int ticks)
                || !int.TryParse(words[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int waves)
                || !ulong.TryParse(words[5], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong checksum)
                || words[6] is not ("0" or "1"))
            {
                return false;
            }

            outcome = new Outcome(result, ticks, waves, checksum, words[6] == "1");
            return true;
        }
    }

    /// <summary>The command line.</summary>
    private sealed class Options
    {
        public string Content = "content";
        public string? MapGuid;
        public int Seeds = 20;
        public int Waves;
        public int Cap = 60000;
        public int Jobs = Environment.ProcessorCount;

        /// <summary>The matches this process plays as a worker, or null for the parent.</summary>
        public List<int>? Worker;

        public static bool TryParse(string[] words, out Options? options, out string? problem)
        {
            var o = new Options();
            options = null;
            problem = null;
            for (int i = 0; i < words.Length; i += 2)
            {
                string? value = i + 1 < words.Length ? words[i + 1] : null;
                bool ok = words[i] switch
                {
                    "--content" when value != null => (o.Content = value).Length > 0,
                    "--map" when value != null => (o.MapGuid = value).Length > 0,
                    "--seeds" when value != null => int.TryParse(value, out o.Seeds) && o.Seeds > 0,
                    "--waves" when value != null => int.TryParse(value, out o.Waves) && o.Waves > 0,
                    "--cap" when value != null => int.TryParse(value, out o.Cap) && o.Cap > 0,
                    "--jobs" when value != null => int.TryParse(value, out o.Jobs) && o.Jobs > 0,
                    "--worker" when value != null => TryIndexes(value, out o.Worker),
                    _ => false,
                };
                if (!ok)
                {
                    problem = $"option {words[i]} {value} is not understood";
                    return false;
                }
            }

            options = o;
            return true;
        }

        private static bool TryIndexes(string text, out List<int>? indexes)
        {
            indexes = new List<int>();
            foreach (string word in text.Split(','))
            {
                if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                    return false;
                indexes.Add(index);
            }

            return true;
        }

        /// <summary>The command line of a worker playing <paramref name="indexes"/> of this run.</summary>
        public List<string> WorkerArguments(IEnumerable<int> indexes)
        {
            var words = new List<string> { "bots", "--content", Path.GetFullPath(Content), "--seeds", Seeds.ToString(CultureInfo.InvariantCulture),
                "--cap", Cap.ToString(CultureInfo.InvariantCulture), "--worker", string.Join(',', indexes) };
            if (MapGuid != null)
                words.AddRange(new[] { "--map", MapGuid });
            if (Waves > 0)
                words.AddRange(new[] { "--waves", Waves.ToString(CultureInfo.InvariantCulture) });
            return words;
        }
    }

    /// <summary>The loaded content, map and deck the matches are played with.</summary>
    private sealed class Setup
    {
        private Setup(AssetDatabase assets, MapAsset map, RuntimePlayer deck, Options options)
        {
            Assets = assets;
            Map = map;
            Deck = deck;
            Options = options;
        }

        public AssetDatabase Assets { get; }

        public MapAsset Map { get; }

        /// <summary>Both slots' runtime data: the catalogue's first five playable cards and the castle.</summary>
        public RuntimePlayer Deck { get; }

        public Options Options { get; }

        /// <summary>Loads the content and finds the map and the deck; null, with the reason written, when they are unusable.</summary>
        public static Setup? Load(Options options, TextWriter errors)
        {
            AssetDatabase? assets = ToolContent.Load("bots", options.Content, errors);
            if (assets == null)
                return null;
            MapAsset? map = ToolContent.WaveMap("bots", assets, options.MapGuid, options.Content, errors);
            if (map == null)
                return null;
            ToolContent.SetWaves(assets, map, options.Waves);
            RuntimePlayer? deck = ToolContent.Deck("bots", assets, errors);
            if (deck == null)
                return null;
            return new Setup(assets, map, deck, options);
        }

        /// <summary>Plays match <paramref name="index"/> (match-up index / seeds, seed index % seeds) and replays its input log.</summary>
        public Outcome Play(int index)
        {
            (int a, int b) = kPairs[index / Options.Seeds];
            int seed = index % Options.Seeds;
            var link = new MapLink(Map.Guid);
            var batch = new BotBatch(Assets, link, Deck, Deck) { TickCap = Options.Cap };
            BotBatchResult result = batch.Run(ToolContent.kStrategies[a].Parameters, ToolContent.kStrategies[b].Parameters, 1, seed);
            BotMatchResult played = result.Matches[0];
            var replayer = new BotMatch(Assets, new RuntimeConfig { Map = link }, new[] { Deck, Deck });
            (ulong checksum, int mismatch) = replayer.Replay(played.Replay);
            Result winner = result.WinsA > 0 ? Result.A : result.WinsB > 0 ? Result.B : result.Draws > 0 ? Result.Draw : Result.Unfinished;
            return new Outcome(winner, played.Ticks, played.Waves, played.FinalChecksum, mismatch == -1 && checksum == played.FinalChecksum);
        }
    }
}
