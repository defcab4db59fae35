/*
 * Plays AI against AI without a display and reports both the win counts and whether the simulation
 * repeats itself exactly. Run parses the options, loads the content, chooses a map and builds one
 * deck, and stops with an error code at the first of these that fails. It then plays each pair of
 * AI kinds over seeds 1 to n with one shared AIMatch, and replays seed 1 from a mid-match frame to
 * compare checksums. Exit code 2 means bad options; 1 means missing content, an unfinished match
 * or a simulation mismatch.
 */
using Corvel2.Battle;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Tools;

/// <summary>The second command: headless batches of the second mode between its built-in AI kinds.</summary>
public static class SecondCommand
{
    private const string kUsage = """
        usage: Corvel2.Tools second [--content <folder>] [--map <guid>] [--seeds <n>] [--cap <ticks>] [--synctest <depth>]
        """;

    /// <summary>Runs the command with <paramref name="options"/>; results go to <paramref name="output"/>, problems to <paramref name="errors"/>.</summary>
    public static int Run(string[] options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        string content = "content";
        string? mapGuid = null;
        // A syncTest of 0 can only be this default, since the option itself accepts 1 or more.
        int seeds = 10, cap = 30000, syncTest = 0;
        // Options come in name and value pairs: the loop reads both and the extra i++ at its end
        // steps over the value. A name in last place has a null value, matches no case and is
        // refused.
        for (int i = 0; i < options.Length; i++)
        {
            string? value = i + 1 < options.Length ? options[i + 1] : null;
            // Each arm stores the value and tests it in one expression. "--cap 500" sets cap and
            // passes; "--cap 0" or "--cap x" fails and ends the run, so a rejected number is never
            // used.
            bool ok = options[i] switch
            {
                "--content" when value != null => (content = value!).Length > 0,
                "--map" when value != null => (mapGuid = value) != null,
                "--seeds" when value != null => int.TryParse(value, out seeds) && seeds > 0,
                "--cap" when value != null => int.TryParse(value, out cap) && cap > 0,
                "--synctest" when value != null => int.TryParse(value, out syncTest) && syncTest is >= 1 and <= BattleRunner.kMaxPredictionTicks,
                _ => false,
            };
            if (!ok)
            {
                errors.WriteLine($"second: option {options[i]} {value} is not understood");
                errors.WriteLine(kUsage);
                return 2;
            }

            i++;
        }

        AssetDatabase? assets = ToolContent.Load("second", content, errors);
        if (assets == null)
            return 1;

        // With a GUID only the GUID is compared here; without one, the first map of the second
        // scene that has level data is taken.
        MapAsset? map = assets.Assets.OfType<MapAsset>().FirstOrDefault(m => mapGuid != null ? m.Guid == mapGuid
            : m.Scene == GameModes.kSecondScene && !m.UserAsset.IsEmpty && assets.GetById(m.UserAsset.Id) is Level25.LevelData);
        // Needed for the GUID case, where the map found may be of another mode or have no level
        // data.
        if (map == null || map.UserAsset.IsEmpty || assets.GetById(map.UserAsset.Id) is not Level25.LevelData)
        {
            errors.WriteLine(mapGuid != null
                ? $"second: map {mapGuid} is not a map with second-mode level data"
                : $"second: no map of scene {GameModes.kSecondScene} with level data under {content}; give one with --map");
            return 1;
        }

        // A missing pool counts as an empty list, so it is reported as 0 cards rather than failing
        // on null.
        List<int> playable = UnitPool.Instance?.GetUnitsWithTag(UnitPool.kPlayableTagId) ?? new List<int>();
        if (playable.Count < 5)
        {
            errors.WriteLine($"second: the catalogue needs five playable cards (has {playable.Count})");
            return 1;
        }

        // Each of the five cards adds a link and a 1 at the same index. The 1 added after the loop
        // has no link beside it, so IntData ends with six entries and LinkData with five.
        var player = new RuntimePlayer();
        for (int i = 0; i < 5; i++)
        {
            player.LinkData.Add(new AssetLink(assets.GetById(playable[i]).Guid));
            player.IntData.Add(1);
        }

        player.IntData.Add(1);
        var match = new Level25.AIMatch(assets, new MapLink(map.Guid), player) { TickCap = cap, SyncTestDepth = syncTest };
        var pairs = new[] { (Level25.AIState.Standard, Level25.AIState.Random), (Level25.AIState.Standard, Level25.AIState.FTUE1),
            (Level25.AIState.Random, Level25.AIState.FTUE1) };
        // These two add up over all the pairs and decide the exit code; the counters inside the
        // loop start again for each pair.
        int unfinished = 0, mismatched = 0;
        foreach ((Level25.AIState zero, Level25.AIState one) in pairs)
        {
            int zeroWins = 0, oneWins = 0, draws = 0, stopped = 0;
            long ticks = 0;
            Level25.AIMatchResult? first = null;
            for (int seed = 1; seed <= seeds; seed++)
            {
                Level25.AIMatchResult result;
                // A failed rollback check ends the whole command, so the remaining seeds and pairs
                // are not played.
                try
                {
                    result = match.Run(seed, zero, one);
                }
                catch (SimSyncTestException e)
                {
                    errors.WriteLine($"second: {zero} vs {one}, seed {seed}: {e.Message}");
                    return 1;
                }

                // Keeps the result of seed 1, which the replay below must match. It is set by then
                // because seeds is at least 1.
                first ??= result;
                ticks += result.Ticks;
                if (!result.Ended)
                    stopped++;
                else if (result.Winner == 0)
                    zeroWins++;
                else if (result.Winner == 1)
                    oneWins++;
                else
                    draws++;
            }

            // The first match must play the same again from a frame saved halfway.
            Level25.AIMatchResult again = match.Run(1, zero, one, restoreAfter: Math.Max(1, first!.Ticks / 2));
            bool same = again.Checksums.SequenceEqual(first.Checksums);
            unfinished += stopped;
            mismatched += same ? 0 : 1;
            // The average is a whole-number division that includes unfinished matches: 1005 ticks
            // over 10 seeds prints 100.
            output.WriteLine($"{zero} vs {one} on {map.Name}: {zero} {zeroWins}, {one} {oneWins}, draws {draws}, unfinished {stopped} "
                + $"in {seeds} matches ({ticks / seeds} ticks on average); restored match {(same ? "identical" : "DIFFERS")}");
        }

        return unfinished > 0 || mismatched > 0 ? 1 : 0;
    }
}
