/*
 * Runs a real server process on a fresh SQLite file, keeps eight clients sending batches for 1.5
 * seconds, kills the process and starts another on the same file. Each OK answer sends the
 * player's next batch from its own callback, so a player keeps one batch in flight until a failed
 * answer sets its stopped flag. The test pumps the clients, and the callbacks record progress in
 * arrays indexed by player. At the end each account's stored version is compared with the number
 * of batches its client saw answered.
 */
using System.Diagnostics;

namespace Corvel2.Server.Tests.Backend;

/// <summary>A server process killed with SIGKILL in the middle of batches loses no committed batch and corrupts no account.</summary>
public class ServerKillTests
{
    private const int kPlayers = 8;

    /// <summary>Each batch: two non-blocking actions and one blocking one, three versions in all.</summary>
    private const int kVersionsPerBatch = 3;

    [Fact]
    public void AKilledServerKeepsEveryAnsweredBatchAndAtMostTheOneInFlight()
    {
        var database = Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"), "game.db");
        using var crypto = new Crypto(CryptoSettings.LoadDefault());
        var server = ServerProcess.Start("--sqlite", database);
        var players = Enumerable.Range(0, kPlayers).Select(i => new Player(server.BaseUrl, "kill-" + i, crypto)).ToArray();
        var start = new int[kPlayers];
        var answered = new int[kPlayers];
        var stopped = new bool[kPlayers];
        try
        {
            for (int i = 0; i < kPlayers; i++)
            {
                Assert.Equal(ErrorCode.OK, players[i].Login().Error);
                start[i] = players[i].Data!.Version;
            }
            for (int i = 0; i < kPlayers; i++)
                SendBatch(players, answered, stopped, i);
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromMilliseconds(1500))
                PumpAll(players);
            server.Kill();
            // The 30 second limit counts from the kill, not from the first batch.
            watch.Restart();
            while (!stopped.All(s => s))
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "clients still waiting 30 s after the kill");
                PumpAll(players);
            }
            // Guards against a kill so early that the version check below would prove little.
            Assert.True(answered.Sum() >= kPlayers, $"only {answered.Sum()} batches answered before the kill");

            using var restarted = ServerProcess.Start("--sqlite", database);
            for (int i = 0; i < kPlayers; i++)
            {
                using var again = new Player(restarted.BaseUrl, players[i].CustomId, crypto);
                again.Client.SessionToken = players[i].Client.SessionToken;
                Assert.Equal(ErrorCode.OK, again.Login(create: false).Error);
                // Counted from the version at login. With 7 batches answered, 21 or 24 is
                // accepted: 24 means the eighth was committed but its answer never arrived. 22 or
                // 23 would mean a batch was stored in part.
                int applied = again.Data!.Version - start[i];
                Assert.True(applied == answered[i] * kVersionsPerBatch || applied == (answered[i] + 1) * kVersionsPerBatch,
                    $"player {i}: {answered[i]} batches answered, {applied} versions applied");
            }
        }
        finally
        {
            foreach (var player in players)
                player.Dispose();
            server.Dispose();
        }
    }

    private static void SendBatch(Player[] players, int[] answered, bool[] stopped, int i)
    {
        var player = players[i];
        player.Client.NonBlockingRpc(Player.ToggleSound(answered[i] % 2 == 0));
        player.Client.NonBlockingRpc(Player.ExamineCard(0));
        var member = new ReceiveMailsRequest();
        player.Client.BlockingRpc(new GenericRequest { Type = RequestType.ReceiveMails, ReceiveMailsRequest = member }, (request, response) =>
        {
            // The failed call of a killed server lands here. It ends the player's chain without
            // raising the count.
            if (response.Error != ErrorCode.OK)
            {
                stopped[i] = true;
                return;
            }
            response.ReceiveMailsResponse!.Apply(player.Data!, member);
            player.Client.RpcDone(request, response);
            // Counted before the next SendBatch, which reads the count to flip the sound setting.
            answered[i]++;
            SendBatch(players, answered, stopped, i);
        });
    }

    private static void PumpAll(Player[] players)
    {
        foreach (var player in players)
            player.Client.Update();
        Thread.Sleep(1);
    }
}
