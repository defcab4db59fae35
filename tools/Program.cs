using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Tools;

public static class Program
{
    private const string kUsage = """
        usage: Corvel2.Tools <command>
          content fix-guids <folder>   give every asset object in the folder's .json files that has no GUID a new one
          bots [--content <folder>] [--map <guid>] [--seeds <n>] [--waves <n>] [--cap <ticks>]
                                       headless bot batches V10 vs V1, V10 vs Random and V1 vs Random on a wave map
                                       (default: the first with level data), both sides with the catalogue's first five
                                       cards; prints the wins of each strategy and checks that every
                                       recorded input log replays the match without the bots (20 seeds unless told otherwise)
          second [--content <folder>] [--map <guid>] [--seeds <n>] [--cap <ticks>]
                                       headless batches of the second mode between its built-in AI kinds, Standard vs
                                       Random, Standard vs FTUE1 and Random vs FTUE1, on a second-mode map (default: the
                                       first); prints the wins of each kind and checks that every pair's first match
                                       plays the same again from a frame saved mid-match (10 seeds unless told otherwise)
        """;

    public static int Main(string[] args)
    {
        if (args is ["content", "fix-guids", string folder])
        {
            return FixGuids(folder);
        }

        if (args is ["bots", ..])
        {
            return Bots(args[1..]);
        }

        if (args is ["second", ..])
        {
            return SecondBatches(args[1..]);
        }

        Console.Error.WriteLine(kUsage);
        return 2;
    }

    private static int Bots(string[] options)
    {
        string content = "content";
        string? mapGuid = null;
        int seeds = 20, waves = 0, cap = 60000;
        for (int i = 0; i < options.Length; i++)
        {
            string? value = i + 1 < options.Length ? options[i + 1] : null;
            bool ok = options[i] switch
            {
                "--content" when value != null => (content = value!).Length > 0,
                "--map" when value != null => (mapGuid = value) != null,
                "--seeds" when value != null => int.TryParse(value, out seeds) && seeds > 0,
                "--waves" when value != null => int.TryParse(value, out waves) && waves > 0,
                "--cap" when value != null => int.TryParse(value, out cap) && cap > 0,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"bots: option {options[i]} {value} is not understood");
                Console.Error.WriteLine(kUsage);
                return 2;
            }

            i++;
        }

        AssetDatabase assets;
        try
        {
            assets = LoadBattleContent(content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"bots: the content under {content} could not be loaded: {e.Message}");
            return 1;
        }

        MapAsset? map = assets.Assets.OfType<MapAsset>().FirstOrDefault(m =>
            mapGuid != null ? m.Guid == mapGuid : m.Scene == GameModes.kWaveScene && !m.UserAsset.IsEmpty && assets.GetById(m.UserAsset.Id) is LevelData);
        if (map == null || map.UserAsset.IsEmpty || assets.GetById(map.UserAsset.Id) is not LevelData level)
        {
            Console.Error.WriteLine(mapGuid != null
                ? $"bots: map {mapGuid} is not a map with wave-mode level data"
                : $"bots: no map of scene {GameModes.kWaveScene} with level data under {content}; give one with --map");
            return 1;
        }

        if (waves > 0)
            level.WaveCount = waves;
        UnitPool pool = assets.Assets.OfType<UnitPool>().Single();
        List<int> playable = pool.GetUnitsWithTag(UnitPool.kPlayableTagId) ?? new List<int>();
        UnitSpec? castle = assets.Assets.OfType<UnitSpec>().FirstOrDefault(s => s.HasTag(Zedar27.GameSystemImpl.kCastleUnitTagId));
        if (playable.Count < 5 || castle == null)
        {
            Console.Error.WriteLine($"bots: the catalogue needs five playable cards and a castle (has {playable.Count} cards, castle {(castle == null ? "none" : castle.Guid)})");
            return 1;
        }

        var deck = new RuntimePlayer();
        for (int i = 0; i < 5; i++)
        {
            deck.LinkData.Add(new AssetLink(assets.GetById(playable[i]).Guid));
            deck.IntData.Add(1);
        }

        deck.LinkData.Add(new AssetLink(castle.Guid));
        deck.IntData.Add(1);
        var batch = new BotBatch(assets, new MapLink(map.Guid), deck, deck) { TickCap = cap };
        var strategies = new (string Name, Fixed[] Parameters)[]
        {
            ("V10", new[] { (Fixed)10 }),
            ("V1", new[] { (Fixed)1, (Fixed)1, (Fixed)1, Fixed.Half, (Fixed)1, (Fixed)1, Fixed.FromFraction(1, 10), Fixed.Half, Fixed.Half }),
            ("Random", new[] { Fixed.Zero, Fixed.Zero, Fixed.Zero }),
        };
        int unfinished = 0, mismatched = 0;
        foreach ((int a, int b) in new[] { (0, 1), (0, 2), (1, 2) })
        {
            BotBatchResult result = batch.Run(strategies[a].Parameters, strategies[b].Parameters, seeds);
            unfinished += result.Unfinished;
            // Each recorded input log must play the same match again without the bots.
            int replayed = 0;
            var replayer = new BotMatch(assets, new RuntimeConfig { Map = new MapLink(map.Guid) }, new[] { deck, deck });
            foreach (BotMatchResult played in result.Matches)
            {
                (ulong checksum, int mismatch) = replayer.Replay(played.Replay);
                if (mismatch == -1 && checksum == played.FinalChecksum)
                    replayed++;
            }

            mismatched += result.Matches.Count - replayed;
            Console.WriteLine($"{strategies[a].Name} vs {strategies[b].Name} on {map.Name}: {result}; {replayed} of {result.Matches.Count} replays identical");
        }

        return unfinished > 0 || mismatched > 0 ? 1 : 0;
    }

    private static int SecondBatches(string[] options)
    {
        string content = "content";
        string? mapGuid = null;
        int seeds = 10, cap = 30000;
        for (int i = 0; i < options.Length; i++)
        {
            string? value = i + 1 < options.Length ? options[i + 1] : null;
            bool ok = options[i] switch
            {
                "--content" when value != null => (content = value!).Length > 0,
                "--map" when value != null => (mapGuid = value) != null,
                "--seeds" when value != null => int.TryParse(value, out seeds) && seeds > 0,
                "--cap" when value != null => int.TryParse(value, out cap) && cap > 0,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"second: option {options[i]} {value} is not understood");
                Console.Error.WriteLine(kUsage);
                return 2;
            }

            i++;
        }

        AssetDatabase assets;
        try
        {
            assets = LoadBattleContent(content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"second: the content under {content} could not be loaded: {e.Message}");
            return 1;
        }

        MapAsset? map = assets.Assets.OfType<MapAsset>().FirstOrDefault(m => mapGuid != null ? m.Guid == mapGuid
            : m.Scene == GameModes.kSecondScene && !m.UserAsset.IsEmpty && assets.GetById(m.UserAsset.Id) is Level25.LevelData);
        if (map == null || map.UserAsset.IsEmpty || assets.GetById(map.UserAsset.Id) is not Level25.LevelData)
        {
            Console.Error.WriteLine(mapGuid != null
                ? $"second: map {mapGuid} is not a map with second-mode level data"
                : $"second: no map of scene {GameModes.kSecondScene} with level data under {content}; give one with --map");
            return 1;
        }

        List<int> playable = UnitPool.Instance?.GetUnitsWithTag(UnitPool.kPlayableTagId) ?? new List<int>();
        if (playable.Count < 5)
        {
            Console.Error.WriteLine($"second: the catalogue needs five playable cards (has {playable.Count})");
            return 1;
        }

        var player = new RuntimePlayer();
        for (int i = 0; i < 5; i++)
        {
            player.LinkData.Add(new AssetLink(assets.GetById(playable[i]).Guid));
            player.IntData.Add(1);
        }

        player.IntData.Add(1);
        var match = new Level25.AIMatch(assets, new MapLink(map.Guid), player) { TickCap = cap };
        var pairs = new[] { (Level25.AIState.Standard, Level25.AIState.Random), (Level25.AIState.Standard, Level25.AIState.FTUE1),
            (Level25.AIState.Random, Level25.AIState.FTUE1) };
        int unfinished = 0, mismatched = 0;
        foreach ((Level25.AIState zero, Level25.AIState one) in pairs)
        {
            int zeroWins = 0, oneWins = 0, draws = 0, stopped = 0;
            long ticks = 0;
            Level25.AIMatchResult? first = null;
            for (int seed = 1; seed <= seeds; seed++)
            {
                Level25.AIMatchResult result = match.Run(seed, zero, one);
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
            Console.WriteLine($"{zero} vs {one} on {map.Name}: {zero} {zeroWins}, {one} {oneWins}, draws {draws}, unfinished {stopped} "
                + $"in {seeds} matches ({ticks / seeds} ticks on average); restored match {(same ? "identical" : "DIFFERS")}");
        }

        return unfinished > 0 || mismatched > 0 ? 1 : 0;
    }

    /// <summary>The battle content under <paramref name="content"/>: every ".json" file of its battle and levels folders, in ordinal path order.</summary>
    private static AssetDatabase LoadBattleContent(string content)
    {
        var texts = new List<(string, string)>();
        foreach (string folder in new[] { "battle", "levels" })
        {
            string path = Path.Combine(content, folder);
            if (!Directory.Exists(path))
                continue;
            var files = Directory.GetFiles(path, "*.json", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string file in files)
                texts.Add((Path.GetRelativePath(content, file), File.ReadAllText(file)));
        }

        return new ContentLoader(ContentKinds.Create()).Load(texts);
    }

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
