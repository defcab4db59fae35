/*
 * Runs battles through the framework's runner and checks how the match moves from seating players
 * through waves to its end. Most tests build a SecondMatchWorld, call Start to send both ready
 * commands, then change state or queue commands and tick. Commands take effect on the next tick,
 * so assertions come after one. Outputs pile up over the whole battle and are filtered by code, so
 * counts include those from the start. Player slot n fights as team n + 1, and a winner of -1 is a
 * draw.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>Seats, the phase machine, the wave clock, armies, the final stages, the castle button and the end, on whole battles.</summary>
[Collection(BattleStatics.Name)]
public unsafe class PhaseTests
{
    [Fact]
    public void ARuleSetIsMadeForTheSecondModesSceneName()
    {
        Assert.IsType<Level25.GameSystemImpl>(GameModes.Create("Level25"));
        Assert.Equal(Fixed.Quarter, new Level25.GameSystemImpl().kAlliancePerkMutiplier);
    }

    [Fact]
    public void AOnePlayerBattleSeatsTheLevelsAIInSlotOneAndStartsOnTheHumansReady()
    {
        using var w = new SecondMatchWorld(""", "PlayerOneAI": "Standard" """, playerCount: 1);
        // Checked before any tick: the AI is seated while the world is being built. Its RealIndex
        // is -1 because no framework player stands behind it.
        Assert.Equal((AIState.Standard, true, -1), (w.P(1).AIState, w.P(1).Initialized, w.P(1).RealIndex));

        w.Tick();
        Assert.Equal((0, true), (w.P(0).RealIndex, w.P(0).Initialized));
        // Idle ticks must not start the match; the human's ready command is still awaited, while
        // the AI needs none.
        w.Tick(3);
        Assert.Equal(GlobalState.WaitingForAllPlayersReady, w.G.GlobalState);

        w.Command(0, InputType.SetReady);
        w.Tick();

        Assert.Equal(GlobalState.WaitingForGameStart, w.G.GlobalState);
        Assert.Equal(5, w.P(1).NumberOfBarracks);
    }

    [Fact]
    public void RuntimeDataOfPlayerOneBeforePlayerZeroMovesItToSlotOneWhenZeroArrives()
    {
        // An empty record array leaves both seats open, so the test decides the order in which
        // player data arrives.
        using var w = new SecondMatchWorld(players: Array.Empty<RuntimePlayer?>());
        w.Runner.QueuePlayerData(1, w.Runner.GetPlayerActor(1), RuntimePlayerMessage.Build(SecondMatchWorld.Deck(SecondWorld.kUnits), w.Runner.GetPlayerActor(1)));
        w.Tick();
        // Player 1 is alone and takes slot 0 for now. Code that keeps a slot number from this
        // moment would point at the wrong player once player 0 arrives.
        Assert.Equal((1, -1), (w.P(0).RealIndex, w.P(1).RealIndex));

        w.Runner.QueuePlayerData(0, w.Runner.GetPlayerActor(0), RuntimePlayerMessage.Build(SecondMatchWorld.Deck(SecondWorld.kUnits), w.Runner.GetPlayerActor(0)));
        w.Tick();

        Assert.Equal((0, 1), (w.P(0).RealIndex, w.P(1).RealIndex));
        Assert.True(w.P(1).Initialized);
    }

    [Fact]
    public void TheSetUpPlacesBothCastlesFacingEachOtherAndDealsTheFirstHandsAndShops()
    {
        using var w = new SecondMatchWorld(""", "ShopPerks": [ "pips", "strong1" ] """);
        w.Start();

        Unit* c0 = w.F.GetUnit(w.P(0).Castle), c1 = w.F.GetUnit(w.P(1).Castle);
        Assert.True(c0 != null && c1 != null);
        // The level gives one castle position, (0, 12). Slot 1 uses it as it stands and slot 0
        // gets it with Y negated; the slot number is also kept in UserData.
        Assert.Equal((new FixedVector2(Fixed.Zero, Fixed.FromInt(-12)), 1, 0L), (c0->Transform2D.Position, c0->Fields.Team, c0->Fields.UserData));
        Assert.Equal((new FixedVector2(Fixed.Zero, Fixed.FromInt(12)), 2, 1L), (c1->Transform2D.Position, c1->Fields.Team, c1->Fields.UserData));
        Assert.Equal(0, c0->Mover.EnableCollision);
        // The sum comes down to WaveTimeRemaining being equal to WaveDuration: the first wave
        // starts with a full clock.
        Assert.Equal(Fixed.FromInt(10), w.G.WaveTimeRemaining + Utils.GetDeltaTime(w.F) * 0 + (Fixed.FromInt(10) - w.G.WaveDuration));
        Assert.False(w.P(0).IsHandEmpty());
        Assert.True(w.P(1).NumberOfPerksInShop >= 1);
        Assert.Equal(new[] { "CastleCreated:-1,0,1,0", "CastleCreated:-1,1,1,0" }, w.OutputsOf(OutputType.CastleCreated));
        Assert.Single(w.OutputsOf(OutputType.GameStarted));
    }

    [Fact]
    public void TheArmiesSpawnInTheTickTheClockReachesOneSecondAndTheLeftmostCardIsPickedFromTwo()
    {
        using var w = new SecondMatchWorld();
        w.Start();
        w.B(0, "u1", units: 2);
        Fixed dt = Utils.GetDeltaTime(w.F);

        // Stops at the first tick at or below two seconds, where the unused hand is resolved for
        // the player. The lower bound of 2 - dt proves no tick was skipped.
        Assert.True(w.TickUntil(() => w.G.WaveTimeRemaining <= Fixed.FromInt(2)));
        Assert.True(w.P(0).IsHandEmpty());
        Assert.True(w.G.WaveTimeRemaining > Fixed.FromInt(2) - dt);
        Assert.False(w.G.WaveHasSpawned);
        Assert.True(w.TickUntil(() => w.G.WaveHasSpawned));
        Assert.True(w.G.WaveTimeRemaining <= Fixed.One && w.G.WaveTimeRemaining > Fixed.One - dt);
        Assert.Equal(2, CountUnits(w, 1, "u1"));
    }

    /// <summary>
    /// Counts the living field, not the barracks' stock. The team is the slot plus one, so slot 0
    /// is asked for as 1.
    /// </summary>
    private static int CountUnits(SecondMatchWorld w, int team, string spec)
    {
        int n = 0;
        UnitIterator it = w.F.GetAllUnits();
        while (it.Next())
        {
            if (it.Current->Fields.Team == team && UnitSpec.Of(w.F, it.Current).Guid == spec)
                n++;
        }

        return n;
    }

    /// <summary>
    /// A tenth of 30 is just under 3 and is kept. A tenth of 15 would be about 1.5, so it is raised
    /// to 2. A clock already at 1.5 is below the floor and must not be lengthened.
    /// </summary>
    [Theory]
    [InlineData("30", "2.99")]
    [InlineData("15", "2")]
    [InlineData("1.5", "1.5")]
    public void AWaveWithBothHandsUsedAndAClearFieldIsShortenedToATenthButNotBelowTwoSeconds(string left, string shortened)
    {
        using var w = new SecondMatchWorld(waveDuration: 40);
        w.Start();
        w.G.WaveTimeRemaining = Fx(left);
        w.Command(0, InputType.SelectBarracks, 0);
        w.Command(1, InputType.SelectBarracks, 0);
        Fixed dt = Utils.GetDeltaTime(w.F);

        w.Tick();

        // The factor is 6553/65536, slightly less than a tenth, so 30 becomes about 2.9997. The
        // text "2.99" only marks this case and is not the expected value.
        Fixed expected = Fx(left) * Fixed.FromRaw(6553);
        Fixed kept = shortened == "2.99" ? expected : Fx(shortened);
        // The clock is shortened and then runs in the same tick, so one delta is already gone.
        Assert.Equal(kept - dt, w.G.WaveTimeRemaining);
        // The duration shrinks by the same ratio, keeping the elapsed share of the wave: 15 cut to
        // 2 turns 40 into about 5.33. Dividing first matters, as fixed-point rounding must match
        // exactly.
        Fixed duration = Fx(left) == kept ? Fixed.FromInt(40) : Fixed.FromInt(40) * (kept / Fx(left));
        Assert.Equal(duration, w.G.WaveDuration);
        if (shortened == "2.99")
            Assert.True(kept < Fixed.FromInt(3) && kept > Fx("2.99"));
    }

    /// <summary>
    /// The qualified name is required: inside this class a bare Fx means this method, not the
    /// helper class.
    /// </summary>
    private static Fixed Fx(string text) => RuleTests.Fx.F(text);

    [Fact]
    public void AfterTheLastNormalWaveTheFinalFightRunsUntilOnlyCastlesRemainThenSuddenDeathAndTheDecidingStage()
    {
        using var w = new SecondMatchWorld(finalWave: 1);
        w.Start();
        // With a final wave of 1, index 1 is already the final fight, which has no clock and deals
        // no hand. No barracks has units, so only the castles stand and the next stage follows
        // quickly.
        Assert.True(w.TickUntil(() => w.G.WaveIndex == 1));
        Assert.True(w.P(0).IsHandEmpty());
        Assert.Equal(Fixed.Zero, w.G.WaveTimeRemaining);

        Assert.True(w.TickUntil(() => w.G.WaveIndex == 2, 20));
        Assert.Equal(Fixed.FromInt(3), w.G.WaveDuration);
        Assert.False(w.P(0).BigRedButtonAvailable || w.P(1).BigRedButtonAvailable);
        // Neither castle has fallen when sudden death runs out, so the deciding stage ends the
        // match as a draw.
        Assert.True(w.TickUntil(() => w.G.WaveIndex == 3, 200));
        Assert.True(w.TickUntil(() => w.G.GlobalState == GlobalState.EndedGame, 5));

        Assert.Equal(-1, w.G.Winner);
        Assert.Equal(new[] { "GameEnded:-1,-1,0,0" }, w.OutputsOf(OutputType.GameEnded));
    }

    [Fact]
    public void TheCastleButtonCastsTheCastlesSecondSpellAtTheCentreOnceOnly()
    {
        using var w = new SecondMatchWorld();
        w.Start();
        w.Command(1, InputType.UseBigRedButton);
        w.Rules.Bind(w.F);
        w.Tick();

        Assert.False(w.P(1).BigRedButtonAvailable);
        // The first two outputs come from the start of the match, one per player. The third
        // reports player 1's button as off, and the repeated command must not add a fourth.
        Assert.Equal(new[] { "BigRedButtonStateChanged:-1,1,0,0" }, w.OutputsOf(OutputType.BigRedButtonStateChanged).Skip(2));
        w.Command(1, InputType.UseBigRedButton);
        w.Tick();
        Assert.Equal(3, w.OutputsOf(OutputType.BigRedButtonStateChanged).Count);
    }

    [Fact]
    public void TheCastleButtonSetsACastTaskOfSlotOneAtTheCentre()
    {
        // The rules are called without ticking, so the new task can be read before the unit's
        // processing takes it up. Int0 is the spell's index, counted from zero, so 1 is the second
        // spell.
        using var w = new SecondWorld();
        w.Rules.OnAllPlayersAreReady();
        w.Rules.SetBigRedButtonState(0, true);

        w.Rules.UseBigRedButton(0);

        TaskData task = w.F.GetUnit(w.P(0).Castle)->Processor.NewTask;
        Assert.Equal((TaskType.Cast, PoiType.Position, FixedVector2.Zero, 1), (task.Type, task.Target.Type, task.Target.Position, task.Int0));
    }

    [Fact]
    public void BothCastlesFallingInOneTickIsADrawAndTheGameEndsOnce()
    {
        using var w = new SecondMatchWorld();
        w.Start();
        // Both losses are pending before the tick, so the end check has to look at both castles
        // together; deciding on the first one found would name a winner.
        w.F.GetUnit(w.P(0).Castle)->Health.LifeChange = Fixed.FromInt(-5000);
        w.F.GetUnit(w.P(1).Castle)->Health.LifeChange = Fixed.FromInt(-5000);

        w.Tick();

        Assert.Equal((GlobalState.EndedGame, -1), (w.G.GlobalState, w.G.Winner));
        Assert.Equal(new[] { "GameEnded:-1,-1,0,0" }, w.OutputsOf(OutputType.GameEnded));
    }

    [Fact]
    public void OneCastleFallingWinsForTheOtherCastlesOwner()
    {
        using var w = new SecondMatchWorld();
        w.Start();
        w.F.GetUnit(w.P(1).Castle)->Health.LifeChange = Fixed.FromInt(-5000);

        // The extra ticks show that the end is announced once, although the castle stays fallen.
        w.Tick(3);

        Assert.Equal(new[] { "GameEnded:-1,0,0,0" }, w.OutputsOf(OutputType.GameEnded));
    }

    [Fact]
    public void EndlessPlayStartsTheNextMatchOnceWhenAMatchEnds()
    {
        using var w = new SecondMatchWorld(""", "EndlessPlay": true, "DisableCommands": true """);
        // Start is not called: with commands disabled the match reaches play without any ready
        // command.
        w.Tick(3);
        Assert.Equal(GlobalState.PlayingGame, w.G.GlobalState);
        w.F.GetUnit(w.P(0).Castle)->Health.LifeChange = Fixed.FromInt(-5000);

        w.Tick(3);

        Assert.Single(w.OutputsOf(OutputType.GameEnded));
        Assert.Equal(2, w.OutputsOf(OutputType.GameStarted).Count);
        Assert.Equal(GlobalState.PlayingGame, w.G.GlobalState);
    }

    [Fact]
    public void DisableArmyNeverSpawns()
    {
        using var w = new SecondMatchWorld(""", "DisableArmy": true """);
        w.Start();
        w.B(0, "u1", units: 2);

        // Reaching the next wave guarantees that the spawn moment has passed, so a zero count is
        // not merely an early look.
        Assert.True(w.TickUntil(() => w.G.WaveIndex == 1));

        Assert.Equal(0, CountUnits(w, 1, "u1"));
    }

    [Fact]
    public void AnEmoteIsShownOnlyWhenTheSenderWasGivenIt()
    {
        // Slot 0 brings emotes 7 and 9, which replace the default set. Slot 1 brings none and gets
        // the defaults, which include 1 and 4 but not 9.
        using var w = new SecondMatchWorld(players: new RuntimePlayer?[]
            { SecondMatchWorld.Deck(SecondWorld.kUnits, 1, 7, 9), SecondMatchWorld.Deck(SecondWorld.kUnits) });
        w.Start();
        Assert.Equal(new[] { "CreateEmote:0,7,0,0", "CreateEmote:0,9,0,0", "CreateEmote:1,1,0,0" }, w.OutputsOf(OutputType.CreateEmote).Take(3));

        // In each round one sender owns the emote and the other does not, so two of the four
        // commands are shown.
        w.Command(0, InputType.Emote, 9);
        w.Command(1, InputType.Emote, 9);
        w.Tick();
        w.Command(0, InputType.Emote, 1);
        w.Command(1, InputType.Emote, 4);
        w.Tick();

        Assert.Equal(new[] { "PlayerEmoted:-1,0,9,0", "PlayerEmoted:-1,1,4,0" }, w.OutputsOf(OutputType.PlayerEmoted));
    }

    [Fact]
    public void APlayingTickOfTheRulesAllocatesNothing()
    {
        using var w = new SecondMatchWorld(""", "PlayerOneAI": "Standard" """, playerCount: 1, waveDuration: 100);
        w.Start();
        // These ticks let first-use work finish before measuring. The long wave keeps the measured
        // updates away from its end, and calling Update directly leaves the runner's own
        // allocations out.
        w.Tick(5);

        Assert.Equal(0, AllocationCheck.Least(3, () =>
        {
            for (int i = 0; i < 30; i++)
                w.Rules.Update(w.F);
        }));
    }
}
