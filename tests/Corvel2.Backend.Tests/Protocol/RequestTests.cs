/*
 * Checks how a request envelope is named, how handling requests and applying answers moves the
 * account version, and whether the request catalogue is complete. The first two use small
 * hand-built objects, while the catalogue check finds types and fields by name through reflection,
 * so a new RequestType without its matching records fails here.
 */
namespace Corvel2.Backend.Tests.Protocol;

/// <summary>The envelope's analytics name, the version steps of the two request bases and the shape of the catalogue.</summary>
public class RequestTests
{
    [Fact]
    public void ADirectMemberNamesTheEnvelopeBeforeItsBatch()
    {
        // Two direct members and a batch compete for the name, and GetStaticData has to win over
        // both.
        var request = new Request { GetStaticDataRequest = new GetStaticDataRequest(), QueryReplaysRequest = new QueryReplaysRequest() };
        request.GenericRequests.Add(new GenericRequest { Type = RequestType.SwitchDeck });
        Assert.Equal("GetStaticData", request.GetRequestType());
    }

    [Fact]
    public void ABatchIsNamedByItsLastRequestAndAnEmptyEnvelopeByNothing()
    {
        var request = new Request();
        Assert.Null(request.GetRequestType());
        request.GenericRequests.Add(new GenericRequest { Type = RequestType.ExamineStore });
        request.GenericRequests.Add(new GenericRequest { Type = RequestType.SwitchDeck });
        Assert.Equal("SwitchDeck", request.GetRequestType());
    }

    [Fact]
    public void AFailedNonBlockingActionLeavesTheVersionAndABlockingAnswerAlwaysAddsOne()
    {
        // With a single deck, index 1 is out of range and the version stays at 10, while index 0
        // succeeds and gives 11. The mail answer names an unknown id and still counts, giving 12.
        var player = new PlayerData { Version = 10 };
        player.Decks.Add(new Deck());

        Assert.Equal(ErrorCode.DeckInvalidIndex, new SwitchDeckRequest { DeckIndex = 1 }.Handle(player));
        Assert.Equal(10, player.Version);
        Assert.Equal(ErrorCode.OK, new SwitchDeckRequest { DeckIndex = 0 }.Handle(player));
        Assert.Equal(11, player.Version);

        new DeleteMailResponse().Apply(player, new DeleteMailRequest { MailId = "none" });
        Assert.Equal(12, player.Version);
    }

    [Fact]
    public void EveryKindHasItsMemberAndEveryBlockingKindItsAnswer()
    {
        foreach (RequestType type in Enum.GetValues<RequestType>().Where(t => t != RequestType.None))
        {
            Type? request = typeof(Request).Assembly.GetType($"Corvel2.Backend.{type}Request");
            Assert.True(request != null, $"{type} has no request record");
            // GetField finds public fields only, so turning a member into a property would fail
            // this check.
            Assert.NotNull(typeof(GenericRequest).GetField($"{type}Request"));
            bool blocking = typeof(BlockingRequest).IsAssignableFrom(request);
            Assert.True(blocking || typeof(NonBlockingRequest).IsAssignableFrom(request), $"{type} has no base");
            Assert.Equal(blocking, typeof(Response).GetField($"{type}Response") != null);
        }
        // The 41 values include None. The other 40 match the 21 non-blocking requests plus the 19
        // blocking answers, so adding a kind means raising these counts too.
        Assert.Equal(41, Enum.GetValues<RequestType>().Length);
        Assert.Equal(21, typeof(Request).Assembly.GetTypes().Count(t => t.IsSubclassOf(typeof(NonBlockingRequest))));
        Assert.Equal(19, typeof(Request).Assembly.GetTypes().Count(t => t.IsSubclassOf(typeof(BlockingResponse))));
    }
}
