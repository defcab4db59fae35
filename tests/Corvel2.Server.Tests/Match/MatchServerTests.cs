/*
 * Starts a test server for each test with three accounts and one client per account, then makes
 * the match calls through those clients. MatchCall.Start leaves a call open, so a test can pump
 * frames while the server holds a search or a join, and MatchCall.Wait then collects the answers.
 * MatchCall.Run is used where a single answer is expected at once. The tests cover pairing by
 * trophy band, timeouts, cancelling, private rooms and refused requests.
 */
namespace Corvel2.Server.Tests.Match;

/// <summary>
/// The match server's calls through the real client library: players a and b share a trophy band,
/// c is two bands higher.
/// </summary>
public sealed class MatchServerTests : IAsyncLifetime
{
    private TestServer _server = null!;

    private HttpClient _a = null!, _b = null!, _c = null!;

    public async Task InitializeAsync()
    {
        // Short, so that a search without a partner ends soon, yet longer than the 100 to 150 ms
        // for which the tests pump a first call before sending the second.
        _server = await TestServer.StartAsync(configure: o => o.MatchWait = TimeSpan.FromMilliseconds(800));
        _a = _server.NewClient(await _server.AddAccountAsync("a", trophies: 120));
        _b = _server.NewClient(await _server.AddAccountAsync("b", trophies: 480));
        _c = _server.NewClient(await _server.AddAccountAsync("c", trophies: 1100));
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Each search claims 0 trophies. Since a and c must still not pair, the band has to come from
    /// the stored account and not from the request.
    /// </summary>
    private static FindMatchRequest Find(string id) => new FindMatchRequest { PlayerId = id, MatchType = "Regular", Trophies = 0 };

    [Fact]
    public void TwoSearchesOfOneBandGetOneMatchId()
    {
        var first = MatchCall.Start<FindMatchResponse>(_a, "FindMatch", Find("a"));
        // Lets a's search reach the server and wait, so that b's search finds it there.
        Frames.PumpFor(_a, 100);
        var second = MatchCall.Start<FindMatchResponse>(_b, "FindMatch", Find("b"));
        MatchCall.Wait(new[] { _a, _b }, first, second);
        Assert.Null(first.Value!.Value.Failure);
        Assert.Equal(MatchStatus.kOk, first.Value.Value.Answer!.Status);
        Assert.Equal(MatchStatus.kOk, second.Value!.Value.Answer!.Status);
        Assert.False(string.IsNullOrEmpty(first.Value.Value.Answer.MatchId));
        Assert.Equal(first.Value.Value.Answer.MatchId, second.Value.Value.Answer.MatchId);
        var key = RoomTicket.KeyFromBase64(RoomTicket.kDevelopmentKey);
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Assert.True(RoomTicket.TryVerify(first.Value.Value.Answer.Ticket, key, now, out var ticket, out var error), error);
        // The match id is shared, but each ticket names the player it was issued to: a here, b
        // below.
        Assert.Equal((first.Value.Value.Answer.MatchId, "a"), (ticket!.MatchId, ticket.PlayerId));
        Assert.True(RoomTicket.TryVerify(second.Value.Value.Answer.Ticket, key, now, out ticket, out error), error);
        Assert.Equal("b", ticket!.PlayerId);
    }

    [Fact]
    public void ASearchWithNobodyInItsBandEndsNotFoundBeforeTheClientGivesUp()
    {
        var a = MatchCall.Start<FindMatchResponse>(_a, "FindMatch", Find("a"));
        var c = MatchCall.Start<FindMatchResponse>(_c, "FindMatch", Find("c"));
        // Started after both calls were sent, so the measured time can be a little shorter than
        // the 800 ms wait. The lower bound of 0.7 s allows for that.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        MatchCall.Wait(new[] { _a, _c }, a, c);
        Assert.Equal(MatchStatus.kNotFound, a.Value!.Value.Answer!.Status);
        Assert.Equal(MatchStatus.kNotFound, c.Value!.Value.Answer!.Status);
        // The lower bound shows that the searches were held and not refused at once; the upper one
        // shows that they end in good time.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.7, 5);
    }

    [Fact]
    public void ACancelEndsTheHeldSearchWithAbort()
    {
        var search = MatchCall.Start<FindMatchResponse>(_a, "FindMatch", Find("a"));
        Frames.PumpFor(_a, 100);
        var cancel = MatchCall.Run<CancelMatchResponse>(_b, "CancelMatch", new CancelMatchRequest { PlayerId = "b" });
        // b has no search to cancel. Its call must also leave a's search alone, because a's own
        // cancel below has to find it and answer kOk.
        Assert.Equal(MatchStatus.kNotFound, cancel.Answer!.Status);
        // Sent on the same client while its search is still open, so a held call must not block
        // the next one.
        var mine = MatchCall.Start<CancelMatchResponse>(_a, "CancelMatch", new CancelMatchRequest { PlayerId = "a" });
        MatchCall.Wait(new[] { _a }, search, mine);
        Assert.Equal(MatchStatus.kOk, mine.Value!.Value.Answer!.Status);
        Assert.Equal(MatchStatus.kAbort, search.Value!.Value.Answer!.Status);
        Assert.Null(search.Value.Value.Answer.MatchId);
    }

    [Fact]
    public void APrivateRoomFillsWithItsPasscodeAndBothGetItsMatchId()
    {
        var created = MatchCall.Run<CreateRoomResponse>(_a, "CreateRoom", new CreateRoomRequest { MaxPlayers = 2 });
        var passcode = created.Answer!.RoomId!;
        Assert.Matches("^[0-9]{6}$", passcode);
        var host = MatchCall.Start<JoinRoomResponse>(_a, "JoinRoom", new JoinRoomRequest { PlayerId = "a", RoomId = passcode });
        Frames.PumpFor(_a, 150);
        // No answer yet: a room for two holds its first player until the second joins.
        Assert.Null(host.Value);
        // c is two bands above a, so this also shows that a private room ignores trophy bands.
        var friend = MatchCall.Start<JoinRoomResponse>(_c, "JoinRoom", new JoinRoomRequest { PlayerId = "c", RoomId = passcode });
        MatchCall.Wait(new[] { _a, _c }, host, friend);
        Assert.Equal(MatchStatus.kOk, host.Value!.Value.Answer!.Status);
        Assert.Equal(MatchStatus.kOk, friend.Value!.Value.Answer!.Status);
        Assert.Equal(host.Value.Value.Answer.MatchId, friend.Value.Value.Answer.MatchId);
        Assert.NotNull(host.Value.Value.Answer.Ticket);
        var third = MatchCall.Run<JoinRoomResponse>(_b, "JoinRoom", new JoinRoomRequest { PlayerId = "b", RoomId = passcode });
        // A full room gives the same answer as an unknown passcode.
        Assert.Equal(MatchStatus.kNotFound, third.Answer!.Status);
    }

    /// <summary>
    /// One passcode of the right form for which this test creates no room, one with letters and one
    /// empty. They give the same status, so a caller cannot tell a bad form from a missing room.
    /// </summary>
    [Theory]
    [InlineData("000000")]
    [InlineData("12ab56")]
    [InlineData("")]
    public void AnUnknownOrMalformedPasscodeIsNotFound(string passcode)
    {
        var join = MatchCall.Run<JoinRoomResponse>(_a, "JoinRoom", new JoinRoomRequest { PlayerId = "a", RoomId = passcode });
        Assert.Equal(MatchStatus.kNotFound, join.Answer!.Status);
    }

    [Fact]
    public void LeavingARoomEndsTheHeldJoinWithAbort()
    {
        var passcode = MatchCall.Run<CreateRoomResponse>(_a, "CreateRoom", new CreateRoomRequest { MaxPlayers = 2 }).Answer!.RoomId!;
        var host = MatchCall.Start<JoinRoomResponse>(_a, "JoinRoom", new JoinRoomRequest { PlayerId = "a", RoomId = passcode });
        Frames.PumpFor(_a, 100);
        // The join is still held when the leave is sent. The leave gets kOk, and the join ends
        // with kAbort instead of running into its timeout.
        var leave = MatchCall.Start<LeaveRoomResponse>(_a, "LeaveRoom", new LeaveRoomRequest { PlayerId = "a", RoomId = passcode });
        MatchCall.Wait(new[] { _a }, host, leave);
        Assert.Equal(MatchStatus.kOk, leave.Value!.Value.Answer!.Status);
        Assert.Equal(MatchStatus.kAbort, host.Value!.Value.Answer!.Status);
    }

    [Fact]
    public async Task ARecordNamingAnotherAccountAMissingTokenAndATamperedBodyAreRefused()
    {
        // The session belongs to a but the record names b: the caller is known, so the answer is
        // 403. A missing or unknown token gives 401 below.
        var forged = MatchCall.Run<FindMatchResponse>(_a, "FindMatch", Find("b"));
        Assert.StartsWith("HTTP 403", forged.Failure);
        using var anonymous = _server.NewClient(sessionToken: null);
        Assert.StartsWith("HTTP 401", MatchCall.Run<FindMatchResponse>(anonymous, "FindMatch", Find("a")).Failure);
        using var wrong = _server.NewClient(sessionToken: "not-a-token");
        Assert.StartsWith("HTTP 401", MatchCall.Run<FindMatchResponse>(wrong, "FindMatch", Find("a")).Failure);

        // The platform's own client, written in full because HttpClient here means the game's. It
        // posts raw bytes, so the altered body goes out as it is.
        using var http = new System.Net.Http.HttpClient();
        using var crypto = new Crypto(CryptoSettings.LoadDefault());
        var sealedBody = crypto.Encrypt("{}"u8)!;
        // Flips one bit of the encrypted body, which must then be refused with 400 although its
        // plain text was valid JSON.
        sealedBody[14] ^= 1;
        var response = await http.PostAsync(_server.BaseUrl + "/match/CancelMatch", new ByteArrayContent(sealedBody));
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, response.StatusCode);
    }
}
