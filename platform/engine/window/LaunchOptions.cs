namespace Corvel2.Engine
{
    /// <summary>
    /// What the game executable was asked to do on its command line: run interactively, or draw a
    /// number of frames, save the last one as a screenshot and exit (for smoke tests without a person);
    /// optionally in a named scene and with developer console lines to run after start-up.
    /// </summary>
    public sealed record LaunchOptions
    {
        /// <summary>The command-line help.</summary>
        public const string kUsage =
            "Usage: Corvel2.Client [--scene NAME] [--server URL] [--account NAME] [--console \"Command args\"]... [--screenshot FILE.png --frames N]\n" +
            "  (no options)            open the game window until it is closed\n" +
            "  --server URL            play against the game server at URL (default: start one on loopback)\n" +
            "  --account NAME          play as the account NAME of this machine (default: the install's own)\n" +
            "  --scene NAME            start in the scene registered as NAME\n" +
            "  --console \"LINE\"        run a developer console line after start-up (development builds; repeatable)\n" +
            "  --screenshot FILE.png   save frame N as a PNG to FILE.png and exit (needs --frames)\n" +
            "  --frames N              number of frames to draw first, at least 1\n" +
            "  --help                  show this help";

        /// <summary>Where to save the screenshot, or null to run interactively.</summary>
        public string? ScreenshotPath { get; init; }

        /// <summary>Frames to draw before the screenshot; 0 when running interactively.</summary>
        public int Frames { get; init; }

        /// <summary>True when the help was asked for.</summary>
        public bool ShowHelp { get; init; }

        /// <summary>Name of the scene to start in, or null for the game's first scene.</summary>
        public string? SceneName { get; init; }

        /// <summary>The game server's address, or null for the configured or local one.</summary>
        public string? Server { get; init; }

        /// <summary>The local account to play as, or null for the install's own.</summary>
        public string? Account { get; init; }

        /// <summary>Developer console lines to run after start-up, in the order given.</summary>
        public IReadOnlyList<string> ConsoleLines { get; init; } = Array.Empty<string>();

        /// <summary>
        /// Reads the command line. Throws <see cref="FormatException"/> saying which argument is wrong.
        /// </summary>
        public static LaunchOptions Parse(IReadOnlyList<string> args)
        {
            ArgumentNullException.ThrowIfNull(args);
            string? screenshot = null;
            int? frames = null;
            string? scene = null;
            string? server = null;
            string? account = null;
            var console = new List<string>();
            for (int i = 0; i < args.Count; i++)
            {
                string arg = args[i];
                switch (arg)
                {
                    case "--help":
                    case "-h":
                        return new LaunchOptions { ShowHelp = true };
                    case "--screenshot":
                        if (screenshot is not null)
                        {
                            throw new FormatException("--screenshot is given twice");
                        }
                        screenshot = ValueOf(args, ref i);
                        if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        {
                            throw new FormatException($"--screenshot needs a .png file, got '{screenshot}'");
                        }
                        break;
                    case "--frames":
                        if (frames is not null)
                        {
                            throw new FormatException("--frames is given twice");
                        }
                        string text = ValueOf(args, ref i);
                        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int count) || count < 1)
                        {
                            throw new FormatException($"--frames needs a whole number of at least 1, got '{text}'");
                        }
                        frames = count;
                        break;
                    case "--scene":
                        if (scene is not null)
                        {
                            throw new FormatException("--scene is given twice");
                        }
                        scene = ValueOf(args, ref i);
                        break;
                    case "--server":
                        if (server is not null)
                        {
                            throw new FormatException("--server is given twice");
                        }
                        server = ValueOf(args, ref i);
                        break;
                    case "--account":
                        if (account is not null)
                        {
                            throw new FormatException("--account is given twice");
                        }
                        account = ValueOf(args, ref i);
                        break;
                    case "--console":
                        // A console line is free text: it may itself start with dashes.
                        if (i + 1 >= args.Count)
                        {
                            throw new FormatException("--console needs a command after it, such as --console \"LoadScene Title\"");
                        }
                        console.Add(args[++i]);
                        break;
                    default:
                        throw new FormatException($"unknown argument '{arg}'");
                }
            }
            if ((screenshot is null) != (frames is null))
            {
                throw new FormatException(screenshot is null
                    ? "--frames is used only with --screenshot"
                    : "--screenshot needs --frames N");
            }
            return new LaunchOptions { ScreenshotPath = screenshot, Frames = frames ?? 0, SceneName = scene, Server = server, Account = account, ConsoleLines = console };
        }

        /// <summary>The value after the option at <paramref name="i"/>, moving past it.</summary>
        private static string ValueOf(IReadOnlyList<string> args, ref int i)
        {
            string option = args[i];
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                throw new FormatException($"{option} needs a value");
            }
            i++;
            return args[i];
        }
    }
}
