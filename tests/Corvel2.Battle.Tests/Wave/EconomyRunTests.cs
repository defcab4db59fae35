/*
 * Checks that a two-player battle under EconomyRules is deterministic and that its economy really
 * moves. Run loads generated content, steps a runner through the ticks and, before a tick, asks
 * Script for each slot's next input, judged from the frame the previous tick left. It returns the
 * checksums together with a Tally of outputs, purchases and units. The test calls Run twice in
 * each checksum mode, compares the two checksum arrays, then checks the first run's tally and
 * final checksum.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// Two scripted players deal, select, discard, reorder, buy and refresh through the local input for 2,000 ticks;
/// the script reads the frame between ticks as a screen would, and now and then sends an id or place that is not
/// theirs. Two runs must agree on every tick's checksum (the portable checksum: on the last tick's).
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class EconomyRunTests
{
    /// <summary>
    /// The two final checksums below belong to this tick count, so changing it means taking both
    /// constants again.
    /// </summary>
    private const int kTicks = 2000;

    /// <summary>Regression guards: the last tick's checksum of <see cref="Run"/> in each checksum mode.</summary>
    private const ulong kFinalFast = 3645885960640006211UL;
    private const ulong kFinalCrossPlatform = 1651110636574436539UL;

    /// <summary>
    /// The position in this array sets the costs in Content: u0 to u4 cost 2, 3, 4, 2 and 3 as
    /// units, and their cheaper perks cost 1, 2, 3, 1 and 2.
    /// </summary>
    private static readonly string[] kUnits = { "u0", "u1", "u2", "u3", "u4" };

    private static string Content()
    {
        // The JSON array opened here stays open while the loop appends units and perks, each piece
        // bringing its own leading comma; the pool added at the return closes it.
        var text = """
            [ { "Kind": "MapAsset", "Guid": "map", "Name": "Economy" },
              { "Kind": "Tag", "Guid": "playable", "TagId": 0 },
              { "Kind": "Tag", "Guid": "castle-tag", "TagId": 1 },
              { "Kind": "UnitSpec", "Guid": "castle", "MaxLife": 500, "InitialLife": 500, "Tags": [ { "Guid": "castle-tag" } ] },
              { "Kind": "PipUpPerk", "Guid": "pip-up", "Cost": 3 },
              { "Kind": "DoubleCardsPerk", "Guid": "double", "Cost": 2, "Turns": 2 },
              { "Kind": "LargerHandPerk", "Guid": "larger-hand", "Cost": 4 },
              { "Kind": "CheaperShopPerk", "Guid": "cheaper-shop", "Cost": 3 },
              { "Kind": "LargerShopPerk", "Guid": "larger-shop", "Cost": 3 }
            """;
        var entries = new List<string>();
        for (int i = 0; i < kUnits.Length; i++)
        {
            string u = kUnits[i];
            text += $$"""
                , { "Kind": "UnitSpec", "Guid": "{{u}}", "MaxLife": 10, "InitialLife": 10, "Tags": [ { "Guid": "playable" } ] }
                , { "Kind": "CheaperUnitPerk", "Guid": "cheaper-{{u}}", "Cost": {{1 + i % 3}}, "Unit": { "Guid": "{{u}}" } }
                """;
            entries.Add($$"""{ "UnitSpec": { "Guid": "{{u}}" }, "Cost": {{2 + i % 3}}, "Perks": [ { "Guid": "cheaper-{{u}}" } ] }""");
        }
        entries.Add("""{ "UnitSpec": { "Guid": "castle" }, "Cost": 1 }""");
        string globals = string.Join(", ", new[] { "pip-up", "double", "larger-hand", "cheaper-shop", "larger-shop" }.Select(g => $$"""{ "Guid": "{{g}}" }"""));
        return text + $$"""
            , { "Kind": "UnitPool", "Guid": "catalogue", "Units": [ {{string.Join(", ", entries)}} ], "GlobalPerks": [ {{globals}} ] } ]
            """;
    }

    /// <summary>
    /// LinkData and IntData are filled in step, one number per link, alternating 1 and 2 by
    /// position: a castle at index 5 or at index 3 gets 2.
    /// </summary>
    private static RuntimePlayer Deck(params string[] links)
    {
        var player = new RuntimePlayer();
        for (int i = 0; i < links.Length; i++)
        {
            player.LinkData.Add(new AssetLink(links[i]));
            player.IntData.Add(1 + i % 2);
        }
        return player;
    }

    /// <summary>
    /// Outputs is summed over the ticks, while Purchased and Units hold one figure per slot read
    /// from the last frame.
    /// </summary>
    private sealed class Tally
    {
        public readonly Dictionary<OutputType, int> Outputs = new();
        public int[] Purchased = new int[2];
        public int[] Units = new int[2];
    }

    /// <summary>The next input of a scripted player reading <paramref name="p"/>.</summary>
    private static Params Script(ref SimRng rng, PlayerStateWrapper p, int foreignId)
    {
        // One roll is tested against rising limits, so a branch whose condition fails hands its
        // rolls to the next. With cards in hand, 0 to 11 select, 12 and 13 discard, 14 and 15 buy;
        // with an empty hand, 0 to 15 buy, and if the shop is empty too, 0 to 16 refresh.
        int roll = rng.Next(0, 100);
        int barracks = p.NumberOfBarracks;
        var hand = Enumerable.Range(0, barracks).Where(i => p.Barracks[i].CardCount > 0).ToList();
        if (hand.Count > 0 && roll < 12)
            return new Params { Int0 = (long)InputType.SelectCards, Int1 = p.Barracks[hand[rng.Next(0, hand.Count)]].UnitId };
        if (hand.Count > 0 && roll < 14)
            return new Params { Int0 = (long)InputType.DiscardHand };
        if (roll < 16 && p.NumberOfShopPerks > 0)
            return new Params { Int0 = (long)InputType.PurchasePerk, Int1 = p.ShopPerk[rng.Next(0, p.NumberOfShopPerks)].PerkId };
        if (roll < 17)
            return new Params { Int0 = (long)InputType.RefreshPerks };
        // The upper bound is exclusive, so with 5 barracks the place runs from -1 to 5 and can
        // miss the valid 0 to 4 at either end.
        if (roll < 18)
            return new Params { Int0 = (long)InputType.ReorderBarracks, Int1 = p.Barracks[rng.Next(0, barracks)].UnitId, Int2 = rng.Next(-1, barracks + 1) };
        if (roll < 19)
            return new Params { Int0 = (long)InputType.SelectCards, Int1 = foreignId };
        if (roll < 20)
            return new Params { Int0 = (long)InputType.UseEmote, Int1 = rng.Next(0, 4) };
        // Rolls 20 to 99 end here, so about four inputs in five are a zeroed Params.
        return default;
    }

    private static (ulong[] Sums, Tally Tally) Run(bool crossPlatform)
    {
        AssetDatabase assets = RulesKit.Load(Content());
        // The rules hang on a static that the battle reads, so they are installed before the
        // runner is created and cleared in the finally block even when a tick throws.
        GameSystem.Impl = new EconomyRules();
        Corvel2.Battle.Rules.FlowField.Instance = null;
        try
        {
            var session = new SimSessionConfig(2, checksumCrossPlatform: crossPlatform);
            var players = new RuntimePlayer?[] { Deck("u0", "u1", "u2", "u3", "u4", "castle"), Deck("u4", "u2", "u1", "castle") };
            using var input = new LocalInput();
            var runner = FrameRunner.Create(session, new RuntimeConfig { Seed = 5, Map = new MapLink("map") }, assets, players,
                SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig()), input, new SimulationConfig(),
                recordingFlags: crossPlatform ? SimRecordingFlags.None : SimRecordingFlags.Checksums);
            runner.Start();

            var first = (Frame)runner.CurrentFrame!;
            // One wrapper per slot serves the whole run; its Frame must be moved to the current
            // frame before each read, or the script would act on an old state.
            var screen = new PlayerStateWrapper[] { new(first, 2, 3, 2), new(first, 9, 287, 4) };
            // Both slots draw from this one generator, slot 0 first, and it is passed by ref so
            // that each draw advances it. An extra draw anywhere in Script shifts all later inputs
            // of both players and with them the final checksums.
            var script = new SimRng(77);
            var tally = new Tally();
            int foreignId = assets.GetByGuid("castle").Id;
            for (int tick = 1; tick <= kTicks; tick++)
            {
                var frame = (Frame)runner.CurrentFrame!;
                for (int slot = 0; slot < 2; slot++)
                {
                    screen[slot].Frame = frame;
                    // Tick 1 runs without input, so the first draw from the script is made for
                    // tick 2.
                    if (tick > 1)
                        input.AddInput(slot, new Input { Params = Script(ref script, screen[slot], foreignId) });
                }

                runner.Tick();
                // The events of a tick are a linked list on the frame it produced, so they are
                // counted before the next tick replaces the current frame.
                for (SimEvent? e = runner.CurrentFrame!.EventHead; e != null; e = e.Tail)
                    if (e is EventOutput output)
                        tally.Outputs[(OutputType)output.Params.Int0] = tally.Outputs.GetValueOrDefault((OutputType)output.Params.Int0) + 1;
            }

            var last = (Frame)runner.CurrentFrame!;
            for (int slot = 0; slot < 2; slot++)
            {
                screen[slot].Frame = last;
                tally.Purchased[slot] = screen[slot].NumberOfPurchasedPerks;
                tally.Units[slot] = Enumerable.Range(0, screen[slot].NumberOfBarracks).Sum(i => screen[slot].Barracks[i].UnitCount);
            }

            // The portable checksum serialises the whole frame, so it is taken at the end only.
            var sums = new ulong[crossPlatform ? 1 : kTicks];
            if (crossPlatform)
                sums[0] = last.CalculateChecksum();
            // Ticks count from 1 and the array from 0, so tick 2,000 lands in sums[1999]. In
            // portable mode nothing was recorded and the condition ends the loop at once.
            for (int t = 1; !crossPlatform && t <= kTicks; t++)
                sums[t - 1] = runner.RecordedChecksums!.GetChecksum(t);
            runner.Shutdown();
            return (sums, tally);
        }
        finally
        {
            GameSystem.Impl = null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoScriptedRunsAgreeOnEveryTickAndTheEconomyMoves(bool crossPlatform)
    {
        var (first, tally) = Run(crossPlatform);
        var (second, _) = Run(crossPlatform);

        Assert.Equal(first, second);
        // Two runs in which nothing happened would agree as well, so each kind of output must have
        // occurred at least once.
        foreach (var code in new[] { OutputType.CardsAdded, OutputType.CardsSelected, OutputType.HandDiscarded, OutputType.ElixirsChanged,
                     OutputType.PerkPurchased, OutputType.PerksRefreshed, OutputType.BarracksReordered, OutputType.ReportUnitCount, OutputType.EmoteUsed })
            Assert.True(tally.Outputs.GetValueOrDefault(code) > 0, $"no {code} output in the run");
        Assert.All(tally.Purchased, n => Assert.InRange(n, 1, PlayerStateExtension.kMaxPurchasedPerks));
        Assert.All(tally.Units, n => Assert.True(n > 0, "a player fielded no unit"));
        // Agreement between two runs cannot show a change of behaviour that affects both alike;
        // the stored value for the mode does.
        Assert.Equal(crossPlatform ? kFinalCrossPlatform : kFinalFast, first[^1]);
    }
}
