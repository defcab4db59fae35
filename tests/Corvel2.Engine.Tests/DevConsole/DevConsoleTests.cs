/*
 * Tests the developer console from registration to execution: argument parsing, error messages,
 * ownership of commands, lines given on the command line and the refusal of everything in a normal
 * build. The Commands component registers its methods in Start, so the tests run a frame before
 * using them. Most effects are read back from its Last field.
 */
namespace Corvel2.Engine.Tests;

public class DevConsoleTests
{
    /// <summary>
    /// Each supported command records its typed arguments in Last, so a test can tell a correct
    /// call from one that never happened.
    /// </summary>
    private sealed class Commands : Component
    {
        public string Last = "";

        public void ChangeResolution(int width, int height) => Last = $"res {width}x{height}";

        public void ChangeTimescale(float scale) => Last = $"scale {scale}";

        public void ToggleObjectsAtPath(string path) => Last = $"path {path}";

        public string PrintTimescale() => "1.5";

        /// <summary>
        /// Has a parameter type the console can't parse; the method must be left out of
        /// registration, which makes calling it an unknown command.
        /// </summary>
        public void Takes(DateTime notSupported) => Last = notSupported.ToString();

        /// <summary>
        /// An override of an object method, present to show that such methods don't become
        /// commands.
        /// </summary>
        public override string ToString() => "commands";

        protected override void Start() => Context.Console.RegisterMethods(this);
    }

    /// <summary>
    /// Covers names matched without regard to case, and quotes that keep an argument with a space
    /// in one piece.
    /// </summary>
    [Theory]
    [InlineData("ChangeResolution 1080 1920", "res 1080x1920")]
    [InlineData("changetimescale 0.5", "scale 0.5")]
    [InlineData("ToggleObjectsAtPath \"Canvas/Main Panel\"", "path Canvas/Main Panel")]
    public void LinesRunWithTypedArguments(string line, string effect)
    {
        using var engine = new TestEngine(developmentBuild: true);
        var commands = new GameObject("Debug").AddComponent<Commands>();
        engine.Frames();
        Assert.True(engine.Context.Console.Execute(line).Success);
        Assert.Equal(effect, commands.Last);
    }

    /// <summary>
    /// Covers wrong argument types, a wrong count, an unclosed quote and names that are not
    /// registered. Last must stay empty, which shows that arguments are checked before the method
    /// is called.
    /// </summary>
    [Theory]
    [InlineData("ChangeResolution wide 1920", "must be an int")]
    [InlineData("ChangeResolution 1080", "takes 2 argument(s), got 1")]
    [InlineData("ChangeTimescale fast", "must be a number")]
    [InlineData("Nope", "unknown command 'Nope'")]
    [InlineData("ToggleObjectsAtPath \"open", "not closed")]
    [InlineData("Takes 1", "unknown command")]
    [InlineData("ToString", "unknown command")]
    public void BadLinesFailWithAMessageAndChangeNothing(string line, string message)
    {
        using var engine = new TestEngine(developmentBuild: true);
        var commands = new GameObject("Debug").AddComponent<Commands>();
        engine.Frames();
        ConsoleResult result = engine.Context.Console.Execute(line);
        Assert.False(result.Success);
        Assert.Contains(message, result.Message);
        Assert.Equal("", commands.Last);
    }

    [Fact]
    public void ReturnValueIsTheMessageAndCommandsGoWithTheirOwner()
    {
        using var engine = new TestEngine(developmentBuild: true);
        var commands = new GameObject("Debug").AddComponent<Commands>();
        engine.Frames();
        // A method's returned string becomes the message of a successful result.
        Assert.Equal(new ConsoleResult(true, "1.5"), engine.Context.Console.Execute("PrintTimescale"));
        EngineObject.Destroy(commands.GameObject);
        // The commands disappear with the teardown of their owner, which needs a frame to run.
        engine.Frames();
        Assert.Empty(engine.Context.Console.Commands);
        Assert.False(engine.Context.Console.Execute("PrintTimescale").Success);
    }

    [Fact]
    public void CommandLineLinesRunInTheFirstFrameAfterStart()
    {
        var settings = EngineSettings.FromCommandLine(new[] { "--screenshot", "a.png", "--console", "ChangeTimescale 2" }, developmentBuild: true);
        using var engine = new TestEngine(developmentBuild: true, consoleCommands: settings.ConsoleCommands);
        var commands = new GameObject("Debug").AddComponent<Commands>();
        // A single frame must run Start, which registers the command, and then the queued line. In
        // the other order the line would meet an unknown command and Last would stay empty.
        engine.Frames();
        Assert.Equal("scale 2", commands.Last);
    }

    /// <summary>
    /// Outside a development build the console stays empty: registration reports false, the queued
    /// line has no effect and Execute fails.
    /// </summary>
    [Fact]
    public void NormalRunRegistersNothingAndRefusesEveryLine()
    {
        using var engine = new TestEngine(developmentBuild: false, consoleCommands: new[] { "ChangeTimescale 2" });
        var commands = new GameObject("Debug").AddComponent<Commands>();
        engine.Frames();
        Assert.Empty(engine.Context.Console.Commands);
        Assert.Equal("", commands.Last);
        Assert.False(engine.Context.Console.Register("X", () => { }));
        Assert.False(engine.Context.Console.Execute("ChangeTimescale 2").Success);
    }

    [Fact]
    public void LaterRegistrationOfANameAnswersUntilItIsRemoved()
    {
        using var engine = new TestEngine(developmentBuild: true);
        DevConsole console = engine.Context.Console;
        object first = new();
        object second = new();
        string who = "";
        // The third argument is the owner, the key by which a registration is removed later.
        console.Register("Ping", () => who = "first", first);
        console.Register("Ping", () => who = "second", second);
        console.Execute("Ping");
        Assert.Equal("second", who);
        // Registrations of one name are stacked: removing the newest brings back the earlier one
        // instead of leaving the name unknown.
        console.UnregisterOwner(second);
        console.Execute("Ping");
        Assert.Equal("first", who);
    }

    [Fact]
    public void MissingCommandLineValueIsAnError()
    {
        // The option is last in the list, so no value follows it; the message must name the
        // option.
        var ex = Assert.Throws<ArgumentException>(() => EngineSettings.FromCommandLine(new[] { "--console" }));
        Assert.Contains("--console", ex.Message);
    }
}
