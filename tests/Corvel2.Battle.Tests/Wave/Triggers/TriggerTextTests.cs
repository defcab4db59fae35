/*
 * Checks the readable text of conditions and actions, including the placeholders shown when a link
 * or message cannot be resolved. The names come from the static TriggerData.ReadableNames, which
 * the constructor fills with a small fixed resolver and Dispose clears. xUnit creates a new
 * instance for each test case, so the resolver is in place for every row and gone afterwards.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// ReadableNames is shared by the whole process. Tests of one xUnit collection do not run in
/// parallel, so this attribute keeps other members of the collection from seeing or replacing the
/// resolver during a test.
/// </summary>
[Collection(RuleTests.BattleStatics.Name)]
public class TriggerTextTests : IDisposable
{
    /// <summary>
    /// Knows one guid for each kind of asset and returns null for the rest, which is how the tests
    /// reach the placeholder texts: "u2" has no name here although "u1" has.
    /// </summary>
    private sealed class Names : ITriggerReadableNames
    {
        public string? UnitSpecName(AssetLink link) => link.Guid == "u1" ? "Knight" : null;

        public string? PerkName(AssetLink link) => link.Guid == "perk" ? "Bargain" : null;

        public string? EffectName(AssetLink link) => link.Guid == "probe" ? "probe" : null;
    }

    public TriggerTextTests() => TriggerData.ReadableNames = new Names();

    public void Dispose() => TriggerData.ReadableNames = null;

    /// <summary>
    /// A missing link and an unknown guid such as "gone" both end in the null placeholder. Phase
    /// and wave conditions leave out the player, even when the index is 1 as in the GameEnding row.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.GameStarting, 0, 0, null, "GameStarting")]
    [InlineData(ConditionType.GameEnding, 1, 0, null, "GameEnding")]
    [InlineData(ConditionType.WaveIndex, 0, 4, null, "WaveIndex = 4")]
    [InlineData(ConditionType.WaveTimeRemaining, 0, 0, null, "WaveTimeRemaining = 2.5000")]
    [InlineData(ConditionType.SelectCards, 1, 0, "u1", "player1 SelectCards [Knight]")]
    [InlineData(ConditionType.SelectCards, 1, 0, null, "player1 SelectCards [!!-null-unit-!!]")]
    [InlineData(ConditionType.PurchasePerk, 0, 0, "perk", "player0 PurchasePerk [Bargain]")]
    [InlineData(ConditionType.PurchasePerk, 0, 0, "gone", "player0 PurchasePerk [!!-null-perk-!!]")]
    [InlineData(ConditionType.DiscardHand, 1, 0, null, "player1 DiscardHand")]
    [InlineData(ConditionType.UseSpell, 0, 0, null, "player0 UseSpell")]
    [InlineData(ConditionType.Kills, 1, 3, null, "player1 Kills 3")]
    public void ConditionTexts(ConditionType type, int player, long int0, string? link, string text)
    {
        // 163840 raw is 2.5 * 65536, which the texts print with four decimals as 2.5000.
        var condition = new ConditionData { Type = type, PlayerIndex = player, Int0 = int0, FP0 = Fixed.FromRaw(163840), Link = new AssetLink(link) };
        Assert.Equal(text, condition.ToString());
    }

    /// <summary>
    /// For the two message actions Int0 is an index into the message list: 1 picks "second", and 5
    /// lies beyond the two entries and gives the no-message text. For the switch actions in these
    /// rows 1 reads as on and 0 as off. ApplyEffect, SetTimeScale and SetWaveInterval print no
    /// player, as they are not about one.
    /// </summary>
    [Theory]
    [InlineData(ActionType.ShowTalkingMessage, 1, null, "player0 ShowTalkingMessage duration=2.5000 [second]")]
    [InlineData(ActionType.ShowMessage, 5, null, "player0 ShowMessage duration=2.5000 [!!-no-message-!!]")]
    [InlineData(ActionType.EnableDealCards, 1, null, "player0 EnableDealCards on")]
    [InlineData(ActionType.IgnoreInput, 0, null, "player0 IgnoreInput off")]
    [InlineData(ActionType.EnableRefreshPerks, 0, null, "player0 EnableRefreshPerks off")]
    [InlineData(ActionType.AddCards, 2, "u1", "player0 AddCards count=2 [Knight]")]
    [InlineData(ActionType.SelectCards, 0, "u2", "player0 SelectCards [!!-null-unit-!!]")]
    [InlineData(ActionType.PurchasePerk, 0, "perk", "player0 PurchasePerk [Bargain]")]
    [InlineData(ActionType.DiscardHand, 0, null, "player0 DiscardHand")]
    [InlineData(ActionType.RefreshPerks, 0, null, "player0 RefreshPerks")]
    [InlineData(ActionType.AddPerk, 3, "perk", "player0 AddPerk cost=3 [Bargain]")]
    [InlineData(ActionType.ExpectSelectCards, 0, "u1", "player0 ExpectSelectCards time=2.5000 [Knight]")]
    [InlineData(ActionType.ExpectPurchasePerk, 0, "perk", "player0 ExpectPurchasePerk time=2.5000 [Bargain]")]
    [InlineData(ActionType.ExpectDiscardHand, 0, null, "player0 ExpectDiscardHand time=2.5000")]
    [InlineData(ActionType.ExpectRefreshPerks, 0, null, "player0 ExpectRefreshPerks time=2.5000")]
    [InlineData(ActionType.ApplyEffect, 0, "probe", "ApplyEffect [probe]")]
    [InlineData(ActionType.ApplyEffect, 0, null, "ApplyEffect [!!-null-fixit-!!]")]
    [InlineData(ActionType.AddElixirs, -10, null, "player0 AddElixirs value=-10")]
    [InlineData(ActionType.SetElixirIncome, 2, null, "player0 SetElixirIncome value=2")]
    [InlineData(ActionType.AddDoubleCardTurns, 2, null, "player0 AddDoubleCardTurns count=2")]
    [InlineData(ActionType.SetTimeScale, 0, null, "SetTimeScale scale=2.5000")]
    [InlineData(ActionType.ShowArrowPointer, 7, null, "player0 ShowArrowPointer duration=2.5000 pointer_index=7")]
    [InlineData(ActionType.SetWaveInterval, 0, null, "SetWaveInterval interval=2.5000")]
    [InlineData(ActionType.EnableDealPerks, 1, null, "player0 EnableDealPerks on")]
    public void ActionTexts(ActionType type, long int0, string? link, string text)
    {
        // PlayerIndex is left at its default of 0, which is why the player texts start with
        // player0.
        var action = new ActionData { Type = type, Int0 = int0, FP0 = Fixed.FromRaw(163840), Link = new AssetLink(link) };
        // The messages are passed in as an argument because an action stores only an index, while
        // asset names go through the static resolver.
        Assert.Equal(text, action.ToString(new[] { "first", "second" }));
    }
}
