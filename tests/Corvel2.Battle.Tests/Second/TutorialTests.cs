/*
 * Exercises the tutorial script, a list of actions in the level data that the rules step through
 * by index. AdvanceFTUE carries out and announces actions until it reaches one that has to wait; a
 * command, a delay, a new wave or castle damage then lets it go on. Script builds the level text
 * for small scripts, run either on a SecondWorld by direct calls or on a SecondMatchWorld by
 * commands and ticks. The last test plays the shipped tutorial through a real runner. The shared
 * collection keeps these tests from running in parallel with others that use the same static
 * battle state.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>The tutorial script's stepping and the rules effects of its action kinds; the level effect of new units.</summary>
[Collection(BattleStatics.Name)]
public unsafe class TutorialTests
{
    /// <summary>
    /// The text begins with a comma because it is added behind the level's other fields; this also
    /// lets a test put further fields in front of it.
    /// </summary>
    private static string Script(params string[] actions) => """, "FTUEActionData": { "Actions": [ """ + string.Join(", ", actions) + " ] }";

    [Fact]
    public void SteppingAnnouncesEveryActionReachedAndStopsAtTheFirstWaitingOne()
    {
        using var w = new SecondWorld(Script(
            """{ "FTUEActionType": "DisplayMessage", "String": "Hi" }""",
            """{ "FTUEActionType": "ChangeTimeScale", "Int0": 500 }""",
            """{ "FTUEActionType": "WaitForClick" }""",
            """{ "FTUEActionType": "ChangeWaveTimeRemaining", "Int0": 2500 }""",
            """{ "FTUEActionType": "Delay", "Int0": 1500 }"""));
        // The index starts one before the first action, so the first step lands on action 0. No
        // match start does this here, so the test sets it by hand.
        w.G.FTUEIndex = -1;

        w.Rules.AdvanceFTUE();
        // The message and the time scale finish at once, so one call passes through them and rests
        // on the click at index 2. The second number of each output is the action's index.
        Assert.Equal(new[] { "FTUEActionPerformed:-1,0,0,0", "FTUEActionPerformed:-1,1,0,0", "FTUEActionPerformed:-1,2,0,0" }, w.Outputs());
        Assert.Equal((2, Fixed.Half), (w.G.FTUEIndex, Utils.GetTimeScale(w.F)));

        w.Rules.AdvanceFTUE();
        // Script numbers are in thousandths: 500 gave a time scale of 0.5, 2500 gives 2.5 of wave
        // time and 1500 a delay of 1.5.
        Assert.Equal((4, Fx.F("2.5"), Fx.F("1.5")), (w.G.FTUEIndex, w.G.WaveTimeRemaining, w.G.FTUEDelayTime));
        // Stepping past the last action leaves no current action and announces nothing; the
        // further call below is harmless too.
        w.Rules.AdvanceFTUE();
        Assert.Null(w.Rules.CurrentFTUEAction);
        Assert.Equal(new[] { "FTUEActionPerformed:-1,3,0,0", "FTUEActionPerformed:-1,4,0,0" }, w.Outputs());
        w.Rules.AdvanceFTUE();
        Assert.Empty(w.Outputs());
    }

    [Fact]
    public void ActionsChangeTheMatchForThePlayerTheyName()
    {
        // None of these actions waits, so a single AdvanceFTUE runs the whole list. Order matters:
        // dealing to player 1 is switched off first, so the later DealHand leaves that hand empty.
        // The last action names player 7, who does not exist; it changes no hand but is still
        // announced.
        using var w = new SecondWorld(Script(
            """{ "FTUEActionType": "ChangeDealHandEnabled", "Int0": 1, "Int1": 0 }""",
            """{ "FTUEActionType": "ChangeDealShopEnabled", "Int0": 0, "Int1": 0 }""",
            """{ "FTUEActionType": "ChangeWaveAdvanceEnabled", "Int0": 0 }""",
            """{ "FTUEActionType": "AddCardToBarracks", "Int0": 0, "UnitSpecLink": "u2" }""",
            """{ "FTUEActionType": "AddPipsToBarracks", "Int0": 1, "Int1": 4, "UnitSpecLink": "u1" }""",
            """{ "FTUEActionType": "ChangeBigRedButtonState", "Int0": 1, "Int1": 1 }""",
            """{ "FTUEActionType": "AddPerkToShop", "Int0": 0, "Int1": 1, "PerkLink": "pips" }""",
            """{ "FTUEActionType": "DealHand", "Int0": 1 }""",
            """{ "FTUEActionType": "ChangeAIState", "Int0": 1, "Int1": 3 }""",
            """{ "FTUEActionType": "AddCardToBarracks", "Int0": 7, "UnitSpecLink": "u2" }"""));
        w.Pool(0, "pips");
        w.G.FTUEIndex = -1;

        w.Rules.AdvanceFTUE();

        Assert.False(w.P(1).DealHandEnabled);
        Assert.False(w.P(0).DealShopEnabled);
        Assert.False(w.G.WaveAdvanceEnabled);
        Assert.Equal("u2x1", w.Hand(0));
        // A u1 costs 3, so four pips complete one unit and leave one filled segment towards the
        // next.
        Assert.Equal((1, 1), (w.B(1, "u1").NumberOfUnits, w.B(1, "u1").NumberOfFilledSegments));
        Assert.True(w.P(1).BigRedButtonAvailable);
        Assert.Equal("pips@2", w.ShopText(0));
        Assert.Equal((AIState.Random, ""), (w.P(1).AIState, w.Hand(1)));
        var outputs = w.Outputs();
        // Each pip raises its own output, so four are expected and not one for the whole action.
        Assert.Equal(4, outputs.Count(o => o.StartsWith($"BarracksPipAdded:1,{w.Id("u1")}", StringComparison.Ordinal)));
        Assert.Contains("PerkShopFilled:0,0,0,0", outputs);
        Assert.Equal(10, outputs.Count(o => o.StartsWith("FTUEActionPerformed", StringComparison.Ordinal)));
    }

    [Fact]
    public void AWaveAdvanceOrAnAwaitedCastleLifeCompletesItsWait()
    {
        using var w = new SecondMatchWorld(Script(
            """{ "FTUEActionType": "WaitForWaveAdvance" }""",
            """{ "FTUEActionType": "WaitForCastleHP", "Int0": 1, "Int1": 900 }""",
            """{ "FTUEActionType": "WaitForClick" }"""));
        w.Start();
        Assert.Equal(0, w.G.FTUEIndex);
        Assert.True(w.TickUntil(() => w.G.WaveIndex == 1));
        Assert.Equal(1, w.G.FTUEIndex);

        var castle = w.F.GetUnit(w.P(1).Castle);
        // The rules are called directly here and not from within a tick, so they are bound to the
        // frame first.
        w.Rules.Bind(w.F);
        // The castle has 1000 life and the script waits for 900. A hit of 50 is not enough to end
        // the wait, while the hit of 100 below is.
        w.Rules.OnUnitDamaged(w.F, null, castle, Fixed.FromInt(50));
        Assert.Equal(1, w.G.FTUEIndex);
        w.Rules.OnUnitDamaged(w.F, null, castle, Fixed.FromInt(100));
        Assert.Equal(2, w.G.FTUEIndex);
    }

    [Fact]
    public void ADelayCountsDownInUnscaledTimeEvenWhileTheBattleIsFrozen()
    {
        using var w = new SecondMatchWorld(Script(
            """{ "FTUEActionType": "ChangeTimeScale", "Int0": 0 }""",
            """{ "FTUEActionType": "Delay", "Int0": 500 }""",
            """{ "FTUEActionType": "WaitForClick" }"""));
        w.Start();
        // Taken while the time scale is already 0, so the wave clock must still show this value
        // after the delay. A delay counted in scaled time would never run out.
        Fixed left = w.G.WaveTimeRemaining;

        Assert.True(w.TickUntil(() => w.G.FTUEIndex == 2, 30));

        Assert.Equal(left, w.G.WaveTimeRemaining);
    }

    [Fact]
    public void OnlyPlayerZeroStepsTheScriptAndOnlyWhileOneRuns()
    {
        using var w = new SecondMatchWorld(Script(
            """{ "FTUEActionType": "WaitForClick" }""",
            """{ "FTUEActionType": "WaitForClick" }"""));
        w.Start();

        // The command of player 1 is ignored, so the index stays at 0.
        w.Command(1, InputType.AdvanceFTUE);
        w.Tick();
        Assert.Equal(0, w.G.FTUEIndex);
        w.Command(0, InputType.AdvanceFTUE);
        w.Tick();
        w.Command(0, InputType.AdvanceFTUE);
        w.Tick();
        // Index 2 is one past the last of the two actions, meaning the script is over; another
        // command must not push it further.
        Assert.Equal(2, w.G.FTUEIndex);
        w.Command(0, InputType.AdvanceFTUE);
        w.Tick();

        Assert.Equal(2, w.G.FTUEIndex);
    }

    [Fact]
    public void AHandTheTutorialHoldsAtTheWavesEndStartsTheAutomaticPickLessonUntilPlayerZeroEndsIt()
    {
        // The script rests on its first click and the hand is never played, so the wave runs out
        // with cards still held. That moves the lesson from Ready to InProgress.
        using var w = new SecondMatchWorld(""", "AutoSelectFTUEState": "Ready" """ + Script(
            """{ "FTUEActionType": "WaitForClick" }""", """{ "FTUEActionType": "WaitForClick" }"""));
        w.Start();

        Assert.True(w.TickUntil(() => w.G.AutoSelectFTUEState == AutoSelectFTUEState.InProgress));
        // The lesson freezes the battle: the wave stays at 0, may not advance, and time stands
        // still.
        Assert.Equal((0, false, Fixed.Zero), (w.G.WaveIndex, w.G.WaveAdvanceEnabled, Utils.GetTimeScale(w.F)));
        Assert.False(w.P(0).IsHandEmpty());
        // Player 1 cannot end the lesson, and extra ticks make sure a late effect would be
        // noticed.
        w.Command(1, InputType.FinishAutoSelectFTUE);
        w.Tick(3);
        Assert.Equal(AutoSelectFTUEState.InProgress, w.G.AutoSelectFTUEState);
        w.Command(0, InputType.FinishAutoSelectFTUE);
        w.Tick();

        Assert.Equal((AutoSelectFTUEState.Disabled, Fixed.One), (w.G.AutoSelectFTUEState, Utils.GetTimeScale(w.F)));
        Assert.Single(w.OutputsOf(OutputType.AutoSelectFTUEStarted));
        // With time running again the held-back wave change follows within a few ticks.
        Assert.True(w.TickUntil(() => w.G.WaveIndex == 1, 5));
    }

    [Fact]
    public void ANewUnitTakesItsBarracksLevelAndAUnitNoBarracksAccountsForGetsNone()
    {
        using var w = new SecondWorld(levelEffects: "\"fx\"");
        var probe = w.Asset<ProbeEffect>("fx");
        probe.Seen.Clear();

        // Player 0 has a barracks for u1 but none for u6, so the level effect must reach the probe
        // once and not twice.
        w.Rules.OnUnitSpawned(w.F, w.Spawn("u1", 0));
        w.Rules.OnUnitSpawned(w.F, w.Spawn("u6", 0));

        Assert.Single(probe.Seen);
    }

    [Fact]
    public void TheShippedTutorialStopsAtItsFirstTapThenAtTheAwaitedCardThenAtTheWaveEnd()
    {
        AssetDatabase assets = ShippedMatchTests.LoadShipped();
        MapAsset map = assets.Assets.OfType<MapAsset>().Single(m => m.Name == "Banner Field Tutorial");
        // This battle is built without a test world, so the static rules are chosen here from the
        // map's scene and the static flow field is cleared, before the runner is created.
        GameSystem.Impl = GameModes.Create(map.Scene);
        Corvel2.Battle.Rules.FlowField.Instance = null;
        var config = new RuntimeConfig { Seed = 3, Map = new MapLink(map.Guid) };
        var settings = new SimulationConfig();
        BattleRunner runner = FrameRunner.Create(new SimSessionConfig(1), config, assets, new[] { ShippedMatchTests.Player(assets) },
            SystemSetup.CreateSystems(config, settings), null, settings, new SimCommandRegistry().Register<Command>(1), SimRecordingFlags.None);
        runner.Start();
        // The wrapper is made once and read after later ticks, so it relies on the runner
        // advancing this same frame object.
        var g = new GameStateWrapper((Frame)runner.CurrentFrame!, 0, 0, 0);
        // Sends a command as player 0 and ticks once, so its effect can be checked right after the
        // call.
        void Send(InputType code, long int1 = 0)
        {
            runner.SendCommand(0, new Command { Params = new Params { Int0 = (long)code, Int1 = int1 } });
            runner.Tick();
        }

        runner.Tick();
        Send(InputType.SetReady);
        Send(InputType.SetReadyForGameStart);
        Assert.Equal((GlobalState.PlayingGame, 2), (g.GlobalState, g.FTUEIndex));
        Send(InputType.AdvanceFTUE);
        Assert.Equal(6, g.FTUEIndex);
        int footman = g.Player[0].Barracks[0].AssetId;
        Assert.True(g.Player[0].GetBarracksForAssetId(footman)!.NumberOfCards > 0);
        // Picks whichever of the first two hand cards is not the awaited one, as the dealt order
        // may vary.
        int other = g.Player[0].GetHandAsset(0) == footman ? g.Player[0].GetHandAsset(1) : g.Player[0].GetHandAsset(0);
        Send(InputType.SelectBarracks, other);
        // The wrong card must not move the script on, and the check on its filled segments below
        // shows that it was not played either.
        Assert.Equal(6, g.FTUEIndex);
        Send(InputType.SelectBarracks, footman);

        // The awaited card completes one unit and carries the script on to its next wait.
        Assert.Equal(9, g.FTUEIndex);
        Assert.Equal(1, g.Player[0].GetBarracksForAssetId(footman)!.NumberOfUnits);
        Assert.Equal(0, g.Player[0].GetBarracksForAssetId(other)!.NumberOfFilledSegments);
        runner.Shutdown();
    }
}
