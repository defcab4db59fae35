/*
 * Follows an action from NonBlockingRpc to the backend: it is applied to the account at once,
 * saved in the pending file, sent ahead of the next blocking call in the same envelope, and
 * dropped from the file when that envelope is confirmed. Most tests imitate a restart by disposing
 * of a client and creating another over the same data folder, while the last one kills a real
 * child process. A new client sends what the file holds without being asked, so the server's
 * answer has to be scripted before that client is pumped.
 */
using System.Diagnostics;
using Corvel2.Backend;

namespace Corvel2.Backend.Tests.Rpc;

/// <summary>
/// The non-blocking road and the pending file: accepted actions only, kept until the backend
/// confirms the envelope that carries them, sent first on the next start, even after a kill.
/// </summary>
public sealed class PendingBatchTests : RpcClientFixture
{
    /// <summary>ToggleSound(false) at version v, ToggleSound(true) at v+1, then AdvanceFTUE(10) at v+2.</summary>
    internal static void ApplyTwoActionsAndQueueOneBlocking(HttpClient client)
    {
        // ChildProcess.Main runs this method too, so a change here also changes what the kill test
        // must expect from the child.
        Assert.Equal(ErrorCode.OK, client.NonBlockingRpc(ToggleSound(false)));
        Assert.Equal(ErrorCode.OK, client.NonBlockingRpc(ToggleSound(true)));
        client.BlockingRpc(AdvanceFtue(10), null);
    }

    private HttpClient Reopen(HttpClient old)
    {
        // The old client is closed first, so two clients don't work on the same pending file.
        old.Dispose();
        return NewClient();
    }

    [Fact]
    public void AnAcceptedActionIsAppliedSavedAndSentWithTheNextBlockingCall()
    {
        using var client = NewClient();
        // Read before the call because applying an action raises Account.Version. The envelope
        // must carry the version each action was applied at, here n for the toggle and n + 1 for
        // the blocking call.
        int version = Account.Version;
        Assert.Equal(ErrorCode.OK, client.NonBlockingRpc(ToggleSound(false)));
        Assert.False(Account.HasSound);
        Assert.Equal(version + 1, Account.Version);
        Assert.True(File.Exists(PendingFile));
        Assert.False(client.IsRpcBlocking());

        // With a null callback the client confirms the answer itself, so the file is gone without
        // a call to RpcDone.
        client.BlockingRpc(AdvanceFtue(10), null);
        Frames.PumpUntil(client, () => !client.IsRpcBlocking());
        var envelope = Assert.Single(Received());
        Assert.Equal("p1", envelope.PlayerId);
        Assert.Equal(Version.kCurrent, envelope.Version);
        Assert.Equal(new[] { (RequestType.ToggleSound, version), (RequestType.AdvanceFTUE, version + 1) },
            envelope.GenericRequests.Select(r => (r.Type, r.DataVersion)));
        Assert.False(File.Exists(PendingFile));
        var rpc = Analytics.Named("Rpc").ToList();
        Assert.Equal(("ToggleSound", (object)ErrorCode.OK), ((string)rpc[0]["RequestType"], rpc[0]["Error"]));
        Assert.Equal("AdvanceFTUE", rpc[1]["RequestType"]);
    }

    [Fact]
    public void ARefusedActionChangesNothingJoinsNoBatchAndStopsNothing()
    {
        using var client = NewClient();
        int version = Account.Version;
        // Deck index 99 is refused locally, before anything is sent. The caller learns of it from
        // the return value and analytics records it, but no popup appears.
        var refused = new GenericRequest { Type = RequestType.SwitchDeck, SwitchDeckRequest = new SwitchDeckRequest { DeckIndex = 99 } };
        Assert.Equal(ErrorCode.DeckInvalidIndex, client.NonBlockingRpc(refused));
        Assert.Equal(version, Account.Version);
        Assert.False(File.Exists(PendingFile));
        Assert.Empty(Popups.Errors);
        Assert.Equal(ErrorCode.DeckInvalidIndex, Assert.Single(Analytics.Named("Rpc"))["Error"]);

        client.BlockingRpc(AdvanceFtue(10), null);
        Frames.PumpUntil(client, () => !client.IsRpcBlocking());
        Assert.Equal(new[] { RequestType.AdvanceFTUE }, Assert.Single(Received()).GenericRequests.Select(r => r.Type));
    }

    [Fact]
    public void TheFileKeepsTheActionsUntilTheRpcDoneOfTheEnvelopeCarryingThem()
    {
        // The 400 ms delay keeps the envelope unanswered during the 100 ms pump below, so the file
        // can be checked in mid-flight.
        Server.Then(Ok(delayMs: 400));
        using var client = NewClient();
        Response? held = null;
        Request? sent = null;
        client.NonBlockingRpc(ToggleSound(false));
        // The callback only stores the pair. As it doesn't call RpcDone, the test decides when the
        // envelope counts as confirmed.
        client.BlockingRpc(AdvanceFtue(10), (request, response) => (sent, held) = (request, response));
        Frames.PumpFor(client, 100);
        Assert.Single(Server.Received);
        Assert.True(File.Exists(PendingFile), "the file went while its envelope was on the wire");
        Frames.PumpUntil(client, () => held is not null);
        Assert.True(File.Exists(PendingFile), "the file went before RpcDone");
        // Added after the answer but before RpcDone, which must therefore remove just the actions
        // its own envelope carried. Deleting the whole file would lose this one.
        client.NonBlockingRpc(ToggleSound(true));
        client.RpcDone(sent!, held!);
        // Only the newer action, which no envelope carries yet, is left.
        using var restarted = Reopen(client);
        Frames.PumpUntil(restarted, () => Server.Received.Count == 2);
        Assert.Equal(new[] { true }, Received()[1].GenericRequests.Select(r => r.ToggleSoundRequest!.Value));
    }

    [Fact]
    public void OnRestartTheSavedActionsGoFirstWithTheirVersionsAndSessionAndLeaveTheFileWhenConfirmed()
    {
        var client = NewClient();
        // Only the first client is given this token, so finding it in the resent request's header
        // shows that it was saved with the actions.
        client.SessionToken = "token-1";
        int version = Account.Version;
        client.NonBlockingRpc(ToggleSound(false));
        client.NonBlockingRpc(ToggleSound(true));
        client.Dispose();

        using var restarted = NewClient();
        // True before any pumping: the saved batch already holds the line when the client is
        // constructed, and the login below has to queue behind it.
        Assert.True(restarted.IsRpcBlocking());
        restarted.BlockingRpc(Login("later"), (request, response) => restarted.RpcDone(request, response));
        Frames.PumpUntil(restarted, () => !restarted.IsRpcBlocking());
        var received = Received();
        Assert.Equal(new[] { version, version + 1 }, received[0].GenericRequests.Select(r => r.DataVersion));
        Assert.Equal("p1", received[0].PlayerId);
        Assert.Equal("token-1", Server.Received[0].Headers["X-Corvel2-Session"]);
        Assert.Equal("later", received[1].LoginCustomRequest!.CustomId);
        Assert.False(File.Exists(PendingFile));
    }

    [Fact]
    public void ATransportFailureKeepsTheFileForTheNextStartButARefusalFromTheBackendDropsIt()
    {
        // An empty answer counts as a transport failure. The server repeats it for each retry, so
        // one entry is enough.
        Server.Then(LoopbackServer.Empty());
        var client = NewClient();
        client.NonBlockingRpc(ToggleSound(false));
        client.BlockingRpc(AdvanceFtue(10), null);
        Frames.PumpUntil(client, () => Popups.Errors.Count == 1);
        Assert.Equal("ServerError", Popups.Errors[0]);
        Assert.True(File.Exists(PendingFile));

        // This answer is one the backend gave on purpose. A refused batch left in the file would
        // be sent again at every start.
        Server.Then(Answer(new Response { Error = ErrorCode.InvalidDataVersion }));
        client = Reopen(client);
        // Both clients report to the same Popups, so the second error brings the count to 2.
        Frames.PumpUntil(client, () => Popups.Errors.Count == 2);
        Assert.Equal("InvalidDataVersion", Popups.Errors[1]);
        Assert.False(File.Exists(PendingFile));
        client.Dispose();
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("sealed non-json")]
    public void APendingFileThatDoesNotReadIsDeletedSilently(string kind)
    {
        Directory.CreateDirectory(DataFolder);
        // The two cases fail at different steps: three bytes are too short to open at all, while
        // the sealed text opens with the right keys and then fails as JSON.
        if (kind == "garbage")
            File.WriteAllBytes(PendingFile, new byte[] { 1, 2, 3 });
        else
            Assert.True(SealedFile.Write(PendingFile, Server.Crypto, "not json"u8.ToArray(), out _));
        using var client = NewClient();
        // Nothing has been pumped yet, so the file must be read and deleted while the client is
        // being constructed.
        Assert.False(File.Exists(PendingFile));
        Assert.False(client.IsRpcBlocking());
        Assert.Empty(Popups.Errors);
    }

    [Fact]
    public void AClientKilledWhileItsEnvelopeIsOnTheWireSendsTheActionsAgainOnItsNextStart()
    {
        // The backend holds the child's envelope until the child is killed.
        Server.Then(Ok(delayMs: 60_000));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The child is this test assembly run by dotnet. Main insists on exactly the three
        // arguments added next, in this order, and ArgumentList keeps a folder path with spaces as
        // one argument.
        start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        start.ArgumentList.Add(ChildProcess.kPendingChild);
        start.ArgumentList.Add(DataFolder);
        start.ArgumentList.Add(Server.BaseUrl);
        using var child = Process.Start(start)!;
        var watch = Stopwatch.StartNew();
        // The server records a request before it delays the answer, so a count of 1 means the
        // envelope has arrived and is still unanswered.
        while (Server.Received.Count == 0)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
            {
                // The kill comes before ReadToEnd, which waits for the error stream to close and
                // would hang on a live child.
                child.Kill();
                Assert.Fail("the child sent nothing: " + child.StandardError.ReadToEnd());
            }
            Thread.Sleep(10);
        }
        child.Kill();
        // Kill doesn't wait for the process to end, and the next client needs the child's files
        // released.
        child.WaitForExit();
        var first = Received()[0];
        Assert.Equal(new[] { RequestType.ToggleSound, RequestType.ToggleSound, RequestType.AdvanceFTUE }, first.GenericRequests.Select(r => r.Type));

        // Replaces the 60-second hold, which would otherwise repeat for the restarted client.
        Server.Then(Ok());
        Account.Id = "child";
        using var restarted = NewClient();
        Frames.PumpUntil(restarted, () => !restarted.IsRpcBlocking());
        var again = Received()[1];
        Assert.Equal("child", again.PlayerId);
        // Only the two toggles come back. AdvanceFTUE was a blocking call and is not kept in the
        // pending file, hence Take(2) on the first envelope.
        Assert.Equal(first.GenericRequests.Take(2).Select(r => (r.Type, r.DataVersion, r.ToggleSoundRequest!.Value)),
            again.GenericRequests.Select(r => (r.Type, r.DataVersion, r.ToggleSoundRequest!.Value)));
        Assert.Equal("child-token", Server.Received[1].Headers["X-Corvel2-Session"]);
        Assert.False(File.Exists(PendingFile));
    }
}
