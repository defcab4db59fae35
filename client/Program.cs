using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>The game executable: opens the window on the start scene, or captures a frame of it.</summary>
    public static class Program
    {
        /// <summary>Exit code for a run that could not start: no display, or missing or broken content.</summary>
        public const int kExitCannotStart = 1;

        /// <summary>Exit code for a bad command line.</summary>
        public const int kExitUsage = 2;

        public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

        /// <summary>Runs the game for <paramref name="args"/>, writing messages to <paramref name="output"/> and <paramref name="errors"/>; returns the exit code.</summary>
        public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
        {
            ArgumentNullException.ThrowIfNull(args);
            ArgumentNullException.ThrowIfNull(output);
            ArgumentNullException.ThrowIfNull(errors);
            LaunchOptions options;
            try
            {
                options = LaunchOptions.Parse(args);
            }
            catch (FormatException e)
            {
                errors.WriteLine($"Corvel2: {e.Message}");
                errors.WriteLine(LaunchOptions.kUsage);
                return kExitUsage;
            }
            if (options.ShowHelp)
            {
                output.WriteLine(LaunchOptions.kUsage);
                return 0;
            }
            ClientApp app;
            try
            {
                app = new ClientApp(options, new EngineSettings { DevelopmentBuild = ClientBuild.IsDevelopment });
            }
            catch (FormatException e)
            {
                errors.WriteLine($"Corvel2: {e.Message}");
                return kExitUsage;
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                errors.WriteLine($"Corvel2: {e.Message}");
                return kExitCannotStart;
            }
            using (app)
            {
                try
                {
                    RunWindow(app, options, output);
                    return 0;
                }
                catch (Exception e) when (e is DisplayUnavailableException or IOException or InvalidDataException)
                {
                    errors.WriteLine($"Corvel2: {e.Message}");
                    return kExitCannotStart;
                }
            }
        }

        /// <summary>Shows the game until the window is closed or the game quits, or captures frame N.</summary>
        private static void RunWindow(ClientApp app, LaunchOptions options, TextWriter output)
        {
            using var host = new GameHost(app.Engine);
            IAudioBackend? sound = AudioStartup.Install(Audio.Current, () => new RaylibAudioBackend(), app.Engine.Context.Log);
            try
            {
                app.CreateOverlay(new RaylibConsoleKeys(), host.FrameTimes);
                if (options.ScreenshotPath is { } screenshot)
                {
                    host.RunFrames(options.Frames, screenshot);
                    output.WriteLine($"Screenshot saved to {Path.GetFullPath(screenshot)}");
                }
                else
                {
                    host.Run(Match.ScriptedMatch.From(options) is { } scripted ? scripted.BeforeFrame : null);
                }
            }
            finally
            {
                AudioStartup.Shutdown(Audio.Current, sound);
            }
        }
    }
}
