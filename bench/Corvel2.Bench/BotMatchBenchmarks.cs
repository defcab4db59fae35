using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Scenarios;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Bench;

/// <summary>
/// One headless bot match on the shipped content and map (the planned bot against the weighted one, the decks the
/// bots command deals), with the checks the tools keep: the match records its inputs and checksums, and its replay
/// is played back without the bots and compared. Single-threaded, so the time is the match's CPU time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class BotMatchBenchmarks
{
    private static readonly Fixed[] kPlanned = { (Fixed)10 };
    private static readonly Fixed[] kWeighted =
        { (Fixed)1, (Fixed)1, (Fixed)1, Fixed.Half, (Fixed)1, (Fixed)1, Fixed.FromFraction(1, 10), Fixed.Half, Fixed.Half };

    private AssetDatabase _assets = null!;
    private BotBatch _batch = null!;
    private BotMatch _replayer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _assets = new ContentLoader(ContentKinds.Create()).Load(RepoContent.BattleFiles());
        MapAsset map = _assets.Assets.OfType<MapAsset>().First(m => m.Scene == GameModes.kWaveScene && !m.UserAsset.IsEmpty);
        UnitPool pool = _assets.Assets.OfType<UnitPool>().Single();
        List<int> playable = pool.GetUnitsWithTag(UnitPool.kPlayableTagId)!;
        UnitSpec castle = _assets.Assets.OfType<UnitSpec>().First(s => s.HasTag(Zedar27.GameSystemImpl.kCastleUnitTagId));
        var deck = new RuntimePlayer();
        for (int i = 0; i < 5; i++)
        {
            deck.LinkData.Add(new AssetLink(_assets.GetById(playable[i]).Guid));
            deck.IntData.Add(1);
        }

        deck.LinkData.Add(new AssetLink(castle.Guid));
        deck.IntData.Add(1);
        _batch = new BotBatch(_assets, new MapLink(map.Guid), deck, deck);
        _replayer = new BotMatch(_assets, new RuntimeConfig { Map = new MapLink(map.Guid) }, new[] { deck, deck });
    }

    [Benchmark]
    public int PlayAndCheckTheReplay()
    {
        BotMatchResult played = _batch.Run(kPlanned, kWeighted, seeds: 1, firstSeed: 3).Matches[0];
        (ulong checksum, int mismatch) = _replayer.Replay(played.Replay);
        if (!played.Ended || mismatch != -1 || checksum != played.FinalChecksum)
            throw new InvalidOperationException($"the match ended {played.Ended}, its replay differs from tick {mismatch}");
        return played.Ticks;
    }
}
