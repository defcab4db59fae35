using System.Diagnostics;
using Corvel2.Backend;

namespace Corvel2.Backend.Tests.Rpc;

/// <summary>
/// This test assembly run as a program: a client process that a test can kill in the middle of a
/// call. "pending-child DATA URL" applies two non-blocking actions, queues a blocking one to URL and
/// pumps until it is killed.
/// </summary>
public static class ChildProcess
{
    public const string kPendingChild = "pending-child";

    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != kPendingChild)
        {
            Console.Error.WriteLine($"usage: {kPendingChild} DATA URL");
            return 2;
        }
        var playerData = PlayerData.New();
        playerData.Id = "child";
        using var crypto = new Crypto(LoopbackServer.kKeys);
        using var client = new HttpClient(new RpcSettings { BackendHost = args[2], DataFolder = args[1] }, crypto,
            new RecordingPopups(), new RecordingAnalytics(), () => playerData) { SessionToken = "child-token" };
        PendingBatchTests.ApplyTwoActionsAndQueueOneBlocking(client);
        Console.WriteLine("queued");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromMinutes(1))
        {
            client.Update();
            Thread.Sleep(5);
        }
        return 1;
    }
}
