/*
 * Produces the replay that the tests hand in as proof of a won bot match. Record loads the battle
 * content from the repository, gives two bots the same line-up, plays the match to its end and
 * compresses the replay to Base64. Value runs this on first use and then returns the same result
 * to every caller.
 */
using Corvel2.Backend;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Server.Tests.Backend;

/// <summary>One match between two planned bots on the shipped wave map, played once per test run: its compressed record, as the client sends it, and its winning team.</summary>
internal static class RecordedBotMatch
{
    /// <summary>
    /// Lazy also keeps an exception from Record, so if the recording fails, every test that reads
    /// Value fails with that same error.
    /// </summary>
    private static readonly Lazy<(string ReplayData, int Winner)> kMatch = new(() => Record(seed: 7));

    public static (string ReplayData, int Winner) Value => kMatch.Value;

    private static string RepositoryContent()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Corvel2.sln")))
            folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no Corvel2.sln above the tests"), "content");
    }

    private static (string, int) Record(int seed)
    {
        var folder = Path.Combine(RepositoryContent(), "battle");
        // Ordinal sorting makes the load order independent of the file system and the culture.
        var texts = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => (Path.GetRelativePath(folder, p), File.ReadAllText(p))).ToList();
        var assets = new ContentLoader(ContentKinds.Create()).Load(texts);
        var map = assets.Assets.OfType<MapAsset>().First(m => m.Scene == GameModes.kWaveScene && !m.UserAsset.IsEmpty && assets.GetById(m.UserAsset.Id) is LevelData);
        var pool = assets.Assets.OfType<UnitPool>().Single();
        var cards = pool.GetUnitsWithTag(UnitPool.kPlayableTagId)!;
        var castle = assets.Assets.OfType<UnitSpec>().First(s => s.HasTag(Zedar27.GameSystemImpl.kCastleUnitTagId));
        var side = new RuntimePlayer();
        // Five cards and the castle give six links, each with a 1 at the same index in IntData.
        foreach (var unit in cards.Take(5).Select(id => assets.GetById(id).Guid).Append(castle.Guid))
        {
            side.LinkData.Add(new AssetLink(unit));
            side.IntData.Add(1);
        }
        side.FPData.Add((Fixed)10);
        // Both slots share one RuntimePlayer object. A match that reaches the tick cap without
        // ending fails the assertion below and is never handed out as a record.
        var result = new BotMatch(assets, new RuntimeConfig { Seed = seed, Map = new MapLink(map.Guid) }, new[] { side, side }) { TickCap = 40000 }
            .Run(seed);
        Assert.True(result.Ended, "the recorded match did not end");
        return (Convert.ToBase64String(CompressedReplay.Compress(result.Replay)), result.Winner);
    }
}
