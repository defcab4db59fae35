/*
 * Drives the server with short text steps such as "read welcome:MailAlreadyRead", each an action
 * and the error code expected for it. Kind turns the action into a request, and Player.Blocking
 * sends it and applies an OK answer to the client's account copy. The steps of a row run in order
 * on one account, so each depends on the state the earlier ones left. At the end a second client
 * logs in with the same session, and both copies are compared as JSON.
 */
namespace Corvel2.Server.Tests.Backend;

/// <summary>
/// The server's decisions for blocking kinds, as sequences sent by one new account (20 gems, the
/// seeded mails "welcome" with rewards and "store" without); after every sequence the server's copy
/// of the account equals the client's.
/// </summary>
public sealed class BlockingRulesTests : InProcessServerTests
{
    /// <summary>
    /// Builds the three things Player.Blocking needs: the action to send, a function that picks the
    /// matching answer out of the response, and the request member that Apply reads. The member
    /// returned must be the same object the action carries.
    /// </summary>
    private static (GenericRequest, Func<Response, BlockingResponse?>, BlockingRequest) Kind(string step)
    {
        var parts = step.Split(' ');
        string arg = parts.Length > 1 ? parts[1] : "";
        // A missing or non-numeric argument gives 0: "tutorial 13" yields 13, while "read welcome"
        // yields 0 and uses the text itself as the mail id.
        int number = int.TryParse(arg, out int n) ? n : 0;
        switch (parts[0])
        {
            case "tutorial":
                var ftue = new AdvanceFTUERequest { Step = number };
                return (new GenericRequest { Type = RequestType.AdvanceFTUE, AdvanceFTUERequest = ftue }, r => r.AdvanceFTUEResponse, ftue);
            case "timescale":
                var scale = new ChangeTimescaleRequest { Timescale = number };
                return (new GenericRequest { Type = RequestType.ChangeTimescale, ChangeTimescaleRequest = scale }, r => r.ChangeTimescaleResponse, scale);
            case "login-reward":
                var login = new ClaimLoginRewardRequest { RewardLevel = number };
                return (new GenericRequest { Type = RequestType.ClaimLoginReward, ClaimLoginRewardRequest = login }, r => r.ClaimLoginRewardResponse, login);
            case "season":
                var season = new CheckSeasonRequest();
                return (new GenericRequest { Type = RequestType.CheckSeason, CheckSeasonRequest = season }, r => r.CheckSeasonResponse, season);
            case "pass":
                var pass = new PurchaseBattlePassRequest();
                return (new GenericRequest { Type = RequestType.PurchaseBattlePass, PurchaseBattlePassRequest = pass }, r => r.PurchaseBattlePassResponse, pass);
            case "read":
                var read = new ReadMailRequest { MailId = arg };
                return (new GenericRequest { Type = RequestType.ReadMail, ReadMailRequest = read }, r => r.ReadMailResponse, read);
            case "delete":
                var delete = new DeleteMailRequest { MailId = arg };
                return (new GenericRequest { Type = RequestType.DeleteMail, DeleteMailRequest = delete }, r => r.DeleteMailResponse, delete);
            case "refresh":
                var refresh = new RefreshStoreRequest();
                return (new GenericRequest { Type = RequestType.RefreshStore, RefreshStoreRequest = refresh }, r => r.RefreshStoreResponse, refresh);
            case "buy":
                var buy = new PurchaseProductRequest { ProductId = arg };
                return (new GenericRequest { Type = RequestType.PurchaseProduct, PurchaseProductRequest = buy }, r => r.PurchaseProductResponse, buy);
            case "quests":
                var quests = new FetchQuestsRequest();
                return (new GenericRequest { Type = RequestType.FetchQuests, FetchQuestsRequest = quests }, r => r.FetchQuestsResponse, quests);
            default:
                // A misspelt step fails here with its text instead of being sent as some other
                // kind.
                throw new ArgumentOutOfRangeException(nameof(step), step);
        }
    }

    /// <summary>
    /// The order within a row matters. In the mail row, "welcome" cannot be deleted until it is
    /// read, while "store", which has no rewards, is deleted unread. In the battle pass row, the
    /// purchase is refused for its level until the season is checked, and after that for the price.
    /// </summary>
    [Theory]
    [InlineData("tutorial", "tutorial 13:InvalidRequestType", "tutorial 10:OK", "tutorial 0:InvalidRequestType", "tutorial 100:OK")]
    [InlineData("debug", "timescale 5:InvalidRequestType")]
    [InlineData("login bonus", "login-reward 1:LoginRewardInvalidLevel", "login-reward 0:OK", "login-reward 1:LoginRewardNotAvailable")]
    [InlineData("battle pass", "pass:SeasonRewardInvalidLevel", "season:OK", "pass:NotEnoughGems")]
    [InlineData("mail", "delete welcome:MailNotRead", "read welcome:OK", "read welcome:MailAlreadyRead", "delete welcome:OK",
        "read welcome:MailNotFound", "delete store:OK")]
    [InlineData("store", "buy nothing:ProductNotAvailable", "refresh:OK")]
    [InlineData("quests", "quests:OK", "quests:OK")]
    public void EachKindChecksInOrderAndBothCopiesAgree(string sequence, params string[] steps)
    {
        var player = LoggedIn("rules-" + sequence.Replace(' ', '-'));
        foreach (var step in steps)
        {
            // Splits at the first colon: "tutorial 13:InvalidRequestType" becomes the action
            // "tutorial 13" and ErrorCode.InvalidRequestType. Enum.Parse throws on a name that is
            // not in the enum.
            var (text, expected) = (step[..step.IndexOf(':')], Enum.Parse<ErrorCode>(step[(step.IndexOf(':') + 1)..]));
            var (action, answerOf, member) = Kind(text);
            // A refused call must be ended as well, or the next step could not be sent. The
            // message names the row and step, which a plain comparison of two codes would not
            // show.
            Assert.True(expected == player.Blocking(action, answerOf, member, goOnAfterRefusal: true).Error, $"{sequence}: {step}");
        }
        // Taking over the session token lets a second client open the same account, which the
        // custom id alone would not do. Its copy comes fresh from the server.
        using var check = new Player(Server.BaseUrl, player.CustomId, Crypto);
        check.Client.SessionToken = player.Client.SessionToken;
        check.Login(create: false);
        Assert.Equal(BackendJson.Serialize(player.Data!), BackendJson.Serialize(check.Data!));
    }

    [Fact]
    public void AnAccountThatIsNoDeveloperMayNotResetItself()
    {
        // LoggedIn creates an ordinary account. The reset is a member of the Request itself and
        // not a GenericRequest, so it goes through Call instead of Blocking.
        var player = LoggedIn("plain");
        var reset = new Request { Version = Version.kCurrent, PlayerId = player.Data!.Id, ResetPlayerRequest = new ResetPlayerRequest() };
        Assert.Equal(ErrorCode.InvalidRequestType, player.Call(reset).Error);
    }
}
