using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FrameTests;

public class FramePlayerDataTests
{
    private static (Frame Frame, List<string> Log) Listening(int players = 2)
    {
        var log = new List<string>();
        var frame = FrameKit.Build(new SimSystem[] { new SpawnListener("g", log) }, FrameKit.Session(players));
        return (frame, log);
    }

    [Fact]
    public void DataForPlayersOneAndZeroInOneTickIsSignalledZeroFirst()
    {
        var (frame, log) = Listening();
        frame.SetTickPlayerData(1, FrameKit.Message(FrameKit.Player(1, 2)));
        frame.SetTickPlayerData(0, FrameKit.Message(FrameKit.Player(3)));

        frame.UpdatePlayerData();

        Assert.Equal(new[] { "g:data 0 ints 1", "g:data 1 ints 2" }, log);
        Assert.Equal(3, frame.GetPlayerData(0)!.IntData[0]);
        Assert.Null(frame.GetPlayerData(SimPlayerRef.None));
    }

    [Theory]
    [InlineData(new byte[] { 1, 0, 0, 0, 1, 0, 0, 0 })] // one int declared, none there, actor 1
    [InlineData(new byte[] { 1, 0 })]                   // shorter than the actor number
    [InlineData(new byte[] { 0, 0, 0, 0, 1, 0, 0, 0 })] // lists cut short before the actor number
    public void AMessageThatFailsToDecodeKeepsTheEarlierDataAndRaisesNothing(byte[] bad)
    {
        var (frame, log) = Listening();
        frame.SetTickPlayerData(0, FrameKit.Message(FrameKit.Player(8)));
        frame.UpdatePlayerData();
        var mapBefore = frame.PlayerDataMap;
        log.Clear();
        using var capture = SimLog.Capture();

        frame.SetTickPlayerData(0, new SimRawPlayerData(1, bad));
        frame.UpdatePlayerData();

        Assert.Empty(log);
        Assert.Same(mapBefore, frame.PlayerDataMap);
        Assert.Equal(8, frame.GetPlayerData(0)!.IntData[0]);
        Assert.Contains(capture.Entries, e => e.Text.Contains("player 0") && e.Text.Contains("could not be decoded"));
    }

    [Fact]
    public void OnlyTheFailingPlayerKeepsItsOldDataOthersInTheTickAreTaken()
    {
        var (frame, log) = Listening(3);
        frame.SetTickPlayerData(0, new SimRawPlayerData(1, new byte[] { 9, 9 }));
        frame.SetTickPlayerData(2, FrameKit.Message(FrameKit.Player(4)));

        frame.UpdatePlayerData();

        Assert.Equal(new[] { "g:data 2 ints 1" }, log);
        Assert.Null(frame.GetPlayerData(0));
    }

    [Fact]
    public void AMessageClaimingAnotherActorThanItsSenderIsIgnored()
    {
        var (frame, log) = Listening();
        byte[] forged = RuntimePlayerMessage.Build(FrameKit.Player(1), actorId: 5);
        using var capture = SimLog.Capture();

        frame.SetTickPlayerData(1, new SimRawPlayerData(2, forged));
        frame.UpdatePlayerData();

        Assert.Empty(log);
        Assert.Null(frame.GetPlayerData(1));
        Assert.Contains(capture.Entries, e => e.Text.Contains("claims actor 5") && e.Text.Contains("actor 2 sent it"));
    }

    [Fact]
    public void DataOnATickThatCarriesACommandIsSkipped()
    {
        var (frame, log) = Listening();

        frame.SetTickPlayerData(0, FrameKit.Message(FrameKit.Player(1)), SimInputFlags.Command);
        frame.UpdatePlayerData();

        Assert.Empty(log);
        Assert.Null(frame.GetPlayerData(0));
    }

    [Fact]
    public void StoredDataKeepsTheSenderAndTheBytesAndLeavesEarlierMapsIntact()
    {
        var (frame, _) = Listening();
        var message = FrameKit.Message(FrameKit.Player(1), actor: 3);
        var empty = frame.PlayerDataMap;

        frame.SetTickPlayerData(1, message);
        frame.UpdatePlayerData();

        var entry = frame.PlayerDataMap[1];
        Assert.Equal(3, entry.ActorId);
        Assert.Same(message.Data, entry.Data);
        Assert.Equal(0, empty.Count);
    }
}
