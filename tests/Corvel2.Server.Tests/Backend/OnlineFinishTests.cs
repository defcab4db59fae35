/*
 * Covers matches between two accounts, from pairing by the match server to the payment of the win.
 * Before each test, InitializeAsync logs in two players, pairs them and lets both book the match,
 * so the tests start with a shared id ready to be finished. All waiting is done by pumping the
 * clients on the test's own thread; an answer arrives only while its client is pumped.
 */
namespace Corvel2.Server.Tests.Backend;

/// <summary>
/// An online match counts only when both players report the same winner: the match server pairs a and b,
/// who book the match; a is slot 0 (team 1), b slot 1 (team 2); b saying 0 means b never reports.
/// </summary>
public sealed class OnlineFinishTests : InProcessServerTests
{
    private Player _a = null!, _b = null!;

    private string _match = "";

    /// <summary>
    /// In the row where b never reports, a's finish still has to be answered. The short wait keeps
    /// that row well inside the 20 seconds the test allows.
    /// </summary>
    protected override void Configure(ServerOptions options) => options.ReportWait = TimeSpan.FromMilliseconds(600);

    public override async Task InitializeAsync()
    {
        // The base starts the server, which LoggedIn needs. After that the order is fixed too: log
        // in, pair, then book, because an online match is booked only by accounts that were paired
        // into it.
        await base.InitializeAsync();
        _a = LoggedIn("online-a");
        _b = LoggedIn("online-b");
        _match = Paired(_a, _b);
        Assert.Equal(ErrorCode.OK, _a.StartMatch(_match, playerCount: 2).Error);
        Assert.Equal(ErrorCode.OK, _b.StartMatch(_match, playerCount: 2).Error);
    }

    /// <summary>Two searches through the match server; the match id both got.</summary>
    private static string Paired(Player one, Player two)
    {
        // The first search is only started, since it cannot finish without a partner. Pumping it
        // for 50 ms gets it on its way before the second one begins; then both clients are pumped
        // until both have answers.
        var first = MatchCall.Start<FindMatchResponse>(one.Client, "FindMatch", new FindMatchRequest { PlayerId = one.Data!.Id, MatchType = "Regular" });
        Frames.PumpFor(one.Client, 50);
        var second = MatchCall.Start<FindMatchResponse>(two.Client, "FindMatch", new FindMatchRequest { PlayerId = two.Data!.Id, MatchType = "Regular" });
        MatchCall.Wait(new[] { one.Client, two.Client }, first, second);
        Assert.Equal(MatchStatus.kOk, first.Value!.Value.Answer!.Status);
        Assert.Equal(first.Value.Value.Answer.MatchId, second.Value!.Value.Answer!.MatchId);
        return first.Value.Value.Answer.MatchId!;
    }

    [Fact]
    public void OnlyAccountsTheMatchServerPutIntoAMatchBookItOnline()
    {
        // Two accounts booking any id as an online match could otherwise report each other's wins.
        var c = LoggedIn("online-c");
        // The refused calls are ended so that c can go on sending. The last booking keeps the
        // default player count of 1 and is accepted without any pairing.
        Assert.Equal(ErrorCode.MatchNotFound, c.StartMatch(_match, playerCount: 2, goOnAfterRefusal: true).Error);
        Assert.Equal(ErrorCode.MatchNotFound, c.StartMatch("made-up", playerCount: 2, goOnAfterRefusal: true).Error);
        Assert.Equal(ErrorCode.OK, c.StartMatch("single.made-up").Error);

        // A private room counts once it filled, for the accounts in it.
        var d = LoggedIn("online-d");
        var created = MatchCall.Run<CreateRoomResponse>(c.Client, "CreateRoom", new CreateRoomRequest { MaxPlayers = 2 });
        string passcode = created.Answer!.RoomId!;
        var host = MatchCall.Start<JoinRoomResponse>(c.Client, "JoinRoom", new JoinRoomRequest { PlayerId = c.Data!.Id, RoomId = passcode });
        Frames.PumpFor(c.Client, 50);
        var guest = MatchCall.Start<JoinRoomResponse>(d.Client, "JoinRoom", new JoinRoomRequest { PlayerId = d.Data!.Id, RoomId = passcode });
        MatchCall.Wait(new[] { c.Client, d.Client }, host, guest);
        // The room has two ids: the passcode is used to join, while the match id from the join
        // answer is what gets booked. Player a knows that id but never joined, and is refused.
        string room = host.Value!.Value.Answer!.MatchId!;
        Assert.Equal(ErrorCode.MatchNotFound, _a.StartMatch(room, MatchType.Private, playerCount: 2, goOnAfterRefusal: true).Error);
        Assert.Equal(ErrorCode.OK, c.StartMatch(room, MatchType.Private, playerCount: 2).Error);
        Assert.Equal(ErrorCode.OK, d.StartMatch(room, MatchType.Private, playerCount: 2).Error);
    }

    [Theory]
    [InlineData(1, 1, true, false)]
    [InlineData(2, 2, false, true)]
    [InlineData(1, 2, false, false)]
    [InlineData(2, 1, false, false)]
    [InlineData(1, 0, false, false)]
    public void AWinIsPaidOnlyWhenBothReportsAgree(int aSays, int bSays, bool aPaid, bool bPaid)
    {
        int aTrophies = _a.Data!.Trophies;
        // Both finishes have to be open at the same time, as a's answer depends on b's report.
        // FinishMatch would wait for a's answer before b had sent anything.
        var a = _a.BeginFinish(_match, aSays, MatchType.Regular, multiplayer: true, localPlayerIndex: 0);
        var b = bSays == 0 ? null : _b.BeginFinish(_match, bSays, MatchType.Regular, multiplayer: true, localPlayerIndex: 1);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (a.Value is null || (b is not null && b.Value is null))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "finishes still open");
            _a.Client.Update();
            _b.Client.Update();
            Thread.Sleep(2);
        }
        // The box is filled only after the answer was applied, so the local trophies are already
        // up to date here.
        Assert.Equal(aPaid, a.Value.FinishMatchResponse!.DeltaTrophies > 0);
        Assert.Equal(aPaid, _a.Data!.Trophies > aTrophies);
        Assert.Equal(aPaid, a.Value.FinishMatchResponse.Gold > 0);
        if (b is not null)
            Assert.Equal(bPaid, b.Value!.FinishMatchResponse!.DeltaTrophies > 0);
    }
}
