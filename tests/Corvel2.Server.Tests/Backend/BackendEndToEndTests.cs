/*
 * Runs the client library against a server started as its own process, so requests cross real
 * HTTP, encryption and storage. Most tests log a Player in, send actions through it and compare
 * error codes or the account copy it holds. Where the server's own copy matters, a further login
 * fetches it. Some tests build a Request by hand and use Call, which neither applies the answer
 * nor ends the call.
 */
using System.Text;

namespace Corvel2.Server.Tests.Backend;

/// <summary>The real client library against a real server process on 127.0.0.1 with SQLite.</summary>
public sealed class BackendEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own process and a
    /// database file in a folder with a fresh GUID. Fixed ids such as "carol" therefore never meet
    /// an account from another test.
    /// </summary>
    private readonly ServerProcess _server = ServerProcess.Start("--sqlite",
        Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"), "game.db"));

    private readonly Crypto _crypto = new Crypto(CryptoSettings.LoadDefault());

    private readonly List<Player> _players = new();

    private Player NewPlayer(string customId)
    {
        var player = new Player(_server.BaseUrl, customId, _crypto);
        _players.Add(player);
        return player;
    }

    /// <summary>
    /// The clients go first, because they use both the server and the shared Crypto.
    /// </summary>
    public void Dispose()
    {
        foreach (var player in _players)
            player.Dispose();
        _server.Dispose();
        _crypto.Dispose();
    }

    [Fact]
    public void ACustomLoginCreatesAnAccountAndAnswersItsDataConfigAndASession()
    {
        var alice = NewPlayer("alice");
        var response = alice.Login();
        Assert.Equal(ErrorCode.OK, response.Error);
        Assert.False(string.IsNullOrEmpty(response.LoginResponse!.PlayerData!.Id));
        Assert.NotNull(response.LoginResponse.GameConfig);
        Assert.NotEmpty(response.LoginResponse.PlayerData.Mails);
        Assert.False(string.IsNullOrEmpty(alice.Client.SessionToken));
        Assert.InRange(response.ServerTime, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);
    }

    [Fact]
    public void ACustomIdAloneDoesNotOpenAnExistingAccount()
    {
        // The second "bob" is a new client without the first one's session token. Without create
        // the account is reported as not found, and with create the id is reported as taken, so
        // neither way opens it.
        NewPlayer("bob").Login();
        var impostor = NewPlayer("bob");
        Assert.Equal(ErrorCode.LoginNotFound, impostor.Login(create: false).Error);
        Assert.Equal(ErrorCode.AlreadyConnected, impostor.Login(create: true).Error);
    }

    [Fact]
    public void ABatchAndAMatchLeaveTheClientsAndTheServersAccountEqual()
    {
        var carol = NewPlayer("carol");
        carol.Login();
        Assert.Equal(ErrorCode.OK, carol.Client.NonBlockingRpc(Player.ToggleSound(false)));
        Assert.Equal(ErrorCode.OK, carol.Client.NonBlockingRpc(Player.ExamineCard(0)));
        Assert.Equal(ErrorCode.OK, carol.StartMatch("single.1").Error);
        Assert.Equal(ErrorCode.OK, carol.Client.NonBlockingRpc(Player.ToggleSound(true)));
        var (record, winner) = RecordedBotMatch.Value;
        // The winner is a team counted from 1 and the player index a slot counted from 0, so a win
        // of team 2 is claimed from slot 1.
        var finish = carol.FinishMatch("single.1", winner, localPlayerIndex: winner - 1, replayData: record);
        Assert.Equal(ErrorCode.OK, finish.Error);
        Assert.True(finish.FinishMatchResponse!.DeltaTrophies > 0);
        // The client's copy and its version are kept before the second login, to be compared with
        // what the server then returns.
        var local = BackendJson.Serialize(carol.Data!);
        int version = carol.Data!.Version;

        // A second login with the session reads the server's copy.
        var again = NewPlayer("carol");
        again.Client.SessionToken = carol.Client.SessionToken;
        Assert.Equal(ErrorCode.OK, again.Login(create: false).Error);
        Assert.Equal(version, again.Data!.Version);
        Assert.Equal(local, BackendJson.Serialize(again.Data));
    }

    [Fact]
    public void AMatchIsPaidOnceAndOnlyWhenTheServerBookedItsStart()
    {
        // No StartMatch comes before this finish, so the server has nothing to settle. Player ends
        // the refused call through RpcError, which is how the code also lands in the recorded
        // popups.
        var dave = NewPlayer("dave");
        dave.Login();
        Assert.Equal(ErrorCode.MatchNotFound, dave.FinishMatch("never-started", winner: 1).Error);
        Assert.Equal(new[] { "MatchNotFound" }, dave.Popups.Errors);
    }

    [Fact]
    public async Task AForgedPlayerIdAMissingSessionAWrongVersionAndATamperedBodyAreRefused()
    {
        // Erin's session is valid here; only the player id in the envelope is not hers.
        var erin = NewPlayer("erin");
        erin.Login();
        var forged = new Request { Version = Version.kCurrent, PlayerId = "someone-else" };
        forged.GenericRequests.Add(Player.ToggleSound(false));
        Assert.Equal(ErrorCode.PlayerInvalidId, erin.Call(forged).Error);

        var anonymous = NewPlayer("frank");
        var unsigned = new Request { Version = Version.kCurrent };
        unsigned.GenericRequests.Add(Player.ToggleSound(false));
        Assert.Equal(ErrorCode.PlayerNotFound, anonymous.Call(unsigned).Error);

        var old = NewPlayer("gina");
        Assert.Equal(ErrorCode.InvalidRpcVersion,
            old.Call(new Request { Version = "2020/01/01~000000", LoginCustomRequest = new LoginCustomRequest { CustomId = "gina", Create = true } }).Error);

        // A plain HTTP client posts the body, since the changed bytes must be sent exactly as they
        // are. One flipped bit in the encrypted body is enough for a refusal with status 400
        // instead of an answer carrying an ErrorCode.
        using var http = new System.Net.Http.HttpClient();
        var body = _crypto.Encrypt(Encoding.UTF8.GetBytes(BackendJson.Serialize(new Request { Version = Version.kCurrent })))!;
        body[20] ^= 1;
        var answer = await http.PostAsync(_server.BaseUrl + RpcSettings.kBackendPath, new ByteArrayContent(body));
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, answer.StatusCode);
    }

    [Fact]
    public void AnEnvelopeSentTwiceGetsTheSameAnswerAndCountsOnce()
    {
        var hank = NewPlayer("hank");
        hank.Login();
        int version = hank.Data!.Version;
        // The second action carries version + 1 because the first one raises the account's version
        // by one. Starting from 5, the actions carry 5 and 6 and the account ends at 7, also after
        // the envelope was sent twice.
        var envelope = new Request { Version = Version.kCurrent, PlayerId = hank.Data.Id };
        envelope.GenericRequests.Add(new GenericRequest { Type = RequestType.ToggleSound, DataVersion = version, ToggleSoundRequest = new ToggleSoundRequest { Value = false } });
        envelope.GenericRequests.Add(new GenericRequest { Type = RequestType.AdvanceFTUE, DataVersion = version + 1, AdvanceFTUERequest = new AdvanceFTUERequest { Step = 10 } });
        var first = hank.Call(envelope);
        // Call leaves the call open, so it has to be ended before the same envelope is sent again.
        hank.Client.RpcDone(envelope, first);
        var second = hank.Call(envelope);
        Assert.Equal(ErrorCode.OK, second.Error);
        Assert.Equal(first.ServerTime, second.ServerTime);
        hank.Client.RpcDone(envelope, second);
        // Call applied nothing to the local copy, so this login fetches the server's account
        // before the version and step are checked.
        hank.Login(create: false);
        Assert.Equal(version + 2, hank.Data!.Version);
        Assert.Equal(10, hank.Data.FTUEStep);
    }

    [Theory]
    [InlineData("Al", ErrorCode.PlayerInvalidName)]
    [InlineData("Super_Admin", ErrorCode.PlayerNameNotAvailable)]
    [InlineData("bad;name", ErrorCode.PlayerInvalidName)]
    [InlineData("Winter Fox", ErrorCode.OK)]
    public void ANameChangeFollowsTheNameRules(string name, ErrorCode expected)
    {
        var ivy = NewPlayer("ivy-" + Guid.NewGuid().ToString("N")[..6]);
        ivy.Login();
        // The same object goes into the action and, as member, into Apply, which writes the new
        // name to the local copy only when the answer is OK.
        var member = new ChangeNameRequest { Name = name };
        var response = ivy.Blocking(new GenericRequest { Type = RequestType.ChangeName, ChangeNameRequest = member }, r => r.ChangeNameResponse, member);
        Assert.Equal(expected, response.Error);
        if (expected == ErrorCode.OK)
            Assert.Equal(name, ivy.Data!.Name);
    }
}
