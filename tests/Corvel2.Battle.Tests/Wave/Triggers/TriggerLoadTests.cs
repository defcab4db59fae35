/*
 * Checks which level scripts the content loader accepts and which it refuses with a
 * ContentException. Script writes the JSON for one script asset, and TriggerWorld.Load adds it to
 * the base assets, so the links "perk" and "probe" can be resolved while "nothing" cannot.
 */
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

public class TriggerLoadTests
{
    /// <summary>
    /// The generated triggers come first and extra is appended last, so with zero triggers the
    /// extra one is Triggers[0] in error messages.
    /// </summary>
    private static string Script(int triggers, int effectsPerTrigger, string extra = "")
    {
        string effects = string.Join(", ", Enumerable.Repeat("""{ "Type": "ApplyEffect", "Link": "probe" }""", effectsPerTrigger));
        string trigger = $$"""{ "Actions": [ {{effects}} ] }""";
        var all = Enumerable.Repeat(trigger, triggers).ToList();
        if (extra.Length > 0)
            all.Add(extra);
        return $$"""{ "Kind": "LevelTriggersData", "Guid": "script", "Triggers": [ {{string.Join(", ", all)}} ] }""";
    }

    [Fact]
    public void ScriptsAtTheLimitsLoad()
    {
        // 256 triggers is one limit, and 4 triggers with 2 effects each reach the other, 8 applied
        // effects in a script. The second script gets its own Guid so that both can be loaded
        // together.
        var content = TriggerWorld.Load(Script(256, 0) + "," + Script(4, 2).Replace("\"script\"", "\"script2\""));
        Assert.Equal(256, ((LevelTriggersData)content.GetByGuid("script")).Triggers.Count);
    }

    /// <summary>
    /// 3 triggers with 3 effects make 9, one too many, and the error points at the ninth,
    /// Triggers[2].Actions[2], counted from zero.
    /// </summary>
    [Theory]
    [InlineData(257, 0, "", "257 triggers")]
    [InlineData(3, 3, "", "Triggers[2].Actions[2]")]
    [InlineData(0, 0, """{ "Actions": [ { "Type": "AddCards", "PlayerIndex": 0, "Link": "perk" } ] }""", "Triggers[0].Actions[0]")]
    [InlineData(0, 0, """{ "Actions": [ { "Type": "ApplyEffect" } ] }""", "Effect is required")]
    [InlineData(0, 0, """{ "Actions": [ { "Type": "EnableDealCards", "PlayerIndex": 2 } ] }""", "player slot 2")]
    [InlineData(0, 0, """{ "Conditions": [ { "Type": "PurchasePerk", "PlayerIndex": 1 } ] }""", "Triggers[0].Conditions[0]")]
    [InlineData(0, 0, """{ "Conditions": [ { "Type": "UseSpell", "PlayerIndex": 6 } ] }""", "player 6")]
    [InlineData(0, 0, """{ "Conditions": [ { "Type": "SelectCards", "PlayerIndex": 0, "Link": "nothing" } ] }""", "names no asset")]
    public void ScriptsThatWouldFailInAMatchAreRefusedNamingTheAsset(int triggers, int effectsPerTrigger, string extra, string detail)
    {
        var error = Assert.Throws<ContentException>(() => TriggerWorld.Load(Script(triggers, effectsPerTrigger, extra)));
        Assert.Contains("script", error.Message);
        Assert.Contains(detail, error.Message);
    }

    [Fact]
    public void EmptyLinksLoadWhereTheyMeanAnyCard()
    {
        // Condition player 5 is accepted where 6 is refused, and ShowMessage may name player 9
        // because it needs no player slot.
        var content = TriggerWorld.Load(Script(0, 0, """
            { "Conditions": [ { "Type": "SelectCards", "PlayerIndex": 5 } ], "Actions": [ { "Type": "ExpectSelectCards", "PlayerIndex": 1 }, { "Type": "ShowMessage", "PlayerIndex": 9 } ] }
            """));
        Assert.Single(((LevelTriggersData)content.GetByGuid("script")).Triggers);
    }
}
