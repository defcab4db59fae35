using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// Who plays and against which server, read once at start: the command line first, then the
    /// environment, then the preferences; every value has a default.
    /// </summary>
    public sealed record ClientConfig
    {
        /// <summary>Environment variable with the backend's address.</summary>
        public const string kServerEnvironmentVariable = "CORVEL2_SERVER";

        /// <summary>Environment variable with the account name.</summary>
        public const string kAccountEnvironmentVariable = "CORVEL2_ACCOUNT";

        /// <summary>Preference keys of the settings.</summary>
        public const string kServerKey = "ServerAddress", kAccountKey = "Account", kSurveyHostsKey = "SurveyHosts", kSupportKey = "SupportAddress";

        /// <summary>Longest account name.</summary>
        public const int kMaxAccountLength = 32;

        /// <summary>The backend ("http://host:port"); null: start our own server on loopback.</summary>
        public string? ServerAddress { get; init; }

        /// <summary>The account of this window; null: the install's own.</summary>
        public string? Account { get; init; }

        /// <summary>Hosts a survey link may open (https only); any other link is refused.</summary>
        public IReadOnlyList<string> SurveyHosts { get; init; } = new[] { "survey.corvel2.example" };

        /// <summary>Where the contact button's mail goes.</summary>
        public string SupportAddress { get; init; } = "support@corvel2.example";

        /// <summary>Makes the SDK for an account folder; null: our stand-in <see cref="LocalSdk"/>.</summary>
        public Func<string, INativeSdk>? Sdk { get; init; }

        /// <summary>The server assembly to start when no server is configured; null: <see cref="LocalServer.FindServer"/>.</summary>
        public string? ServerAssembly { get; init; }

        /// <summary>The settings for <paramref name="options"/> with the environment and <paramref name="preferences"/> behind them.</summary>
        /// <exception cref="FormatException">An account name or server address that cannot be used; the message names it.</exception>
        public static ClientConfig From(LaunchOptions options, Preferences preferences, ClientConfig? defaults = null)
        {
            ArgumentNullException.ThrowIfNull(options);
            ArgumentNullException.ThrowIfNull(preferences);
            defaults ??= new ClientConfig();
            string? server = options.Server ?? NonEmpty(Environment.GetEnvironmentVariable(kServerEnvironmentVariable))
                ?? NonEmpty(preferences.GetString(kServerKey)) ?? defaults.ServerAddress;
            string? account = options.Account ?? NonEmpty(Environment.GetEnvironmentVariable(kAccountEnvironmentVariable))
                ?? NonEmpty(preferences.GetString(kAccountKey)) ?? defaults.Account;
            if (server is not null && (!Uri.TryCreate(server, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https")))
                throw new FormatException($"server address '{server}' is not an http or https address");
            if (account is not null && !IsAccountName(account))
                throw new FormatException($"account name '{account}' must be 1 to {kMaxAccountLength} letters, digits, '-' or '_'");
            var hosts = NonEmpty(preferences.GetString(kSurveyHostsKey)) is { } list
                ? list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                : defaults.SurveyHosts;
            return defaults with
            {
                ServerAddress = server?.TrimEnd('/'),
                Account = account,
                SurveyHosts = hosts,
                SupportAddress = NonEmpty(preferences.GetString(kSupportKey)) ?? defaults.SupportAddress,
            };
        }

        /// <summary>True for a name that is safe as a folder name: it names the account's folder.</summary>
        public static bool IsAccountName(string name) =>
            name.Length is > 0 and <= kMaxAccountLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

        /// <summary>The folder of the account's SDK user, session and pending requests.</summary>
        public string AccountFolder(string dataFolder) =>
            Account is null ? dataFolder : Path.Combine(dataFolder, "accounts", Account);

        private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }
}
