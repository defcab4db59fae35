/*
 * Drives the wave screen's controller with hand-made output events, direct writes to the match
 * state and simulated finger input, then reads back what it shows and which commands or inputs it
 * sends. Most tests create a ScreenMatchWorld and call StartAndHold first, since the controller
 * ignores events until its ready command has gone out. In an event, Int0 is the kind, Int1 the
 * recipient with -1 for everyone, and Int2 the acting player or, for a wave, its index. Both
 * LevelBase and Zedar27 define an OutputType, so the plain name is bound to the wave rules' type
 * and LevelOutput to the other.
 */
using System.Numerics;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View.Tests.BotTests;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;
using InputType = Corvel2.LevelBase.InputType;
using OutputType = Corvel2.Zedar27.OutputType;
using LevelOutput = Corvel2.LevelBase.OutputType;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// The wave screen's controller over the shipped match (<see cref="ScreenMatchWorld"/>): the ready handshake, the
    /// recipient filter, the wave strip, the spell button and its cooldown.
    /// </summary>
    [Collection(BotStatics.Name)]
    public sealed unsafe class GameControllerTests
    {
        /// <summary>
        /// The same opponent emote is sent before and after the ready command, so the different
        /// outcome can come only from the handshake.
        /// </summary>
        [Fact]
        public void TheReadyCommandIsSentOnceAfterTheIntroAndTheOpeningAndEarlierEventsAreIgnored()
        {
            using var world = new ScreenMatchWorld();
            world.Run(0.5f);
            Assert.False(world.Controller.IsReadySent);
            Assert.Equal(0, world.Commands(0));
            world.Controller.HandleEventOutput(new Params { Int0 = (long)LevelOutput.EmoteUsed, Int1 = -1, Int2 = 1, Int3 = 2 });
            Assert.False(world.Views.Emotes.OpponentEmoteParent!.GameObject.ActiveSelf);

            Assert.True(world.RunUntil(() => world.Controller.IsReadySent, 10f));
            // Five more seconds give a repeated ready command time to show up in the count below.
            world.Run(5f);
            Assert.Equal(1, world.Commands(0));
            Assert.Equal(GameStatePhase.Started, world.State.Phase);
            world.Controller.HandleEventOutput(new Params { Int0 = (long)LevelOutput.EmoteUsed, Int1 = -1, Int2 = 1, Int3 = 2 });
            Assert.True(world.Views.Emotes.OpponentEmoteParent!.GameObject.ActiveSelf);
        }

        /// <summary>
        /// Covers the three ways the screen can be opened. The local game is recognised by its
        /// client object, which is looked up by name.
        /// </summary>
        [Theory]
        [InlineData(true, false, false)]    // a match runs: no second game
        [InlineData(false, false, false)]   // no match and no map: nothing to start
        [InlineData(false, true, true)]     // no match, a map: the local development game
        public void AScreenWithoutAMatchStartsTheLocalGameOnlyWhenItHasAMap(bool running, bool map, bool started)
        {
            using var engine = new ScreenEngine();
            engine.Host.Context.Assets = new BattleContentLoader().LoadFolders(engine.Host.Context.Content);
            MapAsset wave = engine.Host.Context.Assets.Simulation!.Assets.OfType<MapAsset>().First(m => m.Scene == GameModes.kWaveScene);
            BattleHost? existing = null;
            if (running)
            {
                existing = new GameObject("Running").AddComponent<BattleHost>();
                BotMatch match = BattleScene.CreateMatch(engine.Host.Context.Assets.Simulation!, 1, out _);
                existing.Begin(match.Start(1), localPlayer: 0);
            }

            var holder = new GameObject("Screen");
            // The holder stays inactive until LocalMap is set, so the controller does not start up
            // without knowing its map.
            holder.SetActive(false);
            GameController controller = holder.AddComponent<GameController>();
            // A running match also gets a map, although its row says false. That shows it is the
            // running match that prevents a second game, not a missing map.
            controller.LocalMap = map || running ? wave : null;
            holder.SetActive(true);

            Assert.Equal(started, GameObject.Find(GameController.kLocalClientId) != null);
            // A default runner must exist in both cases with a game, whether it was there before
            // or was started by the screen.
            Assert.Equal(running || started, BattleRunners.Default != null);
            if (running)
                Assert.Same(existing, BattleHost.Instance);
            engine.Finger.Frame();
        }

        [Fact]
        public void AScreenOpenedWithoutMatchDataStaysLoadingAndSendsNothing()
        {
            using var world = new ScreenMatchWorld();
            // A player whose data never came has no index: the screen keeps loading.
            world.Battle.IsTicking = false;
            world.Run(ScreenMatchWorld.kFrame);
            world.Player.Index = -1;
            world.Run(4f);
            Assert.False(world.Controller.IsReadySent);
            Assert.Empty(world.Controller.LoadedPrefabs);
            Assert.Equal(0, world.Commands(0));
        }

        /// <summary>
        /// Two checks stand between an event and the row: the recipient must be everyone or the
        /// local slot, and the acting player must be the opponent. The third row passes the first
        /// check and fails the second.
        /// </summary>
        [Theory]
        [InlineData(-1L, 1L, 1)]   // to everyone, about the opponent: the opponent's row animates it
        [InlineData(1L, 1L, 0)]    // addressed to the opponent's slot: no view sees it
        [InlineData(0L, 0L, 0)]    // to the local player, about the local player: not the opponent row's business
        public void EventsPassTheRecipientFilterAndTheOpponentRowPicksByTheActingPlayer(long recipient, long actor, int animations)
        {
            using var world = new ScreenMatchWorld();
            world.StartAndHold();
            BarracksStateWrapper barracks = world.Opponent.Barracks[0];
            // The row has an entry just for reported barracks, so one is reported and a frame is
            // run before EntryOf is used.
            barracks.UnitCountReported = 1;
            world.Run(ScreenMatchWorld.kFrame);
            OpponentBarracks entry = world.Views.Opponents.EntryOf(barracks.UnitId)!;

            world.Controller.HandleEventOutput(new Params { Int0 = (long)LevelOutput.StrengthAdded, Int1 = recipient, Int2 = actor, Int3 = barracks.UnitId });
            // Read without running a frame, while the animation is still counted as pending.
            Assert.Equal(animations, entry.PendingAnimations);
        }

        /// <summary>
        /// The stage follows from the index compared with the level's wave count: equal is the
        /// final wave, one more is sudden death, and a lower one is a regular wave.
        /// </summary>
        [Theory]
        [InlineData(2, "UI/Combat/Wave", true)]
        [InlineData(0, "UI/Combat/FinalWave", false)]
        [InlineData(1, "UI/Combat/SuddenDeath", false)]
        public void WaveAdvancedShowsTheStageAndOnlyRegularWavesShowTheCounter(int fromEnd, string term, bool counter)
        {
            using var world = new ScreenMatchWorld();
            world.StartAndHold();
            LevelData level = (LevelData)world.Host.Context.Assets!.Simulation!.GetById(world.State.Frame!.Map!.UserAsset.Id);
            // A fromEnd of 2 is not an offset but selects wave 1. The other values are added to
            // the count: with 10 waves, 0 gives 10 and 1 gives 11.
            int index = fromEnd == 2 ? 1 : level.WaveCount + fromEnd;
            world.Controller.HandleEventOutput(new Params { Int0 = (long)OutputType.WaveAdvanced, Int1 = -1, Int2 = index });
            Assert.Equal(term, world.Controller.WaveCounterLabel!.Term);
            Assert.Equal(counter, world.Controller.WaveCounter!.GameObject.ActiveSelf);
        }

        /// <summary>
        /// The fill is (remaining - spawn) / (interval - spawn), kept from going below 0. For the
        /// first row that is (12 - 4) / (20 - 4) = 0.5; the second would be negative; the third
        /// would be 0 / 0 and counts as full.
        /// </summary>
        [Theory]
        [InlineData(12, 4, 20, 0.5f)]      // half of the stretch before the spawn has gone
        [InlineData(3, 4, 20, 0f)]         // the spawn has passed: empty
        [InlineData(20, 20, 20, 1f)]       // a wave as long as its spawn time: full, not a division by zero
        public void TheWaveBarFillsTowardsTheSpawn(int remaining, int spawn, int interval, float fill)
        {
            using var world = new ScreenMatchWorld();
            world.StartAndHold();
            LevelData level = (LevelData)world.Host.Context.Assets!.Simulation!.GetById(world.State.Frame!.Map!.UserAsset.Id);
            // SpawnTime belongs to the loaded level asset and not to the match state, so the old
            // value is kept and put back even when an assertion fails.
            Fixed oldSpawn = level.SpawnTime;
            try
            {
                level.SpawnTime = Fixed.FromInt(spawn);
                world.State.WaveInterval = Fixed.FromInt(interval);
                world.State.WaveTimeRemaining = Fixed.FromInt(remaining);
                world.State.WaveIndex = 0;
                world.Run(ScreenMatchWorld.kFrame);
                Assert.Equal(fill, world.Controller.WaveTimerFill, 3);
                // The glow is scaled by the inverse of the fill, for example 2 at half full. Near
                // zero the inverse would grow without bound, so the scale is 0 there.
                Assert.Equal(fill < 0.01f ? 0f : 1f / fill, world.Controller.WaveTimerGlow!.LocalScale.X, 3);
            }
            finally
            {
                level.SpawnTime = oldSpawn;
            }
        }

        [Fact]
        public void TheSpellButtonFollowsTheStateWithAWarningOnlyWhenItDiffers()
        {
            using var world = new ScreenMatchWorld();
            world.StartAndHold();
            world.Run(1f);
            // Starting the match may already have logged this line, so the test compares with the
            // count so far and not with zero.
            int before = world.Syncs.Count(s => s == "SYNC GameController_canUseSpell");
            Assert.True(world.Controller.ShownCanUseSpell);
            Assert.True(world.Controller.SpellButton!.GameObject.ActiveSelf);

            world.Player.CanUseSpell = false;
            world.Run(0.5f);
            Assert.False(world.Controller.SpellButton.GameObject.ActiveSelf);
            // Half a second spans many frames, yet one warning is expected, because the view takes
            // over the value the first time it differs.
            Assert.Equal(before + 1, world.Syncs.Count(s => s == "SYNC GameController_canUseSpell"));
            Assert.DoesNotContain("SYNC GameController_waveIndex", world.Syncs);
        }

        /// <summary>
        /// Whether the spell aims at a place or at the castle depends on the shipped content, so
        /// the test asks the controller and swaps the two release points accordingly.
        /// </summary>
        [Fact]
        public void TheCastleSpellIsSentFromItsButtonOnlyWhenReleasedWhereItAims()
        {
            using var world = new ScreenMatchWorld();
            world.StartAndHold();
            // Takes out inputs queued so far, so that later checks see what the finger caused.
            world.TakeInputs();
            Vector2 button = ScreenMatchWorld.Centre(world.Controller.SpellButton!.GetComponent<RectTransform>()!);
            var field = new Vector2(270f, 600f);
            bool location = world.Controller.SpellNeedsLocation;

            // The button takes touches only once the spell's first cooldown is over.
            Assert.False(world.Controller.SpellButton.Input!.RaycastTarget);
            // The unit is reached by pointer so that the cooldown written below lands in the frame
            // itself. Without a frame the pointer is null, which the next assertion catches.
            Unit* castle = world.State.Frame is Frame f ? f.GetUnit(world.Player.CastleUnit) : null;
            // A pointer cannot be passed as an object, so the null check is written as a
            // condition.
            Assert.True(castle != null);
            castle->Caster.Spells(1).TimeCooldown = Fixed.Zero;
            world.Run(ScreenMatchWorld.kFrame);
            Assert.Equal(0f, world.Controller.SpellCooldown!.FillAmount);

            // Released where it does not aim: over the field for a spell on the castle, over the button for a spell on a place.
            world.Finger.Press(button).MoveTo(location ? button + new Vector2(2f, 0f) : field, 4).Release();
            Assert.Empty(world.TakeInputs());

            // The opposite release point: an offset of two pixels stays over the button, while the
            // field point leaves it.
            world.Finger.Press(button).MoveTo(location ? field : button + new Vector2(2f, 0f), 4).Release();
            Params sent = Assert.Single(world.TakeInputs());
            Assert.Equal((long)InputType.UseSpell, sent.Int0);
            if (location)
            {
                // Repeats the conversion from screen to ground to simulation. The ground plane is
                // X and Z, so Z is what the second parameter carries.
                Assert.True(world.Controller.Camera!.GetComponent<CameraController>()!.ProjectScreenPosition(field, out Vector3 ground));
                Vector3 sim = SimUtils.PresentationToSimulation(ground);
                Assert.Equal(sim.X, sent.FP0.ToFloat(), 2);
                Assert.Equal(sim.Z, sent.FP1.ToFloat(), 2);
            }
            else
            {
                // A spell on the castle has no target position, so both coordinates must be zero.
                Assert.Equal((Fixed.Zero, Fixed.Zero), (sent.FP0, sent.FP1));
            }

            Assert.False(world.Controller.RangeIndicator!.GameObject.ActiveSelf);
        }

        /// <summary>
        /// One tap has two effects: it closes the open panel and still reaches the match as a
        /// Continue input.
        /// </summary>
        [Fact]
        public void ATapOnTheEmptyScreenSendsTheTapInputAndClosesTheEmotePanel()
        {
            using var world = new ScreenMatchWorld();
            world.StartAndHold();
            world.TakeInputs();
            world.Views.Emotes.Show();
            world.Finger.Tap(new Vector2(270f, 560f));
            Assert.False(world.Views.Emotes.IsOpen);
            Params tap = Assert.Single(world.TakeInputs());
            Assert.Equal((long)InputType.Continue, tap.Int0);
        }
    }
}
