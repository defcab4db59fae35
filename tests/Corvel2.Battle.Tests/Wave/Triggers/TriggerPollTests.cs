/*
 * Follows scripts through repeated updates: when a trigger fires, how its delay counts down and
 * how an expected input holds up the battle. TriggerWorld resets the script on construction, and
 * each Tick sets the inputs, runs the gate if asked and then polls. A trigger's timer tells its
 * state: zero before it fires, positive while a delay runs and negative once it is done.
 */
using Corvel2.Battle.Rules;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.Tests.WaveTests;

public class TriggerPollTests
{
    [Fact]
    public void ATriggerWithoutConditionsOrDelayRunsOnTheFirstUpdateInInitAndIsDone()
    {
        using var w = new TriggerWorld("""[ { "Actions": [ { "Type": "AddElixirs", "PlayerIndex": 0, "Int0": 2 } ] } ]""");
        Assert.Equal(1, w.G.NumberOfTriggers);
        Assert.Equal(Fixed.Zero, w.Timer(0));

        w.Tick();
        // The second update would raise the elixirs to 4 if a finished trigger could run again.
        // Its timer is then -65536 raw, which is -1 in fixed point.
        w.Tick();

        Assert.Equal(GameStatePhase.Init, w.G.Phase);
        Assert.Equal(2, w.P(0).Elixirs);
        Assert.Equal(-65536, w.Timer(0).Raw);
    }

    [Fact]
    public void ADelayedTriggerRunsAfterItsScaledDelayEvenWhenItsConditionNoLongerHolds()
    {
        using var w = new TriggerWorld("""[ { "Conditions": [ { "Type": "GameStarting" } ], "Delay": 2, "Actions": [ { "Type": "AddElixirs", "PlayerIndex": 1, "Int0": 1 } ] } ]""");
        w.G.Phase = GameStatePhase.Starting;
        // The update that meets the condition only starts the timer at the full 2 seconds; the
        // countdown begins on the next one.
        w.Tick();
        Assert.Equal(Fixed.FromInt(2), w.Timer(0));
        w.G.Phase = GameStatePhase.Started;

        int ticks = 0;
        // The cap of 1000 ends the loop if the trigger never runs. At 30 updates a second a step
        // is 2184 raw, so 60 steps cover 131040 of the 131072 needed and the 61st finishes the
        // delay.
        while (w.P(1).Elixirs == 0 && ticks < 1000)
        {
            w.Tick();
            ticks++;
        }

        // A tick is 1/30 s rounded down to the fixed-point step, so 2 s take one tick more than 60.
        Assert.InRange(ticks, 2 * w.F.SimulationRate, 2 * w.F.SimulationRate + 1);
        Assert.True(w.Timer(0) < Fixed.Zero);
        w.Ticks(10);
        Assert.Equal(1, w.P(1).Elixirs);
    }

    [Fact]
    public void ADelayedTriggerStandsStillWhileTheTimeScaleIsZero()
    {
        using var w = new TriggerWorld("""[ { "Delay": 0.5, "Actions": [ { "Type": "AddElixirs", "PlayerIndex": 1, "Int0": 1 } ] } ]""");
        Utils.SetTimeScale(w.F, Fixed.Zero);
        // The condition-free trigger still starts its timer, but each step is scaled to zero, so
        // the 0.5 seconds (32768 raw) remain whole after 5 seconds of updates.
        w.Ticks(5 * w.F.SimulationRate);

        Assert.Equal(0, w.P(1).Elixirs);
        Assert.Equal(Fixed.FromRaw(32768), w.Timer(0));
    }

    [Fact]
    public void LaterTriggersSeeWhatEarlierOnesChangedInTheSameUpdate()
    {
        using var w = new TriggerWorld("""
            [ { "Conditions": [ { "Type": "GameStarting" } ], "Actions": [ { "Type": "SetWaveInterval", "FP0": 30 }, { "Type": "AddElixirs", "PlayerIndex": 0, "Int0": 2 } ] },
              { "Conditions": [ { "Type": "Kills", "PlayerIndex": 0, "Int0": 0 } ], "Actions": [ { "Type": "AddElixirs", "PlayerIndex": 0, "Int0": 10 } ] },
              { "Conditions": [ { "Type": "GameStarting" }, { "Type": "UseSpell", "PlayerIndex": 1 } ], "Actions": [ { "Type": "AddElixirs", "PlayerIndex": 0, "Int0": 100 } ] } ]
            """);
        // In Init only the kills trigger holds and gives 10. Starting then adds 2 from the first
        // trigger, and the spell input adds 100 from the third, which needs both its conditions.
        // Repeating the input adds nothing.
        w.Tick();
        Assert.Equal(10, w.P(0).Elixirs);
        Assert.Equal(Fixed.Zero, w.G.WaveInterval);

        w.G.Phase = GameStatePhase.Starting;
        w.Tick();
        Assert.Equal(Fixed.FromInt(30), w.G.WaveInterval);
        Assert.Equal(12, w.P(0).Elixirs);

        w.Tick(p1: TriggerWorld.In(6));
        Assert.Equal(112, w.P(0).Elixirs);
        w.Tick(p1: TriggerWorld.In(6));
        Assert.Equal(112, w.P(0).Elixirs);
    }

    [Fact]
    public void AnExpectedCardChoiceDropsOtherInputsFreezesAfterItsTimeoutAndReleasesOnAnyCard()
    {
        using var w = new TriggerWorld("""[ { "Actions": [ { "Type": "ExpectSelectCards", "PlayerIndex": 1, "FP0": 5 } ] } ]""");
        w.Tick();
        Assert.True(w.P(1).ExpectingInput);

        int rate = w.F.SimulationRate;
        int dropped = 0;
        while (Utils.GetTimeScale(w.F) != Fixed.Zero && dropped < 1000)
        {
            // Codes 2 and 6 both differ from the expected 1, so every update is a mismatch. With
            // steps of 2184 raw, 5 seconds run out after 151 updates, and the next mismatch sets
            // the time scale to zero, which gives 152.
            w.Tick(p1: TriggerWorld.In(dropped % 2 == 0 ? 2 : 6), gate: true);
            dropped++;
        }

        Assert.InRange(dropped, 5 * rate, 5 * rate + 2);
        Assert.True(w.P(1).ExpectingInput);
        // A card choice from player 0 must not release the wait, since the gate compares each
        // player's own input.
        w.Tick(p0: TriggerWorld.In(1, w.Id("u1")), gate: true);
        Assert.Equal(Fixed.Zero, Utils.GetTimeScale(w.F));

        w.Tick(p1: TriggerWorld.In(1, w.Id("u2")), gate: true);
        Assert.Equal(Fixed.One, Utils.GetTimeScale(w.F));
        Assert.False(w.P(1).ExpectingInput);
    }
}
