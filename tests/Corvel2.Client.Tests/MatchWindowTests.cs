/*
 * Drives the playable match screen with a fake pointer and checks two things: that a match played
 * by taps can be replayed headless to the same end, and that a paused match frame allocates no
 * memory. Both tests run their body on the window thread, put their options in the static
 * MatchScene.Next before the match scene loads, and wait for the controller to report ready before
 * touching the match. The pointer is two fields that the first test's host reads through a
 * callback, so a gesture means setting the fields and then running frames. Without a display both
 * tests return early and pass.
 */
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Zedar27;
using InputType = Corvel2.LevelBase.InputType;
using Xunit.Abstractions;

namespace Corvel2.Client.Tests
{
    /// <summary>
    /// A whole match played in a real window under the virtual display by a scripted finger: from the title screen's
    /// tap, through the intro, tapping cards, buying a perk, casting the castle spell and sending an emote, to the
    /// result panel and back to the title. The match is short (two regular waves at four times the pace) and its
    /// recorded inputs replay headless to the same final checksum. Screenshots at the intro, mid-wave and the result
    /// are kept in the folder named by CORVEL2_SHOTS when it is set.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class MatchWindowTests : IDisposable
    {
        /// <summary>
        /// Given to the window's match and again to the headless one, so that both start from the
        /// same seed before the inputs are replayed.
        /// </summary>
        private const int kSeed = 11;

        private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));

        private readonly ITestOutputHelper _output;

        /// <summary>
        /// Pointer position handed to the host together with _down; a change has no effect until
        /// frames are run.
        /// </summary>
        private Vector2 _point;

        private bool _down;

        public MatchWindowTests(ITestOutputHelper output)
        {
            _output = output;
            Directory.CreateDirectory(_folder);
        }

        public void Dispose()
        {
            // The options are static, so they are put back to defaults here; otherwise a later
            // match scene in this process would inherit this test's seed, pace and wave count.
            MatchScene.Next = new MatchScene.Options();
            Directory.Delete(_folder, recursive: true);
        }

        [Fact]
        public void TheFingerPlaysAWholeMatchFromTheTitleAndItsInputsReplayToTheSameChecksum()
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", TitleScene.kName });
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                // Must be set before the tap below, because that tap leaves the title and opens
                // the match scene.
                MatchScene.Next = new MatchScene.Options { Seed = kSeed, WaveCount = 2, Speed = 4f };
                // The lambda reads the fields anew at each call, so later writes to _point and
                // _down reach the host without further wiring.
                using var host = new GameHost(app.App.Engine) { PointerOverride = () => (_point, _down) };
                host.RunFrames(3);
                Tap(host, new Vector2(host.Viewport.Width / 2f, host.Viewport.Height / 2f));
                host.RunFrames(2);
                MatchScreenLayout.Views views = MatchScene.Views!;
                GameController controller = views.Controller;

                host.RunFrames(20, Shot("match-intro.png"));
                // Still not ready after these frames, which shows that the intro was on screen for
                // the first screenshot.
                Assert.False(controller.IsReadySent);
                // The frame limit turns a screen that never gets ready into a failed assertion
                // instead of an endless loop.
                for (int i = 0; i < 600 && !controller.IsReadySent; i++)
                {
                    host.RunFrames(1);
                }

                Assert.True(controller.IsReadySent, "the screen never became ready");
                BattleHost battle = BattleHost.Instance!;
                bool bought = false, cast = false, emoted = false, midShot = false;
                int selected = 0;
                // Counts passes of the loop, not rendered frames: a pass that makes a gesture runs
                // several frames. The limit ends a match that never reaches its result.
                for (int frame = 0; frame < 20000 && !views.Result.IsShown; frame++)
                {
                    GameStateWrapper? state = controller.State;
                    if (state == null || state.Phase != GameStatePhase.Started)
                    {
                        host.RunFrames(1);
                        continue;
                    }

                    PlayerStateWrapper me = state.Player[0];
                    // The remainders 0, 5, 10 and 15 give each kind of gesture its own pass in
                    // every twenty, so cards, shop, spell and emote don't compete for the one
                    // pointer.
                    if (views.Row.Views.FirstOrDefault(v => v.Cards.Count > 0) is { } dealt && frame % 20 == 0)
                    {
                        Tap(host, Centre(dealt.GetComponent<RectTransform>()!));
                        selected++;
                    }
                    else if (!bought && views.Shop.Items.FirstOrDefault(item => item.ShownCost <= me.Elixirs) is { } item && frame % 20 == 5)
                    {
                        // The first tap is meant to open the item's info, and the second, made
                        // only if the info is showing, to buy.
                        Tap(host, Centre(item.Button!.GetComponent<RectTransform>()!));
                        host.RunFrames(20);
                        if (item.InfoVisible)
                        {
                            Tap(host, Centre(item.Button!.GetComponent<RectTransform>()!));
                        }

                        host.RunFrames(10);
                        // Taken from the match state rather than from the taps, so a try that
                        // bought nothing is repeated at a later pass with remainder 5.
                        bought = state.Player[0].NumberOfPurchasedPerks > 0;
                        _output.WriteLine($"buy try at wave {state.WaveIndex}: elixirs {state.Player[0].Elixirs}, open {item.InfoVisible}, bought {bought}");
                    }
                    else if (!cast && controller.ShownCanUseSpell && state.WaveIndex >= 1 && frame % 20 == 10)
                    {
                        Vector2 button = Centre(views.Controller.SpellButton!.GetComponent<RectTransform>()!);
                        Vector2 field = new(host.Viewport.Width / 2f, host.Viewport.Height * 0.62f);
                        _point = button;
                        _down = true;
                        host.RunFrames(2);
                        // A spell that needs a location is dragged from its button to the field
                        // and released there; any other is released on the button itself.
                        _point = controller.SpellNeedsLocation ? field : button;
                        host.RunFrames(3);
                        _down = false;
                        host.RunFrames(2);
                        // Records only that the gesture was made. Whether a spell input really
                        // went out is checked later in the recorded input codes, and the same goes
                        // for the emote.
                        cast = true;
                    }
                    else if (!emoted && frame % 20 == 15)
                    {
                        Tap(host, Centre(views.Emotes.EmoteButton!.GetComponent<RectTransform>()!));
                        host.RunFrames(15);
                        Tap(host, Centre(views.Emotes.Items[1].GetComponent<RectTransform>()!));
                        emoted = true;
                    }

                    // Stands outside the gesture chain so that a pass which also made a gesture
                    // can't miss the moment; midShot keeps it to one screenshot.
                    if (!midShot && state.WaveIndex == 1 && state.WaveHasSpawned)
                    {
                        host.RunFrames(2, Shot("match-mid-wave.png"));
                        midShot = true;
                    }

                    host.RunFrames(1);
                }

                Assert.True(views.Result.IsShown, "the match never reached its result panel");
                host.RunFrames(30, Shot("match-result.png"));
                _output.WriteLine($"selected {selected}, bought {bought}, cast {cast}, emoted {emoted}, result {views.Result.ShownTitle}");
                Assert.True(selected > 0 && bought && cast && emoted);
                Assert.NotNull(views.Result.ShownTitle);

                // What the finger sent reached the rules.
                BotMatchResult played = battle.Session!.Finish();
                // Index 0 is the finger's side: the loop above reads Player[0], and the replay
                // match below is created without a bot in slot 0.
                List<long> codes = InputCodes(played.Replay, realIndex: 0);
                Assert.Contains((long)InputType.SelectCards, codes);
                Assert.Contains((long)InputType.PurchasePerk, codes);
                Assert.Contains((long)InputType.UseSpell, codes);
                Assert.Contains((long)InputType.UseEmote, codes);

                // The recorded inputs replay headless to the same end.
                BotMatch again = BattleScene.CreateMatch(app.Context.Assets.Simulation!, kSeed, out _, botInSlot0: false);
                (int endTick, int winner, ulong checksum) = again.ReplayToEnd(played.Replay);
                // The checksum is compared as well as the winner, because two matches that ran
                // differently could still have the same winner.
                Assert.Equal((played.Winner, played.FinalChecksum), (winner, checksum));
                Assert.True(endTick > 0);

                Tap(host, Centre(views.Result.Button!.GetComponent<RectTransform>()!));
                host.RunFrames(3);
                Assert.Equal(TitleScene.kName, app.Context.Scenes.ActiveScene.Name);
                Assert.DoesNotContain(app.Log.TextsAt(Engine.LogLevel.Error), e => e.Length > 0);
            });
        }

        [Fact]
        public void ARenderedFrameOfThePlayableMatchScreenAllocatesNothingOnceTheMatchIsUnderWay()
        {
            WindowThread.Run(() =>
            {
                // Set before the app is created, since this test starts directly in the match
                // scene instead of passing through the title.
                MatchScene.Next = new MatchScene.Options { Seed = 5 };
                using var app = new TestApp(new[] { "--scene", MatchScene.kName });
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(app.App.Engine, GameHost.kDefaultWidth, GameHost.kDefaultHeight);
                host.RunFrames(2);
                MatchScreenLayout.Views views = MatchScene.Views!;
                for (int i = 0; i < 900 && !views.Controller.IsReadySent; i++)
                {
                    host.RunFrames(1);
                }

                Assert.True(views.Controller.IsReadySent, "the screen never became ready");
                BattleHost battle = BattleHost.Instance!;
                // Moves the match on so that the shop and the barracks row have something to show;
                // measuring an empty screen would prove little.
                battle.FastForward(40 * 30);
                host.RunFrames(240);
                Assert.True(views.Shop.Items.Count > 0 && views.Row.Views.Count > 0, "the shop or the barracks row shows nothing");

                // This counter is a running total for the calling thread, so only the difference
                // between two readings on the same thread means anything.
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrames(120);
                // Only reported, not asserted: the zero requirement applies to frames drawn while
                // the match is paused.
                long ticking = GC.GetAllocatedBytesForCurrentThread() - before;
                // The last ticks' pulses, tweens and messages run out first.
                battle.IsTicking = false;
                host.RunFrames(400);
                // The smaller of two windows: the runtime may allocate once on this thread while it recompiles a hot
                // method, but what a frame allocates shows in both.
                long drawn = Engine.Tests.AllocationCheck.Least(2, () => host.RunFrames(120));
                string report = $"bytes per rendered match-screen frame: {ticking / 120} with the match ticking, {drawn / 120} with it paused";
                _output.WriteLine(report);
                // Tests the total and not the per-frame figure, whose integer division would hide
                // a small leak: 100 bytes over 120 frames prints as 0.
                Assert.True(drawn == 0, report);
            });
        }

        /// <summary>
        /// Holds the pointer down for one frame and up for the next. Both frames are needed: with
        /// no frame between the two writes, the host would see only the released state.
        /// </summary>
        private void Tap(GameHost host, Vector2 point)
        {
            _point = point;
            _down = true;
            host.RunFrames(1);
            _down = false;
            host.RunFrames(1);
        }

        private static Vector2 Centre(RectTransform rect) => rect.GetScreenBounds().Center;

        /// <summary>
        /// Lists the non-zero input codes of one player in tick order, keeping repeats. With
        /// FirstTick 10 and TickCount 3 it reads ticks 10, 11 and 12.
        /// </summary>
        private static List<long> InputCodes(Sim.SimReplay replay, int realIndex)
        {
            var codes = new List<long>();
            Sim.SimInputRecording inputs = replay.Inputs!;
            for (int tick = inputs.FirstTick; tick < inputs.FirstTick + inputs.TickCount; tick++)
            {
                Input input = Input.Read(new Sim.SimBitStream(inputs.GetInput(tick, realIndex).ToArray()));
                // A code of zero is left out, so ticks that carry no coded input add nothing to
                // the list.
                if (input.Params.Int0 != 0)
                {
                    codes.Add(input.Params.Int0);
                }
            }

            return codes;
        }

        /// <summary>
        /// Without CORVEL2_SHOTS the file lands in the test's own folder, which Dispose deletes.
        /// </summary>
        private string Shot(string name) => ShotPath.For(_folder, name, _output);
    }
}
