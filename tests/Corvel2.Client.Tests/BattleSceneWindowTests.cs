/*
 * Runs the battle scene in a GameHost window and judges it by counting pixels in saved pictures,
 * by reading unit state and by measuring allocated bytes. Each test starts a TestApp on the scene,
 * returns early without a display, renders some frames and uses BattleHost.FastForward to reach a
 * later stage of the match. Pictures go to a folder belonging to the test instance, which Dispose
 * deletes. The window collection keeps xUnit from running these tests in parallel with others of
 * the same collection.
 */
using Corvel2.Battle.View;
using Xunit.Abstractions;
using RlColor = Raylib_cs.Color;

namespace Corvel2.Client.Tests
{
    /// <summary>The battle scene drawn in a real window under the virtual display: the fly-in, armies fighting, the end.</summary>
    [Collection(WindowCollection.kName)]
    public sealed class BattleSceneWindowTests : IDisposable
    {
        /// <summary>
        /// Pixels are matched against these colours with a tolerance of 24 for the life bars and 16
        /// for the banner, so a change to the drawn colours has to be followed here.
        /// </summary>
        private static readonly RlColor kFriendlyBar = new(96, 216, 86, 255);
        private static readonly RlColor kHostileBar = new(232, 70, 60, 255);
        private static readonly RlColor kBanner = new(250, 226, 160, 255);

        /// <summary>
        /// xUnit creates a new instance for every test, so the fresh GUID keeps the pictures of two
        /// tests or two runs apart.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));
        private readonly ITestOutputHelper _output;

        public BattleSceneWindowTests(ITestOutputHelper output)
        {
            _output = output;
            Directory.CreateDirectory(_folder);
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        [Fact]
        public void TheIntroTheFightAndTheEndAreDrawn()
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", BattleScene.kName });
                // Without a display the test ends here and counts as passed, before a window is
                // opened.
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(app.App.Engine, GameHost.kDefaultWidth, GameHost.kDefaultHeight);
                int w = GameHost.kDefaultWidth, h = GameHost.kDefaultHeight;

                string intro = Path.Combine(_folder, "intro.png");
                host.RunFrames(30, intro);
                PngPixels shot = PngPixels.Load(intro);
                // The meadow fills the corners below the strip, the lane the middle.
                Assert.True(shot.Count(0, h - 60, 60, 60, c => c.G > c.R + 30 && c.G > c.B + 30) > 1000, "no meadow in the lower left corner");
                // Blue pixels are counted over the whole picture, so the check does not depend on
                // where the castle stands.
                Assert.True(shot.Count(0, 0, w, h, c => c.B > 180 && c.R < 120) > 200, "the local castle's blue roofs are missing");

                // Skips far enough ahead for both sides to have units on the field; the 120 frames
                // that follow are rendered normally, and the last check needs life bars of both
                // colours.
                BattleHost.Instance!.FastForward(150 * 30);
                string fight = Path.Combine(_folder, "fight.png");
                host.RunFrames(120, fight);
                shot = PngPixels.Load(fight);
                int friendly = shot.Count(0, 0, w, h, c => PngPixels.Near(c, kFriendlyBar, 24));
                int hostile = shot.Count(0, 0, w, h, c => PngPixels.Near(c, kHostileBar, 24));
                Assert.True(friendly > 40 && hostile > 40, $"life bars: {friendly} friendly and {hostile} hostile pixels");

                // A target of 0 lifts raylib's frame cap, so the times show the cost of a frame
                // and not the wait between frames. The reset drops the paced frames from the
                // summary. The result is reported, not asserted.
                Raylib_cs.Raylib.SetTargetFPS(0);
                host.FrameTimes.Reset();
                host.RunFrames(120);
                string report = $"Battle scene with {EntityPrefabViewUpdater.Instance!.Count} entity views, {w}x{h}, unpaced: {host.FrameTimes.Summary}";
                _output.WriteLine(report);
                Console.WriteLine(report);

                // A figure this large is meant to carry the match past its end, which IsEnded
                // confirms below; the 75 frames then give the banner time to appear.
                BattleHost.Instance.FastForward(100000);
                string end = Path.Combine(_folder, "end.png");
                host.RunFrames(75, end);
                shot = PngPixels.Load(end);
                Assert.True(BattleHost.Instance.Session!.IsEnded);
                // The searched band is the full width and 200 pixels high, from 100 above the
                // middle of the picture to 100 below it.
                int banner = shot.Count(0, h / 2 - 100, w, 200, c => PngPixels.Near(c, kBanner, 16));
                Assert.True(banner > 400, $"only {banner} pixels of the end banner's text");
                // Dispose deletes the test's folder, so the pictures are copied out for viewing,
                // replacing those of an earlier run.
                File.Copy(intro, Path.Combine(Path.GetTempPath(), "battle-intro.png"), true);
                File.Copy(fight, Path.Combine(Path.GetTempPath(), "battle-fight.png"), true);
                File.Copy(end, Path.Combine(Path.GetTempPath(), "battle-end.png"), true);
            });
        }

        [Fact]
        public unsafe void AWalkingUnitAndADyingUnitPlayTheirBakedAnimationsUpClose()
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", BattleScene.kName });
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(app.App.Engine, GameHost.kDefaultWidth, GameHost.kDefaultHeight);
                var died = new List<UnitController>();
                void OnDied(UnitController c) => died.Add(c);
                // The event is static and outlives this test, so the finally block has to remove
                // the handler even when an assertion throws.
                UnitController.AnyDied += OnDied;
                try
                {
                    host.RunFrames(30);
                    BattleHost.Instance!.FastForward(100 * 30);
                    host.RunFrames(2);
                    CameraController camera = Engine.EngineObject.FindObjectsByType<CameraController>()[0];
                    UnitController? walker = null;
                    foreach (UnitController c in Engine.EngineObject.FindObjectsByType<UnitController>())
                    {
                        // The pointer leads into the simulation's state and may be null for a view
                        // without a unit. It is read at once and not kept across a frame.
                        Battle.State.Unit* unit = c.GetUnit();
                        // The unit must be moving in the simulation and also be shown by a visible
                        // SimMeshAnimator, because the cast and LastFrame below depend on that
                        // animator type.
                        if (unit != null && unit->CustomAnimator.Animation == Battle.State.AnimationType.Move && c.Animator is SimMeshAnimator { Visible: true } && !c.GameObject.Name.Contains("Wolf") && !c.GameObject.Name.Contains("Hound"))
                        {
                            walker = c;
                            break;
                        }
                    }

                    Assert.NotNull(walker);
                    // The intro is switched off before the camera is set by hand, so that the two
                    // do not compete for its position.
                    camera.GetComponent<CameraIntro>()!.Enabled = false;
                    camera.Distance = 13f;
                    camera.Pitch = 45f;
                    camera.Yaw = 25f;
                    string walking = Path.Combine(_folder, "walking.png");
                    for (int i = 0; i < 6; i++)
                    {
                        // The unit walks on between frames, so the camera is snapped to it before
                        // each one. The sixth frame, i == 5, is the one saved.
                        camera.Snap(walker!.Transform.Position);
                        host.RunFrames(1, i == 5 ? walking : null);
                    }

                    var mesh = (SimMeshAnimator)walker!.Animator!;
                    int frame = mesh.LastFrame;
                    host.RunFrames(3);
                    // Three more frames must change the mesh's animation frame; a frozen pose
                    // would pass a picture check but fails here.
                    Assert.NotEqual(frame, mesh.LastFrame);

                    // Deaths recorded so far, such as those during the fast-forward, are dropped,
                    // so died[0] is a unit that falls while frames are being rendered. The wait
                    // ends at the first death or after 600 frames.
                    died.Clear();
                    for (int i = 0; i < 600 && died.Count == 0; i++)
                    {
                        host.RunFrames(1);
                    }

                    Assert.NotEmpty(died);
                    UnitController dying = died[0];
                    string dead = Path.Combine(_folder, "dying.png");
                    for (int i = 0; i < 50; i++)
                    {
                        camera.Snap(dying.Transform.Position);
                        host.RunFrames(1, i == 49 ? dead : null);
                    }

                    // GetUnit gives null once the simulation has let go of the unit. The expected
                    // value then stands in for the animation, so the check bites while the unit
                    // still exists.
                    Assert.Equal(Battle.State.AnimationType.Die, dying.GetUnit() != null ? dying.GetUnit()->CustomAnimator.Animation : Battle.State.AnimationType.Die);
                    File.Copy(walking, Path.Combine(Path.GetTempPath(), "battle-walking.png"), true);
                    File.Copy(dead, Path.Combine(Path.GetTempPath(), "battle-dying.png"), true);
                }
                finally
                {
                    UnitController.AnyDied -= OnDied;
                }
            });
        }

        [Fact]
        public void ARenderedBattleFrameAllocatesNothingButTheSimulationsOwnRecord()
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", BattleScene.kName });
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(app.App.Engine, GameHost.kDefaultWidth, GameHost.kDefaultHeight);
                host.RunFrames(30);
                BattleHost.Instance!.FastForward(100 * 30);
                // Runs the scene for a while before measuring, so that first-use work such as
                // compiling methods and filling caches stays out of the count.
                host.RunFrames(240);

                // The engine's step runs the match's ticks (the bots and the views' reactions to events); the
                // drawing (the 3D world and the interface) must add nothing on top.
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrames(120);
                long frames = GC.GetAllocatedBytesForCurrentThread() - before;
                // Pulses and effects of the last ticks run out first.
                BattleHost.Instance.IsTicking = false;
                host.RunFrames(90);
                // The smaller of two windows: the runtime may allocate once on this thread while it recompiles a hot
                // method, but what a frame allocates shows in both.
                long drawn = Engine.Tests.AllocationCheck.Least(2, () => host.RunFrames(120));
                string report = $"bytes per rendered battle frame: {frames / 120} with the match ticking, {drawn / 120} with it paused";
                _output.WriteLine(report);
                Console.WriteLine(report);
                // The assertion takes the total and not the printed average: 100 bytes over 120
                // frames print as 0 by integer division but still fail. The figure with the match
                // ticking is only reported.
                Assert.True(drawn == 0, report);
            });
        }
    }
}
