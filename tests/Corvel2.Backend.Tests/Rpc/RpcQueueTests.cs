/*
 * Each test makes a client, sends login requests through BlockingRpc or Rpc, and pumps Update with
 * Frames until a callback or popup shows the result. BlockingRpc calls share a queue that moves on
 * only when RpcDone is called for the answered request, while Rpc goes past it. The CustomId given
 * to Login tells the requests apart in what the server received. Popups and Analytics record the
 * visible side effects.
 */
using Corvel2.Backend;

namespace Corvel2.Backend.Tests.Rpc;

/// <summary>The blocking queue, the direct call, the answer envelope and the server clock, against a loopback backend.</summary>
public sealed class RpcQueueTests : RpcClientFixture
{
    [Fact]
    public void QueuedCallsGoOneAfterTheOtherAndTheSecondWaitsForTheFirstsRpcDone()
    {
        using var client = NewClient();
        Response? first = null;
        var login = Login("a");
        bool secondAnswered = false;
        client.BlockingRpc(login, (_, response) => first = response);
        client.BlockingRpc(Login("b"), (request, response) =>
        {
            secondAnswered = true;
            client.RpcDone(request, response);
        });
        // The first callback only stores the answer and does not call RpcDone. The further 150 ms
        // of frames give a wrongly released second request time to reach the server.
        Frames.PumpUntil(client, () => first is not null);
        Frames.PumpFor(client, 150);
        Assert.Single(Server.Received);
        Assert.True(client.IsRpcBlocking());

        // RpcDone takes the same request object that was queued. The second callback calls it for
        // itself, so the queue is empty at the end.
        client.RpcDone(login, first!);
        Frames.PumpUntil(client, () => secondAnswered);
        Assert.Equal(new[] { "a", "b" }, Received().Select(r => r.LoginCustomRequest!.CustomId));
        Assert.False(client.IsRpcBlocking());
    }

    [Fact]
    public void AfterRpcErrorTheQueueStaysStoppedBehindTheErrorPopup()
    {
        Server.Then(Answer(new Response { Error = ErrorCode.NotEnoughGold, ErrorMessage = "gold 3 < 5" }));
        using var client = NewClient();
        // Neither call has a callback, so the popup and the stopped queue are the client's own
        // doing.
        client.BlockingRpc(Login("a"), null);
        client.BlockingRpc(Login("b"), null);
        Frames.PumpUntil(client, () => Popups.Errors.Count > 0);
        Frames.PumpFor(client, 200);
        // The popup gets the name of the error code, not the ErrorMessage text "gold 3 < 5".
        Assert.Equal(new[] { "NotEnoughGold" }, Popups.Errors);
        Assert.True(client.IsRpcBlocking());
        Assert.Single(Server.Received);
        var rpc = Assert.Single(Analytics.Named("Rpc"));
        // The event holds the error as a boxed ErrorCode. Logging its text instead would make this
        // comparison fail.
        Assert.Equal(("LoginCustom", (object)ErrorCode.NotEnoughGold), ((string)rpc["RequestType"], rpc["Error"]));
        client.ErrorQuit();
        Assert.True(Popups.Quitted);
    }

    [Fact]
    public void TheBlockingPopupStaysUpWhileAnotherCallWaitsAndGoesAtTheLastAnswer()
    {
        using var client = NewClient();
        int done = 0;
        void End(Request request, Response response)
        {
            done++;
            client.RpcDone(request, response);
        }
        client.BlockingRpc(Login("a"), End);
        client.BlockingRpc(Login("b"), End);
        Assert.True(Popups.Blocking);
        Frames.PumpUntil(client, () => done == 2);
        Assert.False(Popups.Blocking);
        // The exact list also rules out flicker: hiding and showing the popup again between the
        // two calls would add entries.
        Assert.Equal(new[] { true, false }, Popups.BlockingChanges);
    }

    /// <summary>
    /// Popup and queue end at different moments: the popup goes down once the answer is in, but the
    /// queue stays blocked until RpcDone, which this callback does not call.
    /// </summary>
    [Fact]
    public void TheBlockingPopupIsDownWhileTheCallersCallbackStillHoldsTheAnswer()
    {
        using var client = NewClient();
        Response? held = null;
        client.BlockingRpc(Login("a"), (_, response) => held = response);
        Frames.PumpUntil(client, () => held is not null);
        Assert.False(Popups.Blocking);
        Assert.True(client.IsRpcBlocking());
    }

    /// <summary>
    /// Pairs a kind of bad answer with the ErrorMessage expected for it. The kind is only a key for
    /// the switch in the test, where "tampered" takes the default arm.
    /// </summary>
    public static TheoryData<string, string> TransportFailures => new()
    {
        { "empty", "EMPTY" },
        { "not an envelope", "PARSE" },
        { "tampered", "DECRYPT" },
    };

    [Theory]
    [MemberData(nameof(TransportFailures))]
    public void AnAnswerThatCannotBeUsedIsAServerErrorWithItsReason(string kind, string message)
    {
        // The three arms fail at different stages: no body at all, a body that arrives intact but
        // holds cut-off JSON, and valid JSON altered on the way.
        Server.Then(kind switch
        {
            "empty" => LoopbackServer.Empty(),
            "not an envelope" => Server.Answer("[1, 2"),
            _ => Server.Answer(BackendJson.Serialize(new Response()), tamper: true),
        });
        using var client = NewClient();
        Response? response = null;
        client.Rpc(Login("a"), (_, r) => response = r);
        Frames.PumpUntil(client, () => response is not null);
        Assert.Equal((ErrorCode.ServerError, message), (response!.Error, response.ErrorMessage));
        Assert.False(client.IsRpcBlocking());
        Assert.False(Popups.Blocking);
    }

    [Fact]
    public void ADirectCallNeitherQueuesNorShowsThePopup()
    {
        using var client = NewClient();
        Response? response = null;
        client.Rpc(Login("a"), (_, r) => response = r);
        Assert.False(client.IsRpcBlocking());
        Frames.PumpUntil(client, () => response is not null);
        Assert.Equal(ErrorCode.OK, response!.Error);
        Assert.Empty(Popups.BlockingChanges);
    }

    /// <summary>
    /// Server time is ScaledBaseTime plus the seconds since BaseTime times Timescale. With
    /// timescale 3 that is 5,000 + 1,699,999,000 * 3 = 5,100,002,000, which needs a long.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheServerClockRunsAtTheTimescaleFromTheLastAnswer(int timescale)
    {
        Account.BaseTime = 1_000;
        Account.ScaledBaseTime = 5_000;
        Account.Timescale = timescale;
        using var client = NewClient();
        Response? response = null;
        client.Rpc(Login("a"), (_, r) => response = r);
        Frames.PumpUntil(client, () => response is not null);
        long scaled = 5_000 + (1_700_000_000L - 1_000) * timescale;
        // The upper bound allows one real second, worth "timescale" scaled seconds, to pass
        // between the answer and this read.
        Assert.InRange(client.ServerTime(), scaled, scaled + timescale);
        // Sleeping just over two seconds guarantees two whole ones. At timescale 3 the clock must
        // then have moved on by 6 to 9.
        Thread.Sleep(2100);
        Assert.InRange(client.ServerTime(), scaled + 2 * timescale, scaled + 3 * timescale);
    }

    [Fact]
    public void TheServerClockIsZeroBeforeALogin()
    {
        // The client reads the account through a delegate, so this makes it see no account at all.
        Account = null!;
        using var client = NewClient();
        Assert.Equal(0, client.ServerTime());
    }
}
