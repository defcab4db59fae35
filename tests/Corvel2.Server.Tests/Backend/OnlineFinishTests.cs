namespace Corvel2.Server.Tests.Backend;

/// <summary>
/// An online match counts only when both players report the same winner: a and b play match "m";
/// a is slot 0 (team 1), b slot 1 (team 2); b saying 0 means b never reports.
/// </summary>
public sealed class OnlineFinishTests : InProcessServerTests
{
    private Player _a = null!, _b = null!;

    protected override void Configure(ServerOptions options) => options.ReportWait = TimeSpan.FromMilliseconds(600);

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _a = LoggedIn("online-a");
        _b = LoggedIn("online-b");
        Assert.Equal(ErrorCode.OK, _a.StartMatch("m", playerCount: 2).Error);
        Assert.Equal(ErrorCode.OK, _b.StartMatch("m", playerCount: 2).Error);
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
        var a = _a.BeginFinish("m", aSays, MatchType.Regular, multiplayer: true, localPlayerIndex: 0);
        var b = bSays == 0 ? null : _b.BeginFinish("m", bSays, MatchType.Regular, multiplayer: true, localPlayerIndex: 1);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (a.Value is null || (b is not null && b.Value is null))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "finishes still open");
            _a.Client.Update();
            _b.Client.Update();
            Thread.Sleep(2);
        }
        Assert.Equal(aPaid, a.Value.FinishMatchResponse!.DeltaTrophies > 0);
        Assert.Equal(aPaid, _a.Data!.Trophies > aTrophies);
        Assert.Equal(aPaid, a.Value.FinishMatchResponse.Gold > 0);
        if (b is not null)
            Assert.Equal(bPaid, b.Value!.FinishMatchResponse!.DeltaTrophies > 0);
    }
}
