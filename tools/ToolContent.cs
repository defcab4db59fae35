using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Tools;

/// <summary>What the headless commands share: the content, a wave map, the bots' deck and their strategies.</summary>
internal static class ToolContent
{
    /// <summary>The bot strategies by name, with their parameters.</summary>
    public static readonly (string Name, Fixed[] Parameters)[] kStrategies =
    {
        ("V10", new[] { (Fixed)10 }),
        ("V1", new[] { (Fixed)1, (Fixed)1, (Fixed)1, Fixed.Half, (Fixed)1, (Fixed)1, Fixed.FromFraction(1, 10), Fixed.Half, Fixed.Half }),
        ("Random", new[] { Fixed.Zero, Fixed.Zero, Fixed.Zero }),
    };

    /// <summary>Loads the battle and level content under <paramref name="content"/>; null (and the reason on stderr) when it fails.</summary>
    public static AssetDatabase? Load(string command, string content) => Load(command, content, Console.Error);

    /// <summary>Loads the battle and level content under <paramref name="content"/>; null (and the reason on <paramref name="errors"/>) when it fails.</summary>
    public static AssetDatabase? Load(string command, string content, TextWriter errors)
    {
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

            return new ContentLoader(ContentKinds.Create()).Load(texts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException or InvalidOperationException)
        {
            errors.WriteLine($"{command}: the content under {content} could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>The map <paramref name="mapGuid"/>, or the first wave map with level data; null (reason on stderr) when there is none.</summary>
    public static MapAsset? WaveMap(string command, AssetDatabase assets, string? mapGuid, string content) =>
        WaveMap(command, assets, mapGuid, content, Console.Error);

    /// <summary>The map <paramref name="mapGuid"/>, or the first wave map with level data; null (reason on <paramref name="errors"/>) when there is none.</summary>
    public static MapAsset? WaveMap(string command, AssetDatabase assets, string? mapGuid, string content, TextWriter errors)
    {
        MapAsset? map = assets.Assets.OfType<MapAsset>().FirstOrDefault(m =>
            mapGuid != null ? m.Guid == mapGuid : m.Scene == GameModes.kWaveScene && !m.UserAsset.IsEmpty && assets.GetById(m.UserAsset.Id) is LevelData);
        if (map == null || map.UserAsset.IsEmpty || assets.GetById(map.UserAsset.Id) is not LevelData)
        {
            errors.WriteLine(mapGuid != null
                ? $"{command}: map {mapGuid} is not a map with wave-mode level data"
                : $"{command}: no map of scene {GameModes.kWaveScene} with level data under {content}; give one with --map");
            return null;
        }

        return map;
    }

    /// <summary>Shortens the map's level to <paramref name="waves"/> waves (0: as authored).</summary>
    public static void SetWaves(AssetDatabase assets, MapAsset map, int waves)
    {
        if (waves > 0)
            ((LevelData)assets.GetById(map.UserAsset.Id)).WaveCount = waves;
    }

    /// <summary>The catalogue's first five playable cards at level 1 and the first castle; null (reason on stderr) when missing.</summary>
    public static RuntimePlayer? Deck(string command, AssetDatabase assets) => Deck(command, assets, Console.Error);

    /// <summary>The catalogue's first five playable cards at level 1 and the first castle; null (reason on <paramref name="errors"/>) when missing.</summary>
    public static RuntimePlayer? Deck(string command, AssetDatabase assets, TextWriter errors)
    {
        UnitPool? pool = assets.Assets.OfType<UnitPool>().FirstOrDefault();
        List<int> playable = pool?.GetUnitsWithTag(UnitPool.kPlayableTagId) ?? new List<int>();
        UnitSpec? castle = assets.Assets.OfType<UnitSpec>().FirstOrDefault(s => s.HasTag(Zedar27.GameSystemImpl.kCastleUnitTagId));
        if (playable.Count < 5 || castle == null)
        {
            errors.WriteLine($"{command}: the catalogue needs five playable cards and a castle (has {playable.Count} cards, castle {(castle == null ? "none" : castle.Guid)})");
            return null;
        }

        var deck = new RuntimePlayer();
        for (int i = 0; i < 5; i++)
        {
            deck.LinkData.Add(new AssetLink(assets.GetById(playable[i]).Guid));
            deck.IntData.Add(1);
        }

        deck.LinkData.Add(new AssetLink(castle.Guid));
        deck.IntData.Add(1);
        return deck;
    }
}
