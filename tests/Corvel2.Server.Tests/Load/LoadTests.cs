/*
 * Drives many simulated players from one loop against a server process and measures how long each
 * blocking call takes. Run sends all logins, then keeps pumping the clients and calls Next for
 * each one that has no open call. Callbacks apply the answers, add to the shared latency list and
 * mark failures on the Simulated object. When time is up and each client has stopped, fresh logins
 * compare the stored versions with the clients' own, and the latency figures are written to the
 * test output.
 */
using System.Diagnostics;
using Corvel2.Server.Tests.Backend;
using Xunit.Abstractions;

namespace Corvel2.Server.Tests.Load;

/// <summary>
/// A bounded load on a real server process: simulated players log in, then loop over a batch of two
/// non-blocking actions with a match start, and a match finish. Every call must be answered OK and
/// every account must end with the client's version. CI runs a small load; the figures in
/// docs/scaling.md come from a manual run with CORVEL2_LOAD_CLIENTS=300 CORVEL2_LOAD_SECONDS=30.
/// </summary>
public class LoadTests
{
    private readonly ITestOutputHelper _output;

    public LoadTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>
    /// A missing, non-numeric, zero or negative value gives the fallback: "0" and "abc" both leave
    /// 40 clients.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int value) && value > 0 ? value : fallback;

    private static readonly int kClients = Setting("CORVEL2_LOAD_CLIENTS", 40);

    private static readonly int kSeconds = Setting("CORVEL2_LOAD_SECONDS", 4);

    [Fact]
    public void LoadOnSqliteLosesNothing() =>
        Run("sqlite", "--sqlite", Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"), "game.db"));

    [PostgresFact]
    public void LoadOnPostgresLosesNothing() => Run("postgres", "--postgres", TestPostgres.NewSchema());

    /// <summary>One simulated player's state in the loop.</summary>
    private sealed class Simulated
    {
        public required Player Player { get; init; }

        /// <summary>
        /// Batches sent since login. Its parity chooses between start and finish, and Round / 2
        /// numbers the match.
        /// </summary>
        public int Round;

        /// <summary>
        /// Ticks of the shared clock when the latest blocking call was sent. One field is enough,
        /// because a client sends its next call after the previous one has ended.
        /// </summary>
        public long SentAt;

        public bool Done;

        /// <summary>
        /// Null unless a call failed; set together with Done, which takes the client out of the
        /// loop.
        /// </summary>
        public string? Failure;
    }

    private void Run(string kind, params string[] args)
    {
        using var crypto = new Crypto(CryptoSettings.LoadDefault());
        using var server = ServerProcess.Start(args);
        var latencies = new List<double>();
        var clients = Enumerable.Range(0, kClients)
            .Select(i => new Simulated { Player = new Player(server.BaseUrl, $"load-{i}", crypto) }).ToArray();
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromSeconds(kSeconds);
        try
        {
            // This sends the logins without waiting for answers, so they overlap. The answers
            // arrive during the loop below.
            foreach (var c in clients)
                Login(c, latencies, clock);
            while (clients.Any(c => !c.Done))
            {
                Assert.True(clock.Elapsed < end + TimeSpan.FromSeconds(60), "calls still open a minute after the load ended");
                foreach (var c in clients)
                {
                    c.Player.Client.Update();
                    // Data stays null until the login callback fills it, so no batch goes out
                    // before the login is answered.
                    if (!c.Done && !c.Player.Client.IsRpcBlocking() && c.Player.Data is not null)
                    {
                        // A client stops at an even round, so a started match is also finished. If
                        // time runs out at round 5, the finish is still sent, Round becomes 6 and
                        // the client stops.
                        if (clock.Elapsed >= end && c.Round % 2 == 0)
                            c.Done = true;
                        else
                            Next(c, latencies, clock);
                    }
                }
                Thread.Sleep(1);
            }
            // Taken before the checking logins, so they do not lower the calls per second.
            double seconds = clock.Elapsed.TotalSeconds;
            var failures = clients.Where(c => c.Failure is not null).Select(c => c.Failure).ToArray();
            Assert.True(failures.Length == 0, "failed calls: " + string.Join("; ", failures.Take(5)));
            foreach (var c in clients)
            {
                // A second client with the same id and session token reads the account as the
                // server holds it, independent of the first client's local copy.
                using var check = new Player(server.BaseUrl, c.Player.CustomId, crypto);
                check.Client.SessionToken = c.Player.Client.SessionToken;
                Assert.Equal(ErrorCode.OK, check.Login(create: false).Error);
                Assert.Equal(c.Player.Data!.Version, check.Data!.Version);
            }
            // Percentile picks by index and needs ascending order.
            latencies.Sort();
            _output.WriteLine($"{kind}: {kClients} clients, {seconds:F1} s, {latencies.Count} calls, {latencies.Count / seconds:F0} calls/s, " +
                $"p50 {Percentile(latencies, 0.50):F1} ms, p99 {Percentile(latencies, 0.99):F1} ms");
        }
        finally
        {
            foreach (var c in clients)
                c.Player.Dispose();
        }
    }

    /// <summary>
    /// With 5 values, p = 0.5 gives index 2, the middle one; p = 1 would give 5 and is held at 4.
    /// An empty list gives 0.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    private static void Login(Simulated c, List<double> latencies, Stopwatch clock)
    {
        var request = new Request { Version = Version.kCurrent, LoginCustomRequest = new LoginCustomRequest { CustomId = c.Player.CustomId, Create = true } };
        c.SentAt = clock.ElapsedTicks;
        c.Player.Client.BlockingRpc(request, (req, response) =>
        {
            // Stopwatch ticks depend on the machine, so they are divided by Frequency: 25,000
            // ticks at 10,000,000 per second are 2.5 ms.
            latencies.Add((clock.ElapsedTicks - c.SentAt) * 1000.0 / Stopwatch.Frequency);
            if (response.Error != ErrorCode.OK)
            {
                c.Failure = $"{c.Player.CustomId} login: {response.Error} {response.ErrorMessage}";
                c.Done = true;
                return;
            }
            c.Player.Data = response.LoginResponse!.PlayerData;
            c.Player.Client.RpcDone(req, response);
        });
    }

    /// <summary>Even rounds: two actions and a match start in one batch; odd rounds: the finish.</summary>
    private static void Next(Simulated c, List<double> latencies, Stopwatch clock)
    {
        var client = c.Player.Client;
        // Integer division gives a start and its finish the same id: rounds 4 and 5 of load-3 both
        // use single.load-3.2.
        var matchId = $"single.{c.Player.CustomId}.{c.Round / 2}";
        GenericRequest action;
        Func<Response, BlockingResponse?> answerOf;
        BlockingRequest member;
        if (c.Round % 2 == 0)
        {
            // Round is even here, so % 2 would give true each time. With % 4, rounds 0, 4 and 8
            // send true and rounds 2 and 6 send false.
            client.NonBlockingRpc(Player.ToggleSound(c.Round % 4 == 0));
            client.NonBlockingRpc(Player.ExamineCard(0));
            var start = new StartMatchRequest { MatchId = matchId, MatchType = MatchType.Regular, PlayerCount = 1 };
            (action, answerOf, member) = (new GenericRequest { Type = RequestType.StartMatch, StartMatchRequest = start }, r => r.StartMatchResponse, start);
        }
        else
        {
            // Evaluated as 1 + ((Round / 2) % 2), so the winner alternates: round 1 gives 1, round
            // 3 gives 2, round 5 gives 1.
            var stats = new MatchStats { Id = matchId, Type = MatchType.Regular, Winner = 1 + c.Round / 2 % 2, Waves = 3 };
            stats.Players.Add(new MatchStats.MatchPlayerStats { PlayerName = c.Player.Data!.Name, Kills = 3 });
            stats.Players.Add(new MatchStats.MatchPlayerStats { PlayerName = "Bot", Artificial = true });
            var finish = new FinishMatchRequest { MatchStats = stats, LocalPlayerIndex = 0 };
            (action, answerOf, member) = (new GenericRequest { Type = RequestType.FinishMatch, FinishMatchRequest = finish }, r => r.FinishMatchResponse, finish);
        }
        // Raised before the call is sent, so a failure message counts batches from one: the first
        // batch is reported as round 1.
        c.Round++;
        c.SentAt = clock.ElapsedTicks;
        client.BlockingRpc(action, (request, response) =>
        {
            latencies.Add((clock.ElapsedTicks - c.SentAt) * 1000.0 / Stopwatch.Frequency);
            if (response.Error != ErrorCode.OK)
            {
                c.Failure = $"{c.Player.CustomId} round {c.Round}: {response.Error} {response.ErrorMessage}";
                c.Done = true;
                return;
            }
            // The response member must match the request type, which is why answerOf is chosen
            // together with the action. Applying it moves the local version on, and Run compares
            // that version at the end.
            answerOf(response)!.Apply(c.Player.Data!, member);
            client.RpcDone(request, response);
        });
    }
}
