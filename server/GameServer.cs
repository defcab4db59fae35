using Corvel2.Backend;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Corvel2.Server
{
    /// <summary>
    /// The game server process: the backend endpoint and the match server's calls on one web server,
    /// every body sealed, every account taken from the caller's session token.
    /// </summary>
    public sealed class GameServer : IAsyncDisposable
    {
        /// <summary>Base path of the match server's calls; the call's name follows.</summary>
        public const string kMatchPath = "/match/";

        private readonly WebApplication _app;

        private readonly Crypto _crypto;

        public IGameStore Store { get; }

        public ServerOptions Options { get; }

        /// <summary>Plays back the records bot-match finishes are settled by.</summary>
        public MatchVerifier Verifier { get; }

        private GameServer(ServerOptions options, IGameStore store, Crypto crypto, WebApplication app, MatchVerifier verifier)
        {
            Options = options;
            Verifier = verifier;
            Store = store;
            _crypto = crypto;
            _app = app;
        }

        /// <summary>The addresses listened on, once started.</summary>
        public IReadOnlyList<string> Urls => _app.Urls.ToArray();

        /// <summary>Opens the store, creates missing tables and builds the web server (not yet listening).</summary>
        public static async Task<GameServer> CreateAsync(ServerOptions options, TimeProvider? time = null)
        {
            ArgumentNullException.ThrowIfNull(options);
            time ??= TimeProvider.System;
            var keys = options.KeyFile is null ? CryptoSettings.LoadDefault() : CryptoSettings.Load(options.KeyFile);
            var crypto = new Crypto(keys);
            var store = options.CreateStore();
            await store.InitializeAsync().ConfigureAwait(false);

            var builder = WebApplication.CreateSlimBuilder();
            builder.Logging.ClearProviders();
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            builder.WebHost.UseUrls($"http://{options.Address}:{options.Port}");
            builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = Wire.kMaxBodyBytes);
            var app = builder.Build();
            var verifier = MatchVerifier.Load(options.ContentFolder);
            if (verifier.Unavailable is not null)
                Console.Error.WriteLine($"Corvel2.Server: {verifier.Unavailable}; bot-match finishes will pay nothing.");
            var server = new GameServer(options, store, crypto, app, verifier);
            var exchange = new SealedExchange(crypto);
            var matches = new MatchService(store, options.MatchWait, options.RoomWait, time, RoomTicketKey());
            var calls = new MatchCalls(matches, exchange, store, time);
            var backend = new BackendService(store, exchange, options, time, LoadBadWords(), verifier);
            app.MapGet("/health", () => "ok");
            app.MapPost(RpcSettings.kBackendPath, backend.HandleAsync);
            app.MapPost(kMatchPath + "{call}", (HttpContext context, string call) => calls.HandleAsync(context, call));
            return server;
        }

        /// <summary>The room tickets' signing key, shared with the room service: base64 in the environment, else the development key.</summary>
        private static byte[] RoomTicketKey()
        {
            var text = Environment.GetEnvironmentVariable(RoomTicket.kKeyVariable);
            if (string.IsNullOrEmpty(text))
            {
                Console.Error.WriteLine($"Corvel2.Server: {RoomTicket.kKeyVariable} is not set; room tickets are signed with the development key.");
                text = RoomTicket.kDevelopmentKey;
            }
            return RoomTicket.KeyFromBase64(text);
        }

        /// <summary>The "BADWORDS" list beside the server: one lower-case word a line, # starts a comment.</summary>
        private static IReadOnlyCollection<string> LoadBadWords()
        {
            var path = Path.Combine(AppContext.BaseDirectory, "BADWORDS");
            if (!File.Exists(path))
                throw new InvalidDataException($"The bad-words list {path} is missing.");
            return File.ReadAllLines(path).Select(l => l.Trim().ToLowerInvariant()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        }

        public Task StartAsync() => _app.StartAsync();

        public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

        public async ValueTask DisposeAsync()
        {
            await _app.DisposeAsync().ConfigureAwait(false);
            Store.Dispose();
            _crypto.Dispose();
        }
    }
}
