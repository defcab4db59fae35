namespace Corvel2.Engine
{
    /// <summary>How an engine context is set up. Every value has a default that suits a normal run.</summary>
    public sealed record EngineSettings
    {
        /// <summary>Environment variable that overrides the data folder (used by tests and tools).</summary>
        public const string kDataDirEnvironmentVariable = "CORVEL2_DATA_DIR";

        /// <summary>Environment variable that overrides the content folder.</summary>
        public const string kContentDirEnvironmentVariable = "CORVEL2_CONTENT_DIR";

        /// <summary>
        /// True in development builds: developer console commands can be registered and run, also
        /// from the command line. Off in a normal run, where registration does nothing.
        /// </summary>
        public bool DevelopmentBuild { get; init; }

        /// <summary>
        /// When true an exception in a component callback or routine propagates to the frame driver
        /// (tests want that); when false it is logged and the frame goes on (a player wants that).
        /// </summary>
        public bool RethrowExceptions { get; init; }

        /// <summary>Data folder; null: <see cref="kDataDirEnvironmentVariable"/>, else the per-user application data folder.</summary>
        public string? DataDirectory { get; init; }

        /// <summary>Content folder; null: <see cref="kContentDirEnvironmentVariable"/>, else "content" beside the executable.</summary>
        public string? ContentDirectory { get; init; }

        /// <summary>Where log entries go; null: standard error.</summary>
        public ILogSink? LogSink { get; init; }

        /// <summary>Developer console lines to run once the first frame has started (from <c>--console "Command args"</c>).</summary>
        public IReadOnlyList<string> ConsoleCommands { get; init; } = Array.Empty<string>();

        /// <summary>
        /// Settings from command-line arguments: every <c>--console "Command args"</c> pair adds a
        /// console line; other arguments are left for the caller. Whether this is a development build
        /// is the build's own flag (<paramref name="developmentBuild"/>), never an argument, so a normal
        /// run cannot be talked into running developer commands.
        /// </summary>
        public static EngineSettings FromCommandLine(IReadOnlyList<string> args, bool developmentBuild = false)
        {
            ArgumentNullException.ThrowIfNull(args);
            var commands = new List<string>();
            for (int i = 0; i < args.Count; i++)
            {
                if (args[i] == "--console")
                {
                    if (i + 1 >= args.Count)
                    {
                        throw new ArgumentException("Command line: '--console' needs a command after it, such as --console \"LoadScene Main\".", nameof(args));
                    }

                    commands.Add(args[++i]);
                }
            }

            return new EngineSettings { DevelopmentBuild = developmentBuild, ConsoleCommands = commands };
        }
    }
}
