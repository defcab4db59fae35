/*
 * Turns the command line into the settings the rest of the server reads. Parse starts from the
 * property defaults, walks the arguments once, overwrites what they name, and throws a
 * FormatException for what it can't accept, which Program prints with the usage text. GameServer
 * then calls CreateStore to get the one store these settings select, and hands the options on to
 * the backend. Private setters keep most values fixed after parsing, while the three waits can
 * also be set by other code.
 */
namespace Corvel2.Server
{
    /// <summary>The server's settings, from its command line.</summary>
    public sealed class ServerOptions
    {
        /// <summary>
        /// The defaults and limits quoted here are plain text, so a change to a property default or
        /// to a case in Parse must be repeated in this text.
        /// </summary>
        public const string kUsage = """
            Usage: Corvel2.Server [options]
              --address ADDR       address to listen on (default 127.0.0.1)
              --port N             port to listen on, 0 for any free one (default 5080)
              --data DIR           data folder, holding the SQLite database (default ./data)
              --sqlite FILE        SQLite database file (default DIR/corvel2.db)
              --postgres CONN      PostgreSQL connection string, for several server instances
              --key-file FILE      key material shared with the client (default: the shipped wire-keys.json)
              --developer ID       an account allowed the debug requests (repeatable)
              --skip-tutorial      new accounts start past the tutorial, their decks full (test and development servers)
              --content DIR        battle content that bot-match records are played back on (default: ./content)
              --match-wait SEC     how long a search waits for an opponent (default 30, below the client's 40)
              --room-wait SEC      how long a private room waits for its second player (default 600)
              --exit-with-stdin    stop when standard input closes (a parent process that starts the server)
              --report-wait SEC    how long an online match's finish waits for the other player's (default 10)
              --help               this text
            """;

        public string Address { get; private set; } = "127.0.0.1";

        /// <summary>
        /// Port 0 lets the system choose a free port; GameServer.Urls shows the chosen one after
        /// the start.
        /// </summary>
        public int Port { get; private set; } = 5080;

        public string DataFolder { get; private set; } = "data";

        /// <summary>
        /// Null means no file was named, and EffectiveSqlitePath then builds one inside DataFolder.
        /// </summary>
        public string? SqlitePath { get; private set; }

        /// <summary>
        /// A non-null value makes CreateStore choose PostgreSQL; DataFolder then plays no part in
        /// the choice of store.
        /// </summary>
        public string? PostgresConnection { get; private set; }

        /// <summary>
        /// Null makes GameServer load the default key settings.
        /// </summary>
        public string? KeyFile { get; private set; }

        /// <summary>The battle content folder; null to look for "content" near the server.</summary>
        public string? ContentFolder { get; private set; }

        /// <summary>
        /// Account ids are compared ordinally, so upper and lower case must match exactly; naming
        /// an id twice has no further effect.
        /// </summary>
        public HashSet<string> Developers { get; } = new HashSet<string>(StringComparer.Ordinal);

        /// <summary>New accounts start past the tutorial, so their Play is a regular search (test and development servers).</summary>
        public bool SkipTutorial { get; private set; }

        /// <summary>
        /// Parse keeps this within 1 to 39 seconds, but the public setter checks nothing.
        /// </summary>
        public TimeSpan MatchWait { get; set; } = TimeSpan.FromSeconds(30);

        public TimeSpan RoomWait { get; set; } = TimeSpan.FromSeconds(600);

        /// <summary>How long the first finish of an online match waits for the other player's report.</summary>
        public TimeSpan ReportWait { get; set; } = TimeSpan.FromSeconds(10);

        public bool ShowHelp { get; private set; }

        /// <summary>Stop when standard input reaches its end: the process that started the server is gone.</summary>
        public bool ExitWithStdin { get; private set; }

        /// <summary>The SQLite file in use when no PostgreSQL connection is given.</summary>
        public string EffectiveSqlitePath => SqlitePath ?? Path.Combine(DataFolder, "corvel2.db");

        /// <exception cref="FormatException">An unknown option, a missing or bad value; the message names it.</exception>
        public static ServerOptions Parse(IReadOnlyList<string> args)
        {
            ArgumentNullException.ThrowIfNull(args);
            var options = new ServerOptions();
            for (int i = 0; i < args.Count; i++)
            {
                string option = args[i];
                // Moves the loop's own index past the value it returns. For "--port 8080" at i = 0
                // it returns args[1] and leaves i at 1, so the loop goes on at 2. The next
                // argument is taken whatever it looks like: "--data --help" names a folder
                // "--help".
                string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{option} needs a value.");
                switch (option)
                {
                    case "--address": options.Address = Value(); break;
                    case "--port": options.Port = ParseInt(option, Value(), 0, 65535); break;
                    case "--data": options.DataFolder = Value(); break;
                    case "--sqlite": options.SqlitePath = Value(); break;
                    case "--postgres": options.PostgresConnection = Value(); break;
                    case "--key-file": options.KeyFile = Value(); break;
                    case "--content": options.ContentFolder = Value(); break;
                    case "--developer": options.Developers.Add(Value()); break;
                    case "--skip-tutorial": options.SkipTutorial = true; break;
                    // The upper limit of 39 keeps the search shorter than the client's own wait of
                    // 40 seconds given in the usage text.
                    case "--match-wait": options.MatchWait = TimeSpan.FromSeconds(ParseInt(option, Value(), 1, 39)); break;
                    case "--room-wait": options.RoomWait = TimeSpan.FromSeconds(ParseInt(option, Value(), 1, 86400)); break;
                    case "--exit-with-stdin": options.ExitWithStdin = true; break;
                    case "--report-wait": options.ReportWait = TimeSpan.FromSeconds(ParseInt(option, Value(), 1, 50)); break;
                    // Parsing goes on after this, so a bad option later on the line still throws
                    // instead of showing help.
                    case "--help" or "-h": options.ShowHelp = true; break;
                    default: throw new FormatException($"Unknown option {option}.");
                }
            }
            // Checked after the loop so that the order of the two options doesn't matter.
            if (options.SqlitePath is not null && options.PostgresConnection is not null)
                throw new FormatException("Give --sqlite or --postgres, not both.");
            return options;
        }

        private static int ParseInt(string option, string text, int min, int max)
        {
            // NumberStyles.None takes digits only: "-1", "+5" and " 5" fail, as does a number too
            // large for an int, while "007" reads as 7.
            if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value)
                || value < min || value > max)
                throw new FormatException($"{option}: \"{text}\" is not a whole number in {min}..{max}.");
            return value;
        }

        /// <summary>The store these options name.</summary>
        public IGameStore CreateStore() => PostgresConnection is not null
            ? new PostgresGameStore(PostgresConnection)
            : new SqliteGameStore(EffectiveSqlitePath);
    }
}
