/*
 * Tests the wave-mode match from the ready commands through seating, waves and sudden death to the
 * end of the game, and also how level data and scene names are accepted or refused. Most tests
 * build a MatchWorld, bring it to phase Started with Start, write the situation they need straight
 * into the frame, and tick. They then read the match record through G, a player through P and the
 * collected outputs through OutputsOf. Slots are 0 and 1, but teams and winners are 1 and 2, with
 * winner 0 for a draw.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.LevelBase;
using OutputType = Corvel2.Zedar27.OutputType;
using Corvel2.Sim;
using Corvel2.Zedar27;
using LevelInput = Corvel2.LevelBase.InputType;

namespace Corvel2.Battle.Tests.WaveTests.MatchTests;

/// <summary>
/// MatchWorld puts its rules into the static GameSystem.Impl and clears it on Dispose. xUnit runs
/// the tests of one collection one after another, so two worlds do not overlap as long as each test
/// disposes its own.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class MatchRulesTests
{
    /// <summary>
    /// The prefix catches both castle definitions of the default decks, "castle" and "castle-b";
    /// Units has already left out the dead.
    /// </summary>
    private static int Castles(MatchWorld w) => w.Units().Count(u => u.Spec.StartsWith("castle", StringComparison.Ordinal));

    /// <summary>
    /// Command sends code 100 unless told otherwise. Code 101 from player 1 does not count as
    /// ready, so the phase stays Init until that player sends 100.
    /// </summary>
    [Fact]
    public void TheMatchStartsOnTheTickOfTheLastReadyAndTheCountdownLastsOneAndAHalfSeconds()
    {
        using var w = new MatchWorld();
        w.Tick();
        w.Command(0);
        w.Command(1, code: 101);
        w.Ticks(3);
        Assert.Equal(GameStatePhase.Init, w.G.Phase);

        w.Command(1);
        w.Tick();
        int readyTick = w.F.Number;
        Assert.Equal(GameStatePhase.Starting, w.G.Phase);
        Assert.True(w.TickUntil(() => w.G.Phase == GameStatePhase.Started, 100));
        // 1.5 s at raw 2,184 per tick is used up on the 46th tick after the start.
        Assert.Equal(readyTick + 46, w.F.Number);
        Assert.Single(w.OutputsOf((long)OutputType.GameStarted));
        Assert.All(new[] { 0, 1 }, s => Assert.Equal(1, w.P(s).Elixirs));
        Assert.All(new[] { 0, 1 }, s => Assert.True(w.P(s).GetMaxCardCount() > 0));
    }

    /// <summary>
    /// Player 1 is seated alone in slot 0 while player 0 has no data, and no castle is built yet.
    /// When player 0's data arrives the seats follow player order, so the barracks must move along:
    /// u0 heads the first default deck and u2 the second.
    /// </summary>
    [Fact]
    public void LaterDataSeatsTheLowerPlayerInSlot0AndRepeatedDataChangesNothing()
    {
        using var w = new MatchWorld(players: new RuntimePlayer?[] { null, MatchWorld.DefaultDeck(1) });
        w.Tick();
        Assert.Equal((0, 1), (w.P(0).Index, w.P(0).RealIndex));
        Assert.Equal(0, Castles(w));

        int actor = w.Runner.GetPlayerActor(0);
        w.Runner.QueuePlayerData(0, actor, RuntimePlayerMessage.Build(MatchWorld.DefaultDeck(0), actor));
        w.Tick();
        Assert.Equal((0, 1), (w.P(0).RealIndex, w.P(1).RealIndex));
        Assert.Equal(w.Id("u0"), w.P(0).Barracks[0].UnitId);
        Assert.Equal(w.Id("u2"), w.P(1).Barracks[0].UnitId);
        Assert.Equal(2, Castles(w));
        int deck = w.P(0).NumberOfDeckPerks;

        // This deck differs from the seated one in its first card, so an accepted repeat would
        // show as u1 in barracks 0 or as extra castles.
        w.Runner.QueuePlayerData(0, actor, RuntimePlayerMessage.Build(MatchWorld.Deck(("u1", 1), ("castle", 1)), actor));
        w.Tick();
        Assert.Equal(2, Castles(w));
        Assert.Equal(deck, w.P(0).NumberOfDeckPerks);
        Assert.Equal(w.Id("u0"), w.P(0).Barracks[0].UnitId);
    }

    [Fact]
    public void CastlesStandOnTheirSidesAndNeverMove()
    {
        using var w = new MatchWorld();
        w.Tick();
        for (int slot = 0; slot < 2; slot++)
        {
            Unit* castle = w.F.GetUnit(w.P(slot).CastleUnit);
            Assert.True(castle != null);
            // The 12 is the level's CastlePositionY, taken as negative for slot 0 and positive for
            // slot 1.
            Assert.Equal(new FixedVector2(Fixed.Zero, slot == 0 ? -Fixed.FromInt(12) : Fixed.FromInt(12)), castle->Transform2D.Position);
            Assert.Equal((slot + 1, (long)slot, 0), (castle->Fields.Team, castle->Fields.UserData, castle->Mover.Enable));
        }
    }

    /// <summary>
    /// Cards stand before the bar and the castle after it, with an optional level behind a colon.
    /// The stray is a defined unit that the pool does not list, while "nothing" matches no asset at
    /// all. Level 2 passes in the default decks and level 3 is refused here.
    /// </summary>
    public static TheoryData<string, string> BadDecks() => new()
    {
        { "six cards", "u0,u1,u2,u0,u1,u2|castle" },
        { "a card twice", "u0,u0|castle" },
        { "a unit outside the catalogue", "u0,stray|castle" },
        { "a castle as a card", "u0,castle|castle" },
        { "a card as the castle", "u0,u1|u2" },
        { "an unknown link", "u0,nothing|castle" },
        { "a level above the catalogue's", "u0:3,u1|castle" },
        { "a castle level above the catalogue's", "u0,u1|castle:9" },
    };

    /// <summary>
    /// The bar is only for the reader: it becomes a comma, since the castle is simply the last
    /// link. "u0:3,u1|castle" gives u0 at level 3, then u1 and castle at level 1.
    /// </summary>
    private static RuntimePlayer Parse(string text)
    {
        var links = new List<(string, long)>();
        foreach (string part in text.Replace('|', ',').Split(','))
        {
            string[] bits = part.Split(':');
            links.Add((bits[0], bits.Length > 1 ? long.Parse(bits[1], System.Globalization.CultureInfo.InvariantCulture) : 1));
        }

        return MatchWorld.Deck(links.ToArray());
    }

    /// <summary>
    /// A refused deck leaves slot 1 with RealIndex -1, and with one player missing neither castle
    /// is built. The refusal is not final, as good data queued for the same player seats it on the
    /// next tick.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDecks))]
    public void BadRuntimeDataIsIgnoredAndGoodDataLaterSeatsThePlayer(string why, string deck)
    {
        using var w = new MatchWorld(players: new RuntimePlayer?[] { MatchWorld.DefaultDeck(0), Parse(deck) });
        w.Tick();
        Assert.True(w.P(1).RealIndex == -1, why);
        Assert.Equal(0, Castles(w));

        int actor = w.Runner.GetPlayerActor(1);
        w.Runner.QueuePlayerData(1, actor, RuntimePlayerMessage.Build(MatchWorld.DefaultDeck(1), actor));
        w.Tick();
        Assert.Equal(1, w.P(1).RealIndex);
        Assert.Equal(2, Castles(w));
    }

    [Fact]
    public void OnlyTheFirstEndCountsAndOnlyEmotesAreHonouredWhileEnding()
    {
        using var w = new MatchWorld();
        w.Start();
        // The lethal change is written straight into the frame and takes effect when the next tick
        // processes it. Slot 0 loses its castle, so the winner is team 2.
        w.F.GetUnit(w.P(0).CastleUnit)->Health.LifeChange = Fixed.UsableMin;
        w.Tick();
        Assert.Equal((GameStatePhase.Ending, 2), (w.G.Phase, w.G.Winner));
        int hand = w.P(0).GetMaxCardCount();

        // Both inputs arrive while the phase is Ending, and this same tick moves it to Ended. The
        // unchanged hand shows that the selection was dropped, and the single output that the
        // emote got through.
        w.Tick(MatchWorld.In(LevelInput.SelectCards, w.P(0).Barracks[0].UnitId), MatchWorld.In(LevelInput.UseEmote, 3));
        Assert.Equal(GameStatePhase.Ended, w.G.Phase);
        Assert.Equal(hand, w.P(0).GetMaxCardCount());
        Params emote = Assert.Single(w.OutputsOf((long)LevelBase.OutputType.EmoteUsed));
        Assert.Equal((1L, 3L), (emote.Int2, emote.Int3));

        // The winner's castle now falls too, which must neither turn the result into a draw nor
        // raise a second GameEnded.
        w.F.GetUnit(w.P(1).CastleUnit)->Health.LifeChange = Fixed.UsableMin;
        w.Ticks(3);
        Assert.Equal((GameStatePhase.Ended, 2), (w.G.Phase, w.G.Winner));
        Params ended = Assert.Single(w.OutputsOf((long)OutputType.GameEnded));
        Assert.Equal((-1L, 2L, (long)w.G.WaveIndex), (ended.Int1, ended.Int2, ended.Int3));
    }

    [Theory]
    [InlineData(0)]   // a wrong input after the grace time freezes the battle
    [InlineData(5)]   // within the grace time the battle runs on
    public void AWrongInputIsDroppedWhileAnInputIsExpected(int graceSeconds)
    {
        using var w = new MatchWorld();
        w.Start();
        int unit = w.P(0).Barracks[0].UnitId;
        // The four numbers are compared with the input's code and its first three arguments, and
        // -1 accepts any value. Here that asks for code 1, SelectCards, with this unit.
        w.P(0).SetExpectedInputWithTimeout(Fixed.FromInt(graceSeconds), new long[] { 1, unit, -1, -1 });
        int hand = w.P(0).GetMaxCardCount();

        w.Tick(MatchWorld.In(LevelInput.SelectCards, unit + 1000));
        Assert.True(w.P(0).ExpectingInput);
        Assert.Equal(hand, w.P(0).GetMaxCardCount());
        // With no grace the time scale drops to zero in the tick of the wrong input; with 5 s it
        // is still one.
        Assert.Equal(graceSeconds == 0 ? Fixed.Zero : Fixed.One, Utils.GetTimeScale(w.F));

        var b = w.P(0).GetBarracks(unit)!;
        int cards = b.CardCount;
        // The 77 falls on a place holding -1, so the input matches, and the output must carry the
        // value that was really sent.
        w.Tick(MatchWorld.In(LevelInput.SelectCards, unit, 77));
        Assert.False(w.P(0).ExpectingInput);
        Assert.Equal(Fixed.One, Utils.GetTimeScale(w.F));
        Params received = Assert.Single(w.OutputsOf((long)LevelBase.OutputType.ExpectedInputReceived));
        Assert.Equal((0L, 1L, (long)unit, 77L), (received.Int1, received.Int2, received.Int3, received.Int4));
        // The matching input is also carried out: selecting empties the cards of that barracks.
        Assert.Equal(cards > 0 ? 0 : cards, w.P(0).GetBarracks(unit)!.CardCount);
    }

    [Theory]
    [InlineData(0)]   // the expectation of a tap as scripted (code 0)
    [InlineData(8)]   // the same, named by the tap's own code
    public void AnExpectedTapIsMetByTheTapAloneNotByATickWithoutInput(long expectedCode)
    {
        using var w = new MatchWorld();
        w.Start();
        w.P(0).SetExpectedInputWithTimeout(Fixed.FromInt(5), new long[] { expectedCode, -1, -1, -1 });

        // These ticks add no input at all, while the next one sends a zeroed Params. Its code 0
        // equals the expected code of the first case, yet it must not count as a tap.
        w.Ticks(3);
        w.Tick(new Params(), null);
        Assert.True(w.P(0).ExpectingInput);
        Assert.Empty(w.OutputsOf((long)LevelBase.OutputType.ExpectedInputReceived));

        w.Tick(MatchWorld.In(LevelInput.Continue));
        Assert.False(w.P(0).ExpectingInput);
        Params received = Assert.Single(w.OutputsOf((long)LevelBase.OutputType.ExpectedInputReceived));
        // The output reports the code that was sent, not the expected one, so it is the same in
        // both cases.
        Assert.Equal((0L, (long)LevelInput.Continue), (received.Int1, received.Int2));
    }

    [Fact]
    public void TwoCastlesFallingInTheSameTickDrawTheMatch()
    {
        using var w = new MatchWorld();
        w.Start();
        w.F.GetUnit(w.P(0).CastleUnit)->Health.LifeChange = Fixed.UsableMin;
        w.F.GetUnit(w.P(1).CastleUnit)->Health.LifeChange = Fixed.UsableMin;
        w.Tick();
        Assert.Equal((GameStatePhase.Ending, 0), (w.G.Phase, w.G.Winner));

        w.Ticks(3);
        Params ended = Assert.Single(w.OutputsOf((long)OutputType.GameEnded));
        Assert.Equal(0L, ended.Int2);
        // Pins the whole frame of this match, so changes to MatchWorld's content, default decks or
        // seed can move it as well as changes to the rules.
        Assert.Equal(0x1087B890E943687CUL, w.F.CalculateChecksum());
    }

    [Fact]
    public void KillsAndCastleDamageCountForTheRightPlayerAndChildUnitsGetTheirParentsLevel()
    {
        using var w = new MatchWorld();
        w.Start();
        var lv1 = w.Asset<Effects.ProbeEffect>("lv1");
        var lv2 = w.Asset<Effects.ProbeEffect>("lv2");
        // The effects belong to the loaded assets and may have recorded units during Start, so
        // both lists are emptied to leave just the two units created below.
        lv1.Seen.Clear();
        lv2.Seen.Clear();

        // The pool lists pup as a child of u0, which player 0 holds at level 2, so lv2 reaches it.
        // The stray has no parent in the pool and gets lv1.
        Unit* pup = w.Asset<UnitSpec>("pup").CreateUnit(w.F, FixedVector2.Zero, Fixed.Zero, 1, 0);
        Unit* stray = w.Asset<UnitSpec>("stray").CreateUnit(w.F, FixedVector2.Zero, Fixed.Zero, 1, 0);
        Assert.Equal(pup->UnitRef.Index, Assert.Single(lv2.Seen).Target.Unit.Index);
        Assert.Equal(stray->UnitRef.Index, Assert.Single(lv1.Seen).Target.Unit.Index);

        pup->Health.LifeChange = Fixed.UsableMin;
        w.Rules.OnUnitDamaged(w.F, null, w.F.GetUnit(w.P(1).CastleUnit), Fixed.FromInt(7));
        // The head of the list is the newest event, so this must be read straight after the call
        // and before another tick.
        var damaged = Assert.IsType<EventOutput>(w.F.EventHead);
        Assert.Equal(((long)OutputType.UnitDamaged, -1L, w.P(1).CastleUnit.ToInt64()), (damaged.Params.Int0, damaged.Params.Int1, damaged.Params.Int2));
        w.Tick();
        // The pup belonged to slot 0, so its death is a kill for slot 1, while the 7 damage is
        // booked to the owner of the castle that was hit.
        Assert.Equal((0, 1), (w.P(0).Kills, w.P(1).Kills));
        Assert.Equal((Fixed.Zero, Fixed.FromInt(7)), (w.P(0).DamageTaken, w.P(1).DamageTaken));
    }

    [Fact]
    public void AUserEffectWithData0SendsTheOriginsArmyAtOnce()
    {
        using var w = new MatchWorld();
        w.Start();
        // Barracks 2 of slot 1 holds u0, the third card of its default deck, which is why two u0
        // of team 2 are expected below.
        w.P(1).Barracks[2].UnitCount = 2;
        EffectContext context = new EffectContext { Origin = w.P(1).CastleUnit };
        // Data 1 sends nobody, so just the two castles are counted; data 0 spawns the army inside
        // the call, without a tick.
        w.Rules.OnUserEffect(w.F, &context, 1);
        Assert.Equal(2, w.Units().Count);

        w.Rules.OnUserEffect(w.F, &context, 0);
        Assert.Equal(2, w.Units().Count(u => u.Spec == "u0" && u.Owner == 1 && u.Team == 2));
    }

    public static TheoryData<int, long, int, bool> Stages() => new()
    {
        // wave index, clock (raw) before the tick, wave index after, clock reset to the interval
        { 1, 100, 2, true },      // a regular wave ends: the next begins
        { 3, 100, 4, false },     // the last regular wave ends: the final wave waits with the clock run out
        { 4, -30, 5, true },      // the final wave on a clear field: sudden death
        { 5, 100, 6, false },     // sudden death ends: the deciding stage
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheWaveIndexPicksTheStage(int index, long clockRaw, int next, bool reset)
    {
        using var w = new MatchWorld();
        w.Start();
        w.G.WaveIndex = index;
        // A raw clock of 100 is less than one tick takes off, so a single tick runs it out.
        // Marking selection and spawning as done keeps them from happening in that tick.
        w.G.WaveTimeRemaining = Fixed.FromRaw(clockRaw);
        w.G.WaveHasAutoSelected = true;
        w.G.WaveHasSpawned = true;
        int elixirs = w.P(0).Elixirs;
        w.Tick();

        Assert.Equal(next, w.G.WaveIndex);
        Assert.Equal(reset, w.G.WaveTimeRemaining == w.G.WaveInterval);
        // The elixir comes with a new regular wave, so of the four rows just the step from 1 to 2
        // pays one.
        Assert.Equal(next < 4 ? elixirs + 1 : elixirs, w.P(0).Elixirs);
        Assert.Equal(next, Assert.Single(w.OutputsOf((long)OutputType.WaveAdvanced)).Int2);
        if (next == 5)
        {
            Assert.All(new[] { 0, 1 }, s => Assert.False(w.P(s).CanUseSpell));
            Assert.Equal(TaskType.Stop, w.F.GetUnit(w.P(0).CastleUnit)->Processor.Task.Type);
        }
    }

    /// <summary>
    /// Index 6 is the deciding stage with a WaveCount of 4. One u1 of team 1 is enough to win, and
    /// the loser's castle may be found either dead or already removed.
    /// </summary>
    [Fact]
    public void TheDecidingStageGivesTheMatchToTheSideWithUnitsAndKillsTheLosersCastle()
    {
        using var w = new MatchWorld();
        w.Start();
        w.G.WaveIndex = 6;
        w.Asset<UnitSpec>("u1").CreateUnit(w.F, FixedVector2.Zero, Fixed.Zero, 1, 0);
        w.Tick();
        Assert.Equal((GameStatePhase.Ending, 1), (w.G.Phase, w.G.Winner));
        Assert.True(w.F.GetUnit(w.P(1).CastleUnit) == null || w.F.GetUnit(w.P(1).CastleUnit)->Fields.State == UnitState.Dead);
    }

    /// <summary>
    /// Both castles still stand here, so castles do not count as units on the field.
    /// </summary>
    [Fact]
    public void AnEmptyFieldAtTheDecidingStageIsADraw()
    {
        using var w = new MatchWorld();
        w.Start();
        w.G.WaveIndex = 6;
        w.Tick();
        Assert.Equal((GameStatePhase.Ending, 0), (w.G.Phase, w.G.Winner));
    }

    [Fact]
    public void OverridesGiveSlot1TheLevelsBarracksAndCastle()
    {
        string fields = """
            , "OpponentCastleOverride": { "Guid": "castle" },
              "OpponentBarracksOverrides": [ { "Unit": { "Guid": "u1" }, "Level": 2 }, { "Unit": { "Guid": "u0" }, "Level": 1 }, { "Unit": { "Guid": "u2" }, "Level": 2 } ]
            """;
        using var w = new MatchWorld(MatchWorld.Content(fields));
        w.Tick();
        PlayerStateWrapper p = w.P(1);
        Assert.Equal(3, p.NumberOfBarracks);
        // Slot 1's own deck is u2, u1, u0 with castle-b, so the order, the levels and the castle
        // can come only from the overrides; SortIndex follows their order in the list.
        Assert.Equal(new[] { (w.Id("u1"), 2, 0), (w.Id("u0"), 1, 1), (w.Id("u2"), 2, 2) },
            Enumerable.Range(0, 3).Select(i => (p.Barracks[i].UnitId, p.Barracks[i].Level, p.Barracks[i].SortIndex)));
        Assert.Equal("castle", UnitSpec.Of(w.F, w.F.GetUnit(p.CastleUnit)).Guid);
    }

    [Theory]
    [InlineData("""
        , "OpponentBarracksOverrides": [ { "Unit": "u0", "Level": 1 }, { "Unit": "u1", "Level": 1 }, { "Unit": "u2", "Level": 1 },
          { "Unit": "u0", "Level": 1 }, { "Unit": "u1", "Level": 1 }, { "Unit": "u2", "Level": 1 } ]
        """, "OpponentBarracksOverrides")]
    [InlineData(""", "OpponentBarracksOverrides": [ { "Unit": "u0", "Level": 0 } ]""", "Level")]
    [InlineData(""", "OpponentBarracksOverrides": [ { "Unit": "ghost", "Level": 1 } ]""", "OpponentBarracksOverrides[0].Unit")]
    [InlineData(""", "WaveCount": -1""", "WaveCount")]
    public void LevelDataThatWouldFailInAMatchIsRefusedAtLoad(string fields, string named)
    {
        var e = Assert.ThrowsAny<Exception>(() => MatchWorld.Load(MatchWorld.Content(fields.Replace("\"WaveCount\": 4,", ""))));
        // The full text includes inner exceptions, so the asset and the field may be named at any
        // depth of the error.
        string text = e.ToString();
        Assert.Contains("level", text, StringComparison.Ordinal);
        Assert.Contains(named, text, StringComparison.Ordinal);
    }

    /// <summary>
    /// TryCreate answers an unknown scene with null where Create throws and quotes the name. A
    /// string shaped like a type name is refused like any other unknown scene.
    /// </summary>
    [Theory]
    [InlineData("Zedar27", true)]
    [InlineData("Zedar27FTUE1", true)]
    [InlineData("Arena", false)]
    [InlineData("Zedar27.GameSystemImpl, System.IO", false)]
    [InlineData("", false)]
    public void RulesAreCreatedOnlyForKnownScenes(string scene, bool known)
    {
        if (known)
        {
            Assert.IsType<Zedar27.GameSystemImpl>(GameModes.Create(scene));
            return;
        }

        Assert.Null(GameModes.TryCreate(scene));
        var e = Assert.Throws<InvalidOperationException>(() => GameModes.Create(scene));
        Assert.Contains($"\"{scene}\"", e.Message, StringComparison.Ordinal);
    }
}
