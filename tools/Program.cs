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
          content paint-cards <folder> paint every card's pictures (full, card, barracks, square) into the content
                                       folder's cards/<name>/ as PNG files
          bots [--content <folder>] [--map <guid>] [--seeds <n>] [--waves <n>] [--cap <ticks>]
                                       headless bot batches V10 vs V1, V10 vs Random and V1 vs Random on a wave map
                                       (default: the first with level data), both sides with the catalogue's first five
                                       cards; prints the wins of each strategy and checks that every
                                       recorded input log replays the match without the bots (20 seeds unless told otherwise)
        """;

    public static int Main(string[] args)
    {
        if (args is ["content", "fix-guids", string folder])
        {
            return FixGuids(folder);
        }

        if (args is ["content", "paint-cards", string contentFolder])
        {
            return PaintCards(contentFolder);
        }

        if (args is ["bots", ..])
        {
            return Bots(args[1..]);
        }

        Console.Error.WriteLine(kUsage);
        return 2;
    }

    /// <summary>Paints the pictures of every named card of the card files under the content folder.</summary>
    private static int PaintCards(string content)
    {
        string cards = Path.Combine(content, "cards");
        if (!Directory.Exists(cards))
        {
            Console.Error.WriteLine($"content paint-cards: {cards} does not exist");
            return 1;
        }

        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(cards, "*.json").Order(StringComparer.Ordinal))
        {
            System.Text.Json.Nodes.JsonNode? root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file),
                documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
            IEnumerable<System.Text.Json.Nodes.JsonNode?> entries = root is System.Text.Json.Nodes.JsonArray array ? array : [root];
            foreach (System.Text.Json.Nodes.JsonNode? entry in entries)
            {
                if (entry is System.Text.Json.Nodes.JsonObject card && card.ContainsKey(BattleContentLoader.kUnitSpecField)
                    && card["Name"]?.GetValue<string>() is { Length: > 0 } name)
                    names.Add(name);
            }
        }

        foreach (string name in names)
        {
            string folder = Path.Combine(cards, CardFolder(name));
            Directory.CreateDirectory(folder);
            foreach (CardArt.Kind kind in Enum.GetValues<CardArt.Kind>())
            {
                (int width, int height) = CardArt.Size(kind);
                PngWriter.Write(Path.Combine(folder, kind.ToString().ToLowerInvariant() + ".png"), width, height, CardArt.Paint(name, kind));
            }

            Console.WriteLine($"{name}: {folder}{(CardArt.Knows(name) ? "" : " (no sign of its own: a shield)")}");
        }

        return 0;
    }

    /// <summary>The folder of a card's pictures: its name in lower case, spaces as hyphens.</summary>
    public static string CardFolder(string name) => name.ToLowerInvariant().Replace(' ', '-');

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

            assets = new ContentLoader(ContentKinds.Create()).Load(texts);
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
