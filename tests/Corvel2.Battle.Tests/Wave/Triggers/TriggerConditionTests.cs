/*
 * Checks when each kind of trigger condition holds. Most tests set the phase, wave, timer or
 * player input by hand in a TriggerWorld without triggers and call Test on one condition, so
 * neither polling nor delays play a part. The kills test instead puts its condition in a script
 * and polls it, to pin the update on which the action runs.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.Tests.WaveTests;

public class TriggerConditionTests
{
    private static ConditionData Condition(ConditionType type, int player = 0, long int0 = 0, int fp0 = 0, string? link = null) =>
        new ConditionData { Type = type, PlayerIndex = player, Int0 = int0, FP0 = Fixed.FromInt(fp0), Link = new AssetLink(link) };

    /// <summary>
    /// A wave condition needs both the exact index and the Started phase: wave 3 against 3 fails in
    /// Ending. The value 9 stands for a type without a rule, which must be false rather than throw.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.GameStarting, GameStatePhase.Starting, 0, 0, true)]
    [InlineData(ConditionType.GameStarting, GameStatePhase.Started, 0, 0, false)]
    [InlineData(ConditionType.GameEnding, GameStatePhase.Ending, 0, 0, true)]
    [InlineData(ConditionType.GameEnding, GameStatePhase.Ended, 0, 0, false)]
    [InlineData(ConditionType.WaveIndex, GameStatePhase.Started, 3, 3, true)]
    [InlineData(ConditionType.WaveIndex, GameStatePhase.Started, 2, 3, false)]
    [InlineData(ConditionType.WaveIndex, GameStatePhase.Ending, 3, 3, false)]
    [InlineData((ConditionType)9, GameStatePhase.Starting, 0, 0, false)]
    public void PhaseConditionsFollowThePhaseAndWave(ConditionType type, GameStatePhase phase, int wave, long int0, bool holds)
    {
        using var w = new TriggerWorld("[]");
        w.G.Phase = phase;
        w.G.WaveIndex = wave;

        Assert.Equal(holds, Condition(type, int0: int0).Test(w.G));
    }

    /// <summary>
    /// The comparison includes equality, so 1 against 1 holds while 2 against 1 does not. The Init
    /// and Ending rows show that no running wave is needed.
    /// </summary>
    [Theory]
    [InlineData(GameStatePhase.Init, 0, 0, true)]
    [InlineData(GameStatePhase.Init, 0, 5, true)]
    [InlineData(GameStatePhase.Starting, 2, 1, false)]
    [InlineData(GameStatePhase.Starting, 1, 1, true)]
    [InlineData(GameStatePhase.Ending, 0, 0, true)]
    [InlineData(GameStatePhase.Started, 10, 9, false)]
    public void WaveTimeRemainingHoldsAtOrBelowTheLimitInAnyPhase(GameStatePhase phase, int remaining, int limit, bool holds)
    {
        using var w = new TriggerWorld("[]");
        w.G.Phase = phase;
        w.G.WaveTimeRemaining = Fixed.FromInt(remaining);

        Assert.Equal(holds, Condition(ConditionType.WaveTimeRemaining, fp0: limit).Test(w.G));
    }

    /// <summary>
    /// The code is the input's first integer and has to match the condition's kind: 1 selects
    /// cards, 2 discards, 4 buys a perk and 6 uses a spell. A null link accepts any card, but a
    /// given link must match the asset id in the second integer.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.SelectCards, null, 1, "u2", true)]
    [InlineData(ConditionType.SelectCards, "u2", 1, "u2", true)]
    [InlineData(ConditionType.SelectCards, "u1", 1, "u2", false)]
    [InlineData(ConditionType.SelectCards, null, 2, "u2", false)]
    [InlineData(ConditionType.DiscardHand, null, 2, null, true)]
    [InlineData(ConditionType.DiscardHand, null, 6, null, false)]
    [InlineData(ConditionType.PurchasePerk, "perk", 4, "perk", true)]
    [InlineData(ConditionType.PurchasePerk, "perk", 4, "perk2", false)]
    [InlineData(ConditionType.PurchasePerk, "perk", 5, "perk", false)]
    [InlineData(ConditionType.UseSpell, null, 6, null, true)]
    [InlineData(ConditionType.UseSpell, null, 0, null, false)]
    public void InputConditionsReadTheRawInputOfTheirFrameworkPlayer(ConditionType type, string? link, long code, string? argument, bool holds)
    {
        using var w = new TriggerWorld("[]");
        long int1 = argument == null ? 0 : w.Id(argument);
        w.F.SetPlayerInput(1, TriggerWorld.In(code, int1));

        Assert.Equal(holds, Condition(type, player: 1, link: link).Test(w.G));
        Assert.False(Condition(type, player: 0, link: link).Test(w.G), "player 0 sent nothing");
    }

    [Fact]
    public void AKillsConditionHoldsFromTheUpdateThatCountsTheThirdKill()
    {
        using var w = new TriggerWorld("""[ { "Conditions": [ { "Type": "Kills", "PlayerIndex": 1, "Int0": 3 } ], "Actions": [ { "Type": "AddElixirs", "PlayerIndex": 1, "Int0": 7 } ] } ]""");
        for (int kill = 1; kill <= 3; kill++)
        {
            // Looks at the result of the previous pass, so the counts 1 and 2 are proved not to
            // run the action. Player 0 stays at 5 kills, so a condition that read the wrong player
            // would run early or not at all.
            Assert.Equal(0, w.P(1).Elixirs);
            w.P(1).Kills = kill;
            w.P(0).Kills = 5;
            w.Tick();
        }

        Assert.Equal(7, w.P(1).Elixirs);
        Assert.True(w.Timer(0) < Fixed.Zero);
    }
}
