using System.Globalization;
using System.Text;
using Corvel2.Backend;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// The one facade of product analytics. Every event is written to the engine log as
    /// "LogEvent name k=v ..." and sent to the first service (integers, floating-point numbers and
    /// texts typed as such); an important event also goes to the second service, its parameters as
    /// given. Enabled once an account is installed: it then names the user, sets the user
    /// properties and keeps the six currency and progress properties up to date.
    /// </summary>
    public sealed class Logger : Component, IAnalytics
    {
        /// <summary>The first logger created.</summary>
        public static Logger? Instance { get; private set; }

        /// <summary>Key of the second service, given in the scene.</summary>
        public string AnalyticsKey = "corvel2-desktop";

        /// <summary>Address of the second service's server (a setting).</summary>
        public string AnalyticsServer = "https://analytics.invalid";

        /// <summary>The first service; every event reaches it.</summary>
        public IAnalyticsService? First { get; set; }

        /// <summary>The second service; only important events reach it.</summary>
        public IAnalyticsService? Second { get; set; }

        private PlayerData? _subscribed;

        protected override void Awake()
        {
            Instance ??= this;
        }

        /// <summary>Starts the second service: its server, its automatic session events and its key.</summary>
        public void Initialise()
        {
            Second?.LogEvent("Initialise", new KeyValuePair<string, object>[]
            {
                new("Server", AnalyticsServer), new("AutomaticSessionEvents", "on"), new("Key", AnalyticsKey),
            });
        }

        /// <summary>The engine log line of an event: the name, then " name=value" for each parameter in order.</summary>
        public static string FormatLine(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters)
        {
            var line = new StringBuilder("LogEvent ").Append(name);
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                    line.Append(' ').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            }
            return line.ToString();
        }

        public void LogEvent(string name, bool important) => LogEvent(name, Array.Empty<KeyValuePair<string, object>>(), important);

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters, bool important)
        {
            ArgumentNullException.ThrowIfNull(name);
            ArgumentNullException.ThrowIfNull(parameters);
            Log.Info(FormatLine(name, parameters));
            if (First is { } first)
            {
                var typed = new KeyValuePair<string, object>[parameters.Count];
                for (int i = 0; i < typed.Length; i++)
                    typed[i] = new(parameters[i].Key, Typed(parameters[i].Value));
                first.LogEvent(name, typed);
            }
            if (important)
                Second?.LogEvent(name, parameters);
        }

        /// <summary>An int or long as a long, a float or double as a double, anything else as its text.</summary>
        public static object Typed(object value) => value switch
        {
            int i => (long)i,
            long l => l,
            float f => (double)f,
            double d => d,
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };

        public void SetUserId(string userId)
        {
            First?.SetUserId(userId);
            Second?.SetUserId(userId);
        }

        public void SetUserProperty(string name, object value)
        {
            First?.SetUserProperty(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
            Second?.SetUserProperty(name, Typed(value));
        }

        protected override void OnEnable()
        {
            if (PlayerData.Instance is not { } account)
                return;
            SetUserId(account.Id ?? "");
            SetUserProperty("NEWSDK_Platform", Platform.getPLF());
            SetUserProperty("RpcVersion", Backend.Version.kCurrent);
            SetUserProperty("Gold", account.Gold);
            SetUserProperty("Gems", account.Gems);
            SetUserProperty("Experience", account.Experience);
            SetUserProperty("Trophies", account.GetTrophies());
            SetUserProperty("Tokens", account.Tokens);
            SetUserProperty("TokenDoublers", account.TokenDoublers);
            SetUserProperty("TotalMatches", account.TotalMatches);
            SetUserProperty("TotalMatchWins", account.TotalMatchWins);
            SetUserProperty("MatchStreak", account.GetMatchStreak());
            account.GoldChangedEvent += OnGold;
            account.GemsChangedEvent += OnGems;
            account.ExperienceChangedEvent += OnExperience;
            account.TrophiesChangedEvent += OnTrophies;
            account.TokensChangedEvent += OnTokens;
            account.TokenDoublersChangedEvent += OnTokenDoublers;
            _subscribed = account;
        }

        protected override void OnDisable()
        {
            if (_subscribed is not { } account)
                return;
            account.GoldChangedEvent -= OnGold;
            account.GemsChangedEvent -= OnGems;
            account.ExperienceChangedEvent -= OnExperience;
            account.TrophiesChangedEvent -= OnTrophies;
            account.TokensChangedEvent -= OnTokens;
            account.TokenDoublersChangedEvent -= OnTokenDoublers;
            _subscribed = null;
        }

        protected override void OnDestroy()
        {
            Second?.LogEvent("SessionEnd", Array.Empty<KeyValuePair<string, object>>());
            if (Instance == this)
                Instance = null;
        }

        private void OnGold(int old, int value) => SetUserProperty("Gold", value);

        private void OnGems(int old, int value) => SetUserProperty("Gems", value);

        private void OnExperience(int old, int value) => SetUserProperty("Experience", value);

        private void OnTrophies(int old, int value) => SetUserProperty("Trophies", value);

        private void OnTokens(int old, int value) => SetUserProperty("Tokens", value);

        private void OnTokenDoublers(int old, int value) => SetUserProperty("TokenDoublers", value);
    }
}
