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
            "                      [--play] [--match-result FILE.json] [--match-shot FILE.png [--match-shot-tick N]]\n" +
            "  (no options)            open the game window until it is closed\n" +
            "  --server URL            play against the game server at URL (default: start one on loopback)\n" +
            "  --account NAME          play as the account NAME of this machine (default: the install's own)\n" +
            "  --scene NAME            start in the scene registered as NAME\n" +
            "  --console \"LINE\"        run a developer console line after start-up (development builds; repeatable)\n" +
            "  --screenshot FILE.png   save frame N as a PNG to FILE.png and exit (needs --frames)\n" +
            "  --frames N              number of frames to draw first, at least 1\n" +
            "  --play                  press Play once the main screen shows (unattended test runs)\n" +
            "  --match-result FILE     when the first match ends, write its result (match id, online, winner,\n" +
            "                          end tick, checksum) to FILE as JSON and quit\n" +
            "  --match-shot FILE.png   save the battle's frame N verified ticks after its countdown (--match-shot-tick,\n" +
            "                          default 500: the first wave's fight on the shipped map)\n" +
            "  --help                  show this help";

        /// <summary>The battle tick of <see cref="MatchShotPath"/> unless <c>--match-shot-tick</c> gives one.</summary>
        public const int kDefaultMatchShotTick = 500;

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

        /// <summary>True to press Play once the main screen shows, as a person would.</summary>
        public bool Play { get; init; }

        /// <summary>Where to write the first match's result when it ends (the game then quits), or null.</summary>
        public string? MatchResultPath { get; init; }

        /// <summary>Where to save a screenshot of the battle at <see cref="MatchShotTick"/>, or null.</summary>
        public string? MatchShotPath { get; init; }

        /// <summary>Verified ticks after the battle's countdown of the frame <see cref="MatchShotPath"/> shows.</summary>
        public int MatchShotTick { get; init; } = kDefaultMatchShotTick;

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
            bool play = false;
            string? matchResult = null;
            string? matchShot = null;
            int? matchShotTick = null;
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
                        screenshot = Png(arg, Once(arg, screenshot, ValueOf(args, ref i)));
                        break;
                    case "--frames":
                        frames = Count(arg, ValueOf(args, ref i), frames, 1);
                        break;
                    case "--scene":
                        scene = Once(arg, scene, ValueOf(args, ref i));
                        break;
                    case "--server":
                        server = Once(arg, server, ValueOf(args, ref i));
                        break;
                    case "--account":
                        account = Once(arg, account, ValueOf(args, ref i));
                        break;
                    case "--play":
                        play = true;
                        break;
                    case "--match-result":
                        matchResult = Once(arg, matchResult, ValueOf(args, ref i));
                        break;
                    case "--match-shot":
                        matchShot = Png(arg, Once(arg, matchShot, ValueOf(args, ref i)));
                        break;
                    case "--match-shot-tick":
                        matchShotTick = Count(arg, ValueOf(args, ref i), matchShotTick, 0);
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
            if (matchShotTick is not null && matchShot is null)
            {
                throw new FormatException("--match-shot-tick is used only with --match-shot");
            }
            return new LaunchOptions
            {
                ScreenshotPath = screenshot, Frames = frames ?? 0, SceneName = scene, Server = server, Account = account, ConsoleLines = console,
                Play = play, MatchResultPath = matchResult, MatchShotPath = matchShot, MatchShotTick = matchShotTick ?? kDefaultMatchShotTick,
            };
        }

        /// <summary><paramref name="value"/> for an option given for the first time.</summary>
        private static string Once(string option, string? given, string value) =>
            given is null ? value : throw new FormatException($"{option} is given twice");

        /// <summary>The file <paramref name="path"/> when it names a PNG.</summary>
        private static string Png(string option, string path) =>
            path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path : throw new FormatException($"{option} needs a .png file, got '{path}'");

        /// <summary>The whole number <paramref name="text"/> of at least <paramref name="min"/> for an option given for the first time.</summary>
        private static int Count(string option, string text, int? given, int min)
        {
            if (given is not null)
            {
                throw new FormatException($"{option} is given twice");
            }
            if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int count) || count < min)
            {
                throw new FormatException($"{option} needs a whole number of at least {min}, got '{text}'");
            }
            return count;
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
