/*
 * Checks command lines passed with `--console` by building a TestApp over two small scenes and
 * stepping its frames by hand. The Probe scene's builder registers a Greet command whose handler
 * writes into a list held by the test, so that list tells which lines ran and in what order. The
 * remaining outcomes are read from the log and from the name of the active scene.
 */
namespace Corvel2.Client.Tests
{
    /// <summary><c>--console</c> lines run through the developer console once the game has started.</summary>
    public sealed class ConsoleLineTests
    {
        /// <summary>A start scene whose builder registers a command, the way a screen's component would.</summary>
        private static ClientScene[] ScenesWithGreet(List<string> heard) => new ClientScene[]
        {
            new("Probe", () => EngineContext.Current.Console.Register("Greet", (string who, int times) =>
            {
                // `Greet "big world" 3` is heard as "big world x3": the quotes keep the space
                // inside one argument and the 3 arrives as an int.
                heard.Add($"{who} x{times}");
                return "greeted";
            })),
            new("Other", () => { }),
        };

        [Fact]
        public void LinesReachTheRegisteredCommandInOrderAfterTheFirstFrameStarts()
        {
            var heard = new List<string>();
            using var app = new TestApp(new[] { "--console", "Greet \"big world\" 3", "--console", "greet you 1" }, scenes: ScenesWithGreet(heard));
            // Greet exists only once the Probe builder has run, so building the app must not run
            // the lines yet.
            Assert.Empty(heard);

            app.Frames();

            // The second line spells the command "greet" and still reaches Greet, so the lookup
            // ignores case.
            Assert.Equal(new[] { "big world x3", "you x1" }, heard);
            Assert.Contains("Console: 'greet you 1': greeted", app.Log.TextsAt(LogLevel.Info));
            // Further frames must not run the lines again.
            app.Frames(3);
            Assert.Equal(2, heard.Count);
        }

        [Fact]
        public void TheGamesOwnLoadSceneCommandSwitchesScenes()
        {
            using var app = new TestApp(new[] { "--console", "LoadScene Other" }, scenes: ScenesWithGreet(new List<string>()));

            app.Frames();
            // The load asked for in the first frame has not happened by its end; the switch shows
            // after the second.
            Assert.Equal("Probe", app.Context.Scenes.ActiveScene.Name);
            app.Frames();
            Assert.Equal("Other", app.Context.Scenes.ActiveScene.Name);
        }

        /// <summary>
        /// The rows fail at different points: inside the command, at the argument count, and at the
        /// conversion. "Greet a b" has the right count, so it gets as far as turning "b" into an
        /// int.
        /// </summary>
        [Theory]
        [InlineData("LoadScene Nowhere", "Scene 'Nowhere' is not registered (registered: Probe, Other)")]
        [InlineData("Greet onlyone", "'Greet' takes 2 argument(s), got 1")]
        [InlineData("Greet a b", "argument 2 (times) of 'Greet' must be an int, got 'b'")]
        public void FailingLinesAreLoggedWithTheReasonAndTheGameGoesOn(string line, string reason)
        {
            using var app = new TestApp(new[] { "--console", line }, scenes: ScenesWithGreet(new List<string>()), rethrow: false);

            app.Frames(2);

            Assert.Contains(app.Log.TextsAt(LogLevel.Warning), w => w.Contains(line) && w.Contains(reason));
            Assert.Equal("Probe", app.Context.Scenes.ActiveScene.Name);
        }

        [Fact]
        public void NormalBuildsRunNoLinesAndSaySo()
        {
            var heard = new List<string>();
            using var app = new TestApp(new[] { "--console", "Greet x 1", "--console", "LoadScene Other" }, developmentBuild: false, scenes: ScenesWithGreet(heard));

            app.Frames(3);

            Assert.Empty(heard);
            Assert.Equal("Probe", app.Context.Scenes.ActiveScene.Name);
            // One warning per refused line, so two lines give two.
            Assert.Equal(2, app.Log.TextsAt(LogLevel.Warning).Count(w => w.Contains("only available in development builds")));
        }
    }
}
