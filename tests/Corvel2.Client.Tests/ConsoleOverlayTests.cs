/*
 * Drives the developer console overlay without a window, over a TestApp with two empty scenes.
 * Some tests set keys on a FakeKeys and step a frame so that the overlay reads them; others call
 * Toggle, Type and Submit directly and use frames to refresh what is shown. Results are read from
 * the overlay's input, its shown lines and frame time, and the scene objects.
 */
namespace Corvel2.Client.Tests
{
    /// <summary>The developer console overlay, driven by keys headless.</summary>
    public sealed class ConsoleOverlayTests
    {
        /// <summary>
        /// One comes first and is therefore the scene that starts active, which the "active: One"
        /// text below relies on.
        /// </summary>
        private static readonly ClientScene[] kScenes = { new("One", () => { }), new("Two", () => { }) };

        /// <summary>Runs a frame with the keys set, then lets go of them.</summary>
        private static void Frame(TestApp app, FakeKeys keys)
        {
            // The frame has to come before the release, because the overlay reads the keys while
            // the frame runs. Without the release, a toggle would still count as pressed in the
            // next frame.
            app.Frames();
            keys.Release();
        }

        [Fact]
        public void BackquoteOpensThePanelAndEnterRunsTheTypedLine()
        {
            using var app = new TestApp(Array.Empty<string>(), scenes: kScenes);
            var keys = new FakeKeys();
            ConsoleOverlay overlay = app.App.CreateOverlay(keys, null)!;
            // Text typed while the panel is closed must not wait and turn up in the line once it
            // opens.
            keys.Type("ignored while closed");
            Frame(app, keys);
            Assert.False(overlay.IsOpen);
            Assert.Equal("", overlay.Input);

            keys.TogglePressed = true;
            // The backquote also arrives as a typed character; it must not land in the line.
            keys.Type("`Scenex");
            Frame(app, keys);
            Assert.True(overlay.IsOpen);
            Assert.Equal("Scenex", overlay.Input);

            // One press takes one character: "Scenex" becomes "Scene".
            keys.BackspacePressed = true;
            Frame(app, keys);
            Assert.Equal("Scene", overlay.Input);
            // The character and the submit fall in the same frame, so typed text has to be taken
            // in first; otherwise "Scene" would run instead of "Scenes".
            keys.Type("s");
            keys.SubmitPressed = true;
            Frame(app, keys);

            Assert.Equal("", overlay.Input);
            Assert.Contains("> Scenes", overlay.ShownLines);
            Assert.Contains("Scenes: One, Two (active: One)", overlay.ShownLines);
        }

        [Fact]
        public void FailuresAndLogLinesShowAndTheOverlaySurvivesSceneLoads()
        {
            using var app = new TestApp(Array.Empty<string>(), scenes: kScenes);
            var keys = new FakeKeys();
            ConsoleOverlay overlay = app.App.CreateOverlay(keys, null)!;
            overlay.Toggle();
            overlay.Type("Bogus 1");
            // Submit gives a nullable result. A failed command still yields one, with Success
            // false, and its reason goes into the shown lines.
            Assert.False(overlay.Submit()!.Value.Success);
            overlay.Type("LoadScene Two");
            overlay.Submit();
            app.Context.Log.Info("a line from the game");
            // The scene switch needs frames to happen. Afterwards the overlay's object must still
            // be found and still be open, with the lines from before the load.
            Frame(app, keys);
            Frame(app, keys);

            Assert.Equal("Two", app.Context.Scenes.ActiveScene.Name);
            Assert.True(overlay.IsOpen);
            Assert.NotNull(GameObject.Find(ConsoleOverlay.kObjectName));
            Assert.Contains("unknown command 'Bogus'", overlay.ShownLines);
            Assert.Contains("a line from the game", overlay.ShownLines);
        }

        [Fact]
        public void OnlyTheLastLinesShowAndTheInputLineIsBounded()
        {
            using var app = new TestApp(Array.Empty<string>(), scenes: kScenes);
            ConsoleOverlay overlay = app.App.CreateOverlay(null, null)!;
            overlay.Toggle();
            for (int i = 0; i < 40; i++)
            {
                app.Context.Log.Info($"line {i}");
            }
            // Text 50 characters over the limit is cut to the limit, not refused as a whole.
            overlay.Type(new string('x', ConsoleOverlay.kMaxInputLength + 50));
            app.Frames();

            string[] shown = overlay.ShownLines.Split('\n');
            Assert.Equal(ConsoleOverlay.kVisibleLines, shown.Length);
            Assert.Equal("line 39", shown[^1]);
            Assert.Equal(ConsoleOverlay.kMaxInputLength, overlay.Input.Length);
        }

        [Fact]
        public void TheFrameTimeShowsInTheCorner()
        {
            using var app = new TestApp(Array.Empty<string>(), scenes: kScenes);
            var times = new FrameTimeCounter();
            for (int i = 0; i < 30; i++)
            {
                // 30 frames of 0.02 s make 0.6 s, which stays within the second the counter
                // averages over. The mean is 20 ms and the rate 1 / 0.02 = 50.
                times.Record(0.02);
            }
            ConsoleOverlay overlay = app.App.CreateOverlay(null, times)!;
            overlay.Toggle();
            app.Frames();

            Assert.Equal("20.0 ms  50 fps", overlay.ShownFrameTime);
            // The Fps command has to report the same text as the corner.
            Assert.Equal("20.0 ms  50 fps", app.Context.Console.Execute("Fps").Message);
        }

        [Fact]
        public void NormalBuildsHaveNoOverlay()
        {
            using var app = new TestApp(Array.Empty<string>(), developmentBuild: false, scenes: kScenes);

            // Callers must expect null here. The search after a frame also makes sure that
            // starting the scene adds no overlay object.
            Assert.Null(app.App.CreateOverlay(new FakeKeys(), null));
            app.Frames();
            Assert.Null(GameObject.Find(ConsoleOverlay.kObjectName));
        }
    }
}
