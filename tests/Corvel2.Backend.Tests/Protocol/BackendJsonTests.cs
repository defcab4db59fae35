/*
 * Checks the JSON settings shared by the backend's messages by writing records to text, reading
 * text into records, or doing both in turn. BackendJson.Serialize and Deserialize leave null
 * members out, while NullWritingOptions, passed straight to JsonSerializer, writes them. Both read
 * a JSON null as if the member were absent, so lists made by a constructor stay usable without
 * null checks.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvel2.Backend.Tests.Protocol;

/// <summary>
/// The wire rules: members under their field names, enumerations as integers, null members left out (or
/// written as null by the match-server settings), JSON nulls and unknown members ignored on read.
/// </summary>
public class BackendJsonTests
{
    [Fact]
    public void NullMembersAreLeftOutAndEnumerationsTravelAsIntegers()
    {
        var request = new Request { PlayerId = "p1" };
        request.GenericRequests.Add(new GenericRequest
        {
            Type = RequestType.SwitchDeck,
            DataVersion = 7,
            SwitchDeckRequest = new SwitchDeckRequest { DeckIndex = 2 },
        });

        JsonObject json = JsonNode.Parse(BackendJson.Serialize(request))!.AsObject();

        // Comparing the key sequence proves two things at once: unset members are missing, and the
        // rest keep this order.
        Assert.Equal(new[] { "PlayerId", "GenericRequests" }, json.Select(p => p.Key));
        JsonObject generic = json["GenericRequests"]![0]!.AsObject();
        Assert.Equal(new[] { "Type", "DataVersion", "SwitchDeckRequest" }, generic.Select(p => p.Key));
        // The number 8 is the wire value of SwitchDeck, so renumbering the enumeration would break
        // this check along with the format.
        Assert.Equal(8, generic["Type"]!.GetValue<int>());
        Assert.Equal(2, generic["SwitchDeckRequest"]!["DeckIndex"]!.GetValue<int>());
    }

    [Fact]
    public void AJsonNullKeepsTheListTheConstructorMadeAndUnknownMembersAreSkipped()
    {
        // The text mixes an unknown nested object, a null for a list and a null for a whole
        // answer. Only the list has a constructor value to keep; LoginResponse simply stays null,
        // the same as FinishMatchResponse, which is not in the text.
        const string json = """
            { "Error": 0, "ServerTime": 1700000000, "Surprise": { "Nested": [1, 2] },
              "CheckSeasonResponse": { "Rewards": null, "CurrentSeason": 3 },
              "LoginResponse": null, "ErrorMessage": null }
            """;

        Response response = BackendJson.Deserialize<Response>(json);

        Assert.Equal(1700000000L, response.ServerTime);
        Assert.NotNull(response.CheckSeasonResponse);
        Assert.Empty(response.CheckSeasonResponse!.Rewards);
        Assert.Equal(3, response.CheckSeasonResponse.CurrentSeason);
        Assert.Null(response.LoginResponse);
        Assert.Null(response.FinishMatchResponse);
    }

    [Fact]
    public void NullWritingSettingsWriteAbsentMembersAsNullAndStillIgnoreThemOnRead()
    {
        var stats = new MatchStats { Id = "m1" };
        stats.Players.Add(new MatchStats.MatchPlayerStats());

        string text = JsonSerializer.Serialize(stats, BackendJson.NullWritingOptions);
        JsonObject player = JsonNode.Parse(text)!["Players"]![0]!.AsObject();
        // The indexer of JsonObject returns null for a missing key as well as for a JSON null, so
        // the key's presence has to be checked separately.
        Assert.True(player.ContainsKey("PlayerName"));
        Assert.Null(player["PlayerName"]);

        var back = JsonSerializer.Deserialize<MatchStats>("""{"Id":null,"Players":null}""", BackendJson.NullWritingOptions)!;
        Assert.Null(back.Id);
        Assert.Empty(back.Players);
    }

    [Fact]
    public void AnAccountSurvivesARoundTripWithEmptyQuestSlotsAndNestedRecords()
    {
        var player = new PlayerData { Id = "p", Version = 4, BaseTime = 5_000_000_000L };
        player.Decks.Add(Deck.CreateDeck(new[] { 0, -1 }));
        // Leaving out nulls applies to members, not to list elements. Dropping this empty slot
        // would shift quest "q" from index 1 to 0.
        player.Quests.Add(null);
        player.Quests.Add(new QuestData { Id = "q", Level = 1, Progress = 3 });
        player.GoldRefill.RefillTime = 42;
        player.Mails.Add(new MailData { Id = "m", Status = MailStatus.Read });

        PlayerData back = BackendJson.Deserialize<PlayerData>(BackendJson.Serialize(player));

        Assert.Equal(5_000_000_000L, back.BaseTime);
        Assert.Equal(new[] { 0, -1 }, back.Decks[0].CardIndices);
        Assert.Null(back.Quests[0]);
        Assert.Equal(3, back.Quests[1]!.Progress);
        Assert.Equal(42, back.GoldRefill.RefillTime);
        Assert.Equal(MailStatus.Read, back.Mails[0].Status);
        // Comparing both texts also covers the members that have no assertion of their own, such
        // as Version.
        Assert.Equal(BackendJson.Serialize(player), BackendJson.Serialize(back));
    }

    [Fact]
    public void ATypeOutsideTheGeneratedContractsStillFollowsTheRules()
    {
        // Outside is declared in this test class and holds public fields, which System.Text.Json
        // skips unless its options include them.
        var record = new Outside { Text = null, Items = { 1 } };
        Assert.Equal("""{"Items":[1]}""", BackendJson.Serialize(record));
        Outside back = BackendJson.Deserialize<Outside>("""{"Text":null,"Items":null}""");
        Assert.NotNull(back.Items);
    }

    [Fact]
    public void ATopLevelNullIsAnErrorNotANullResult()
    {
        // JsonSerializer itself returns null for this text. The wrapper has to turn that into an
        // exception, so callers can use the result without a null check.
        Assert.Throws<JsonException>(() => BackendJson.Deserialize<Response>("null"));
    }

    public sealed class Outside
    {
        public string? Text;
        public List<int> Items = new();
    }
}
