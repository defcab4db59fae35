namespace Corvel2.Server.Tests.Backend;

/// <summary>
/// A bot match is paid only for the result its record gives when the server plays it back: one match between two
/// planned bots on the shipped wave map, recorded here, claimed truthfully and falsely.
/// </summary>
public sealed class BotMatchFinishTests : InProcessServerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AWinIsPaidOnlyWhenTheRecordGivesIt(bool truthful, bool paid)
    {
        var (replayData, winner) = RecordedBotMatch.Value;
        var player = LoggedIn("bot-" + truthful);
        Assert.Equal(ErrorCode.OK, player.StartMatch("single.recorded").Error);
        // The player claims the win: from the winning slot when truthful, from the losing one otherwise.
        int local = truthful ? winner - 1 : 2 - winner;
        var response = player.FinishMatch("single.recorded", local + 1, localPlayerIndex: local, replayData: replayData);
        Assert.Equal(ErrorCode.OK, response.Error);
        Assert.Equal(paid, response.FinishMatchResponse!.DeltaTrophies > 0);
        Assert.Equal(paid, response.FinishMatchResponse.Gold > 0);
    }

    [Fact]
    public void OneRecordPaysForOneMatchOnly()
    {
        var (replayData, winner) = RecordedBotMatch.Value;
        var player = LoggedIn("bot-twice");
        foreach (var (id, paid) in new[] { ("single.first", true), ("single.again", false) })
        {
            Assert.Equal(ErrorCode.OK, player.StartMatch(id).Error);
            var response = player.FinishMatch(id, winner, localPlayerIndex: winner - 1, replayData: replayData);
            Assert.True(paid == response.FinishMatchResponse!.DeltaTrophies > 0, $"{id}: {response.FinishMatchResponse.DeltaTrophies} trophies");
        }
    }

    [Fact]
    public void ARecordIsPlayedBackOnlyForAnUnsettledMatchOfTheSender()
    {
        var (replayData, winner) = RecordedBotMatch.Value;
        // A finish of a match the account never started simulates nothing, however good its record.
        var stranger = LoggedIn("bot-stranger");
        Assert.NotEqual(ErrorCode.OK, stranger.FinishMatch("single.never", winner, localPlayerIndex: winner - 1, replayData: replayData).Error);
        Assert.Equal(0, Server.Server.Verifier.Playbacks);

        var player = LoggedIn("bot-playbacks");
        Assert.Equal(ErrorCode.OK, player.StartMatch("single.once").Error);
        Assert.Equal(ErrorCode.OK, player.FinishMatch("single.once", winner, localPlayerIndex: winner - 1, replayData: replayData).Error);
        Assert.Equal(1, Server.Server.Verifier.Playbacks);
        // Settled, the match is not played again by a repeated finish.
        player.FinishMatch("single.once", winner, localPlayerIndex: winner - 1, replayData: replayData);
        Assert.Equal(1, Server.Server.Verifier.Playbacks);
    }

    [Fact]
    public void AWinClaimedWithoutARecordIsNotPaid()
    {
        var player = LoggedIn("bot-no-record");
        Assert.Equal(ErrorCode.OK, player.StartMatch("single.bare").Error);
        var finish = player.FinishMatch("single.bare", winner: 1);
        Assert.Equal(ErrorCode.OK, finish.Error);
        Assert.Equal(0, finish.FinishMatchResponse!.Gold);
        Assert.False(finish.FinishMatchResponse.DeltaTrophies > 0);
    }
}
