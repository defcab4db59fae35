using System.Runtime.CompilerServices;

namespace Corvel2.Server.Tests.Backend;

/// <summary>One player of a test: a client of the real client library with its own account copy, as the game holds it.</summary>
internal sealed class Player : IDisposable
{
    public HttpClient Client { get; }

    public PlayerData? Data { get; set; }

    public RecordingPopups Popups { get; } = new();

    public string CustomId { get; }

    private readonly Crypto _crypto;

    public Player(string baseUrl, string customId, Crypto crypto)
    {
        CustomId = customId;
        _crypto = crypto;
        var folder = Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"));
        Client = new HttpClient(new RpcSettings { BackendHost = baseUrl, DataFolder = folder, RetryWait = TimeSpan.FromMilliseconds(50) },
            crypto, Popups, new RecordingAnalytics(), () => Data, TextWriter.Null);
    }

    /// <summary>Sends a queued envelope and waits for its answer; the call is left for the caller to end.</summary>
    public Response Call(Request request)
    {
        Response? answer = null;
        Client.BlockingRpc(request, (_, response) => answer = response);
        Frames.PumpUntil(Client, () => answer is not null, 30);
        return answer!;
    }

    /// <summary>A custom login that installs the answer's account, as the login road does.</summary>
    public Response Login(bool create = true)
    {
        var request = new Request { Version = Version.kCurrent, LoginCustomRequest = new LoginCustomRequest { CustomId = CustomId, Create = create } };
        var response = Call(request);
        if (response.Error == ErrorCode.OK)
            Data = response.LoginResponse!.PlayerData;
        Client.RpcDone(request, response);
        return response;
    }

    /// <summary>
    /// A blocking action: on OK its answer is applied to the account copy, then the call ends; a
    /// refusal shows the fatal popup, or with <paramref name="goOnAfterRefusal"/> ends the call too, so a test can send more.
    /// </summary>
    public Response Blocking(GenericRequest action, Func<Response, BlockingResponse?> answerOf, BlockingRequest member, bool goOnAfterRefusal = false)
    {
        Response? answer = null;
        Client.BlockingRpc(action, (request, response) =>
        {
            answer = response;
            if (response.Error == ErrorCode.OK)
            {
                answerOf(response)!.Apply(Data!, member);
                Client.RpcDone(request, response);
            }
            else if (goOnAfterRefusal)
            {
                Client.RpcDone(request, response);
            }
            else
            {
                Client.RpcError(request, response);
            }
        });
        Frames.PumpUntil(Client, () => answer is not null, 30);
        return answer!;
    }

    public Response StartMatch(string matchId, MatchType type = MatchType.Regular, int playerCount = 1, bool goOnAfterRefusal = false)
    {
        var member = new StartMatchRequest { MatchId = matchId, MatchType = type, PlayerCount = playerCount };
        return Blocking(new GenericRequest { Type = RequestType.StartMatch, StartMatchRequest = member }, r => r.StartMatchResponse, member, goOnAfterRefusal);
    }

    public Response FinishMatch(string matchId, int winner, MatchType type = MatchType.Regular, int localPlayerIndex = 0, string? replayData = null)
    {
        var box = BeginFinish(matchId, winner, type, multiplayer: false, localPlayerIndex, replayData);
        Frames.PumpUntil(Client, () => box.Value is not null, 30);
        return box.Value!;
    }

    /// <summary>Sends a finish without waiting: the box fills with the answer, applied on OK, when the client is pumped.</summary>
    public StrongBox<Response?> BeginFinish(string matchId, int winner, MatchType type, bool multiplayer, int localPlayerIndex, string? replayData = null)
    {
        var stats = new MatchStats { Id = matchId, Type = type, Winner = winner, Waves = 4, Multiplayer = multiplayer };
        stats.Players.Add(new MatchStats.MatchPlayerStats { PlayerName = Data!.Name, Kills = 7 });
        stats.Players.Add(new MatchStats.MatchPlayerStats { PlayerName = "Bot", Artificial = !multiplayer, Kills = 2 });
        var member = new FinishMatchRequest { MatchStats = stats, LocalPlayerIndex = localPlayerIndex, ReplayData = replayData };
        var box = new StrongBox<Response?>();
        Client.BlockingRpc(new GenericRequest { Type = RequestType.FinishMatch, FinishMatchRequest = member }, (request, response) =>
        {
            if (response.Error == ErrorCode.OK)
            {
                response.FinishMatchResponse!.Apply(Data!, member);
                Client.RpcDone(request, response);
            }
            else
            {
                Client.RpcError(request, response);
            }
            box.Value = response;
        });
        return box;
    }

    public static GenericRequest ToggleSound(bool value) =>
        new GenericRequest { Type = RequestType.ToggleSound, ToggleSoundRequest = new ToggleSoundRequest { Value = value } };

    public static GenericRequest ExamineCard(int index) =>
        new GenericRequest { Type = RequestType.ExamineCard, ExamineCardRequest = new ExamineCardRequest { CardIndex = index } };

    public void Dispose() => Client.Dispose();
}
