using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// The game without its window: the engine with the game's scenes registered, the start scene
    /// requested, the game's console commands and a log tail for the console overlay. The window
    /// (<see cref="GameHost"/>) steps <see cref="Engine"/>; tests step it headless.
    /// </summary>
    public sealed class ClientApp : IDisposable
    {
        /// <summary>
        /// Sets the game up for <paramref name="options"/> on <paramref name="settings"/> (its console
        /// lines and log sink are taken from the options and this app). Throws
        /// <see cref="FormatException"/> listing the known scenes when <c>--scene</c> names none of
        /// <paramref name="scenes"/> (default: <see cref="ClientScenes.All"/>), and
        /// <see cref="IOException"/> or <see cref="InvalidDataException"/> naming the file when the
        /// fonts are missing or broken.
        /// </summary>
        /// <param name="config">Defaults under the command line, environment and preferences (tests give their SDK here).</param>
        public ClientApp(LaunchOptions options, EngineSettings settings, IReadOnlyList<ClientScene>? scenes = null, ClientConfig? config = null)
        {
            ArgumentNullException.ThrowIfNull(options);
            ArgumentNullException.ThrowIfNull(settings);
            scenes ??= ClientScenes.All;
            ClientScene start = ClientScenes.StartScene(scenes, options.SceneName);
            Tail = new LogTail(settings.LogSink ?? new ConsoleLogSink());
            Engine = new EngineHost(settings with { ConsoleCommands = options.ConsoleLines, LogSink = Tail });
            try
            {
                EngineContext context = Engine.Context;
                ClientFonts.Preload(context.Paths.ContentDirectory);
                ClientScenes.RegisterAll(context.Scenes, scenes);
                ClientCommands.Register(context, () => FrameTimes);
                ClientServices.Config = ClientConfig.From(options, context.Preferences, config);
                // Failures are logged by the console itself; results of the lines that ran go to the
                // log too, so lines from the command line are answered somewhere.
                context.Console.Executed += (line, result) =>
                {
                    if (result.Success)
                    {
                        context.Log.Info(result.Message.Length == 0 ? $"Console: '{line}' done" : $"Console: '{line}': {result.Message}");
                    }
                };
                context.Scenes.LoadScene(start.Name);
            }
            catch
            {
                Engine.Dispose();
                ClientServices.Shutdown();
                throw;
            }
        }

        /// <summary>The engine the game runs on.</summary>
        public EngineHost Engine { get; }

        /// <summary>The last log lines, shown by the console overlay.</summary>
        public LogTail Tail { get; }

        /// <summary>Frame times of the window, once <see cref="CreateOverlay"/> was given them.</summary>
        public FrameTimeCounter? FrameTimes { get; private set; }

        /// <summary>The console overlay, once created.</summary>
        public ConsoleOverlay? Overlay { get; private set; }

        /// <summary>
        /// Creates the developer console overlay reading <paramref name="keys"/> and showing
        /// <paramref name="frameTimes"/>; in a normal build there is no console and this returns null.
        /// </summary>
        public ConsoleOverlay? CreateOverlay(IConsoleKeys? keys, FrameTimeCounter? frameTimes)
        {
            FrameTimes = frameTimes;
            if (!Engine.Context.Console.IsAvailable)
            {
                return null;
            }
            Engine.MakeCurrent();
            Overlay = ConsoleOverlay.Create(keys, Tail, frameTimes);
            return Overlay;
        }

        /// <summary>Tears the scenes down, writes the preferences and ends the services (our game server with them).</summary>
        public void Dispose()
        {
            try
            {
                Engine.Dispose();
            }
            finally
            {
                ClientServices.Shutdown();
            }
        }
    }
}
