using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>The game executable: opens the window on the title screen.</summary>
    public static class Program
    {
        /// <summary>Exit code for a run that could not start: no display, or missing or broken content.</summary>
        private const int kExitCannotStart = 1;

        /// <summary>Exit code for a bad command line.</summary>
        private const int kExitUsage = 2;

        public static int Main(string[] args)
        {
            LaunchOptions options;
            try
            {
                options = LaunchOptions.Parse(args);
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"Corvel2: {e.Message}");
                Console.Error.WriteLine(LaunchOptions.kUsage);
                return kExitUsage;
            }
            if (options.ShowHelp)
            {
                Console.WriteLine(LaunchOptions.kUsage);
                return 0;
            }
            try
            {
                Run(options);
                return 0;
            }
            catch (Exception e) when (e is DisplayUnavailableException or IOException or InvalidDataException)
            {
                Console.Error.WriteLine($"Corvel2: {e.Message}");
                return kExitCannotStart;
            }
        }

        /// <summary>Shows the title screen (or the asked-for scene) until the window is closed, or captures it.</summary>
        private static void Run(LaunchOptions options)
        {
            if (options.SceneName is { } sceneName)
            {
                RunScene(sceneName, options);
                return;
            }

            string fontDirectory = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
            using var window = new GameWindow();
            using var title = new TitleScreen(window, fontDirectory);
            if (options.ScreenshotPath is { } screenshot)
            {
                window.RunFrames(options.Frames, title.Draw, screenshot);
                Console.WriteLine($"Screenshot saved to {Path.GetFullPath(screenshot)}");
            }
            else
            {
                window.Run(title.Draw);
            }
        }

        /// <summary>Runs a registered scene in the game window (interface and pointer included).</summary>
        private static void RunScene(string sceneName, LaunchOptions options)
        {
            using var engine = new EngineHost();
            Corvel2.Client.Main.ClientScenes.Register(engine.Context.Scenes);
            if (engine.Context.Scenes.IndexOf(sceneName) < 0)
            {
                throw new InvalidDataException($"No scene named '{sceneName}'; known scenes: {string.Join(", ", Corvel2.Client.Main.ClientScenes.Names)}.");
            }

            engine.Context.Scenes.LoadScene(sceneName);
            using var host = new GameHost(engine);
            if (options.ScreenshotPath is { } screenshot)
            {
                host.RunFrames(options.Frames, screenshot);
                Console.WriteLine($"Screenshot saved to {Path.GetFullPath(screenshot)}");
            }
            else
            {
                host.Run();
            }
        }
    }
}
