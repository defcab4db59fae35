using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// A tutorial-like script over 600 updates: a start countdown, a wave length, delayed elixirs, a scripted hand
/// with an expected choice that freezes the battle until the input comes, a shop offer and purchase, a time
/// scale change and an applied effect. Any change to the order of triggers, the delays or the actions changes
/// the final checksum.
/// </summary>
public unsafe class TriggerChecksumTests
{
    private const string kScript = """
        [ { "Actions": [ { "Type": "EnableDealCards", "PlayerIndex": 0, "Int0": 1 }, { "Type": "SetElixirIncome", "PlayerIndex": 1, "Int0": 2 } ] },
          { "Conditions": [ { "Type": "GameStarting" } ], "Actions": [ { "Type": "SetWaveInterval", "FP0": 30 } ] },
          { "Conditions": [ { "Type": "GameStarting" } ], "Delay": 1.25, "Actions": [ { "Type": "AddElixirs", "PlayerIndex": 0, "Int0": 6 }, { "Type": "AddCards", "PlayerIndex": 0, "Int0": 2, "Link": "u2" } ] },
          { "Conditions": [ { "Type": "WaveTimeRemaining", "FP0": 0.5 }, { "Type": "GameStarting" } ], "Actions": [ { "Type": "ExpectSelectCards", "PlayerIndex": 0, "FP0": 3, "Link": "u2" }, { "Type": "ShowMessage", "PlayerIndex": 0, "FP0": 2 } ] },
          { "Conditions": [ { "Type": "SelectCards", "PlayerIndex": 0, "Link": "u2" } ], "Actions": [ { "Type": "SelectCards", "PlayerIndex": 0, "Link": "u2" }, { "Type": "AddPerk", "PlayerIndex": 0, "Int0": 4, "Link": "perk" }, { "Type": "SetTimeScale", "FP0": 1.5 } ] },
          { "Conditions": [ { "Type": "Kills", "PlayerIndex": 0, "Int0": 0 } ], "Delay": 9, "Actions": [ { "Type": "PurchasePerk", "PlayerIndex": 0, "Link": "perk" }, { "Type": "ApplyEffect", "Link": "probe" } ] } ]
        """;

    private static (ulong Checksum, int Elixirs, int Purchased) Run(bool crossPlatform)
    {
        using var w = new TriggerWorld(kScript, crossPlatformChecksum: crossPlatform);
        w.Spawn("u1", 0);
        w.Spawn("u2", 1);
        for (int tick = 0; tick < 600; tick++)
        {
            if (tick == 10)
            {
                w.G.Phase = Zedar27.GameStatePhase.Starting;
                w.G.WaveTimeRemaining = Fixed.FromInt(2);
            }
            else if (w.G.Phase == Zedar27.GameStatePhase.Starting)
            {
                w.G.WaveTimeRemaining -= Utils.GetDeltaTime(w.F);
            }

            var choice = tick == 400 ? TriggerWorld.In(1, w.Id("u2")) : default;
            w.Tick(p0: choice, gate: true);
            w.TakeOutputs();
        }

        Assert.All(Enumerable.Range(0, 6), i => Assert.True(w.Timer(i) < Fixed.Zero, $"trigger {i} has not run"));
        return (w.F.CalculateChecksum(), w.P(0).Elixirs, w.P(0).NumberOfPurchasedPerks);
    }

    [Fact]
    public void TheScriptEndsInThePinnedState()
    {
        var fast = Run(crossPlatform: false);
        var portable = Run(crossPlatform: true);

        Assert.Equal((2, 1), (fast.Elixirs, fast.Purchased));
        Assert.Equal(fast, Run(crossPlatform: false));
        Assert.Equal(5933181517060507041UL, fast.Checksum);
        Assert.Equal(7118726956998735016UL, portable.Checksum);
    }
}
