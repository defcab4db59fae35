/*
 * Covers starting the game from its arguments: refusal of bad ones, parsing of good ones, the
 * choice of start scene and a start without fonts. Refusals go through Program.Run with string
 * writers in place of the console, so exit code and messages can be compared. The other tests use
 * LaunchOptions, TestApp or ClientApp directly, and none of them opens a window.
 */
namespace Corvel2.Client.Tests
{
    /// <summary>The command line of the game, up to the point where the window would open.</summary>
    public sealed class LaunchTests
    {
        /// <summary>
        /// Hands back what the program wrote together with its exit code. Problems are expected in
        /// Errors, which the tests read.
        /// </summary>
        private static (int Code, string Output, string Errors) Run(params string[] args)
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            int code = Program.Run(args, output, errors);
            return (code, output.ToString(), errors.ToString());
        }

        /// <summary>
        /// "title" shows that a scene name must match in case. The empty string is a value that was
        /// given but names no scene, so it gets this message and not the one for a missing value.
        /// </summary>
        [Theory]
        [InlineData("Nope")]
        [InlineData("title")]
        [InlineData("")]
        public void UnknownSceneStopsBeforeTheWindowAndNamesTheKnownScenes(string scene)
        {
            (int code, _, string errors) = Run("--scene", scene, "--screenshot", "never.png", "--frames", "1");

            Assert.Equal(Program.kExitUsage, code);
            Assert.Contains($"no scene is named '{scene}'", errors);
            Assert.Contains($"known scenes: {string.Join(", ", ClientScenes.All.Select(s => s.Name))}", errors);
            // The command line asks for a picture, so a file here would mean the game ran despite
            // the bad name.
            Assert.False(File.Exists("never.png"));
        }

        /// <summary>
        /// Each line is split at its spaces, so no value in a row can contain one: "--scene A
        /// --scene B" becomes four arguments.
        /// </summary>
        [Theory]
        [InlineData("--scene", "--scene needs a value")]
        [InlineData("--scene A --scene B", "--scene is given twice")]
        [InlineData("--console", "--console needs a command")]
        [InlineData("--frames 3", "--frames is used only with --screenshot")]
        [InlineData("--match-shot-tick 5", "--match-shot-tick is used only with --match-shot")]
        [InlineData("--match-shot battle.jpg", "--match-shot needs a .png file")]
        [InlineData("--match-shot battle.png --match-shot-tick soon", "--match-shot-tick needs a whole number of at least 0, got 'soon'")]
        [InlineData("--match-result a.json --match-result b.json", "--match-result is given twice")]
        public void BadCommandLinesAreRefusedWithTheReason(string line, string reason)
        {
            (int code, _, string errors) = Run(line.Split(' '));

            Assert.Equal(Program.kExitUsage, code);
            Assert.Contains(reason, errors);
            // The usage text comes along with the specific reason, not instead of it.
            Assert.Contains("Usage:", errors);
        }

        [Fact]
        public void ConsoleLinesKeepTheirOrderAndMayStartWithDashes()
        {
            // `--console` takes the next argument as its value whatever it looks like, so "--odd"
            // is a command and not an unknown option. Another option between two console lines
            // does not disturb their order.
            var options = LaunchOptions.Parse(new[] { "--console", "First 1", "--scene", "Title", "--console", "--odd" });

            Assert.Equal(new[] { "First 1", "--odd" }, options.ConsoleLines);
            Assert.Equal("Title", options.SceneName);
        }

        [Fact]
        public void WithoutSceneTheGameStartsInTheFirstAndAGivenSceneIsLoaded()
        {
            var scenes = new ClientScene[] { new("First", () => { }), new("Second", () => { }) };
            // The block disposes the first app before the second is built over the same scenes.
            using (var first = new TestApp(Array.Empty<string>(), scenes: scenes))
            {
                first.Frames();
                Assert.Equal("First", first.Context.Scenes.ActiveScene.Name);
            }
            // Second is not the default, so finding it active proves that the option was followed.
            using var second = new TestApp(new[] { "--scene", "Second" }, scenes: scenes);
            second.Frames();
            Assert.Equal("Second", second.Context.Scenes.ActiveScene.Name);
        }

        [Fact]
        public void MissingFontsStopTheStartNamingTheFile()
        {
            string content = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));
            // The folder exists but is empty, so what is missing is the font file and not its
            // content directory.
            Directory.CreateDirectory(content);
            try
            {
                // The constructor itself must throw; the missing font is reported at once and not
                // when text is first drawn.
                var error = Assert.Throws<FileNotFoundException>(() => new ClientApp(
                    LaunchOptions.Parse(Array.Empty<string>()),
                    new EngineSettings { ContentDirectory = content, DataDirectory = content, LogSink = new CapturingLogSink() }));
                // The message must hold the full path, so whoever reads it knows where the file
                // was expected.
                Assert.Contains(Path.Combine(content, ClientFonts.kFolder, ClientFonts.kBold), error.Message);
            }
            finally
            {
                Directory.Delete(content, recursive: true);
            }
        }
    }
}
