/*
 * Plays complete AI matches on the shipped content and compares runs to show that the simulation
 * is deterministic. LoadShipped builds the asset database, Player builds a record from it, and
 * AIMatch plays from a seed and two AI states. Checksums, waves and winners are then compared
 * between plain, restored and rolled-back runs. The tutorial tests also use LoadShipped and
 * Player.
 */
using System.Diagnostics;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Architecture;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>Whole second-mode matches between the built-in AIs on the shipped Banner Field map.</summary>
[Collection(BattleStatics.Name)]
public class ShippedMatchTests
{
    internal const string kDuelMap = "1bb827a2-5b9f-562a-af51-75e8aafa3e9a";

    /// <summary>
    /// Directory.GetFiles promises no order, so the ordinal sort gives the loader the same sequence
    /// on every machine.
    /// </summary>
    internal static AssetDatabase LoadShipped()
    {
        string folder = Path.Combine(RepoPaths.Root, "content", "battle");
        var files = new List<string>(Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories));
        files.Sort(StringComparer.Ordinal);
        var texts = new List<(string, string)>();
        foreach (string file in files)
            texts.Add((Path.GetRelativePath(RepoPaths.Root, file), File.ReadAllText(file)));
        return new ContentLoader(ContentKinds.Create()).Load(texts);
    }

    /// <summary>The framework player's record: five cards at level 1, player level 2, emotes 1 to 3.</summary>
    internal static RuntimePlayer Player(AssetDatabase assets)
    {
        var player = new RuntimePlayer();
        // The ids come from the static UnitPool.Instance but are looked up in the given database,
        // so both must belong to the same content; load the assets first.
        List<int> units = UnitPool.Instance!.GetUnitsWithTag(0)!;
        for (int i = 0; i < 5; i++)
        {
            player.LinkData.Add(new AssetLink(assets.GetById(units[i]).Guid));
            player.IntData.Add(1);
        }

        // Must follow the five card levels, since the player level is expected at index 5.
        player.IntData.Add(2);
        player.FPData.AddRange(new[] { Fixed.Zero, Fixed.FromInt(1), Fixed.FromInt(2), Fixed.FromInt(3) });
        return player;
    }

    [Fact]
    public void AStandardAgainstARandomMatchEndsTheSameTwiceAndAfterASaveAndRestore()
    {
        AssetDatabase assets = LoadShipped();
        var match = new AIMatch(assets, new MapLink(kDuelMap), Player(assets));

        AIMatchResult first = match.Run(42, AIState.Standard, AIState.Random);
        AIMatchResult second = match.Run(42, AIState.Standard, AIState.Random);
        // The restore point lies 7 ticks after the third recorded wave, so the first run must come
        // before this one and reach at least three waves.
        AIMatchResult restored = match.Run(42, AIState.Standard, AIState.Random, restoreAfter: first.Waves[2].Tick + 7);

        Assert.True(first.Ended, first.ToString());
        Assert.Equal(first.Checksums, second.Checksums);
        Assert.Equal(first.Waves, second.Waves);
        Assert.Equal(first.Winner, second.Winner);
        Assert.Equal(first.Checksums, restored.Checksums);
        Assert.Equal(first.Waves, restored.Waves);
        Assert.Equal(first.Winner, restored.Winner);
    }

    [Fact]
    public void AWholeShippedAIMatchRunsTheSameWhenEveryTickIsRolledBackAndSimulatedAgain()
    {
        AssetDatabase assets = LoadShipped();
        var plain = new AIMatch(assets, new MapLink(kDuelMap), Player(assets));
        var tested = new AIMatch(assets, new MapLink(kDuelMap), Player(assets)) { SyncTestDepth = 3 };

        AIMatchResult first = plain.Run(7, AIState.Standard, AIState.FTUE1);
        AIMatchResult again = tested.Run(7, AIState.Standard, AIState.FTUE1);

        // Equal checksums of two unfinished matches would prove little, so the match must have
        // ended.
        Assert.True(again.Ended, again.ToString());
        Assert.Equal(first.Checksums, again.Checksums);
        Assert.Equal(first.Waves, again.Waves);
        // Guards against a run in which the rollbacks silently did not happen: at depth 3, a match
        // of 100 ticks must report 3 * 98 = 294 tested ticks.
        Assert.Equal(3L * (again.Ticks - 2), again.SyncTestedTicks);
    }
}
