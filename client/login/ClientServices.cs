using Corvel2.Backend;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// The services that live for the whole run, made when the start scene is first built: the
    /// RPC client with its overlays (it reloads the pending batch left by the last run), our game
    /// server as a child process when no server is configured, the analytics facade, the SDK and
    /// its ticker. Their objects sit in the persistent scene; <see cref="Dispose"/> ends them with
    /// the application and stops the server.
    /// </summary>
    public sealed class ClientServices : IDisposable
    {
        /// <summary>The settings the next <see cref="Ensure"/> uses; the executable sets them from its command line.</summary>
        public static ClientConfig Config { get; set; } = new ClientConfig();

        /// <summary>The running services, or null before the start scene.</summary>
        public static ClientServices? Current { get; private set; }

        private ClientServices(EngineContext context, ClientConfig config)
        {
            Settings = config;
            DataFolder = context.Paths.DataDirectory;
            AccountFolder = config.AccountFolder(DataFolder);
            Directory.CreateDirectory(AccountFolder);
            Crypto = new Crypto(CryptoSettings.LoadDefault());
            BackendLog.Sink = message => context.Log.Warning(message);

            string backend;
            if (config.ServerAddress is { } address)
            {
                backend = address;
            }
            else if ((config.ServerAssembly ?? LocalServer.FindServer()) is { } dll)
            {
                Server = LocalServer.Start(dll, Path.Combine(DataFolder, "server"));
                backend = Server.Url;
                context.Log.Info($"Started the game server at {backend} with its database in {Path.Combine(DataFolder, "server")}");
            }
            else
            {
                backend = "http://127.0.0.1:9";
                Problem = $"No game server is configured (--server URL) and {LocalServer.kServerFileName} was not found ({LocalServer.kServerEnvironmentVariable})";
            }

            var root = new GameObject("ClientServices");
            EngineObject.DontDestroyOnLoad(root);
            Logger = root.AddComponent<Logger>();
            Logger.First = new AnalyticsFile(DataFolder, "first");
            Logger.Second = new AnalyticsFile(DataFolder, "second");
            Logger.Initialise();
            Logger.Enabled = false;
            Popups = RpcPopups.Create();
            Http = HttpClient.Start(new RpcSettings { BackendHost = backend, DataFolder = AccountFolder }, Crypto, Popups, Logger);
            Http.SessionToken ??= SessionFile.Read(AccountFolder, Crypto);
            Host = root.AddComponent<RpcHost>();
            Host.Services = this;
            Host.Enabled = false;
            Ticker = root.AddComponent<PlatformTicker>();
            Ticker.Enabled = false;
            Platform.Sdk = config.Sdk?.Invoke(AccountFolder) ?? new LocalSdk(AccountFolder);
        }

        public ClientConfig Settings { get; }

        public string DataFolder { get; }

        /// <summary>The folder of this account's SDK user, session and pending requests.</summary>
        public string AccountFolder { get; }

        public Crypto Crypto { get; }

        /// <summary>Our own server, when it was started for this run.</summary>
        public LocalServer? Server { get; }

        /// <summary>Why no server can be reached, found at start; null when all is well.</summary>
        public string? Problem { get; }

        public HttpClient Http { get; }

        public RpcPopups Popups { get; }

        public Logger Logger { get; }

        public RpcHost Host { get; }

        public PlatformTicker Ticker { get; }

        /// <summary>The running services, made in the current engine context on first use.</summary>
        public static ClientServices Ensure() => Current ??= new ClientServices(EngineContext.Current, Config);

        /// <summary>Keeps the session of the login just made for the next start.</summary>
        public void KeepSession()
        {
            if (Http.SessionToken is { } token)
                SessionFile.Write(AccountFolder, Crypto, token);
        }

        /// <summary>Ends the client, the server and every static the login installed.</summary>
        public void Dispose()
        {
            if (Current == this)
                Current = null;
            Http.Dispose();
            Server?.Dispose();
            Crypto.Dispose();
            Platform.Reset();
            LoginController.ResetStatics();
            PlayerData.Instance = null;
            GameConfig.Instance = null;
        }

        /// <summary>Ends the running services, if any.</summary>
        public static void Shutdown() => Current?.Dispose();
    }
}
