/*
 * Pins two properties of the tutorial action kinds: whether the script stops at one until
 * something happens, and which asset link it uses. The theory goes through the kinds one by one,
 * and the count then runs over the enum itself, so a newly added waiting kind is noticed even if
 * it gets no row here.
 */
using Corvel2.Level25;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>Which tutorial action kinds wait and which link they show, including values outside the table.</summary>
public class FTUEActionKindTests
{
    /// <summary>
    /// The names are no sure guide: Delay waits although it is not called a WaitFor kind. The last
    /// two rows cast numbers that the enum does not define, and these must come out as not waiting
    /// and without a link instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(FTUEActionType.ChangeTimeScale, false, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.DisplayBarracksPointer, false, FTUEActionLinkUsage.UseUnitSpecLink)]
    [InlineData(FTUEActionType.AddCardToBarracks, false, FTUEActionLinkUsage.UseUnitSpecLink)]
    [InlineData(FTUEActionType.WaitForClick, true, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.WaitForBarracksSelection, true, FTUEActionLinkUsage.UseUnitSpecLink)]
    [InlineData(FTUEActionType.WaitForCastleHP, true, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.WaitForGoldValue, true, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.WaitForWaveAdvance, true, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.WaitForBigRedButtonUsed, true, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.AddPipsToBarracks, false, FTUEActionLinkUsage.UseUnitSpecLink)]
    [InlineData(FTUEActionType.WaitForWaveTimeRemaining, true, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.AddPerkToShop, false, FTUEActionLinkUsage.UsePerkLink)]
    [InlineData(FTUEActionType.WaitForPerk, true, FTUEActionLinkUsage.UsePerkLink)]
    [InlineData(FTUEActionType.DisplayPerkPointer, false, FTUEActionLinkUsage.UsePerkLink)]
    [InlineData(FTUEActionType.DealHand, false, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.WaitForDiscardHand, true, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.WaitForCastleButtonPressed, true, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.Delay, true, FTUEActionLinkUsage.UseNone)]
    [InlineData(FTUEActionType.ChangeDiscardHandButtonEnabled, false, FTUEActionLinkUsage.UseNone)]
    [InlineData((FTUEActionType)29, false, FTUEActionLinkUsage.UseNone)]
    [InlineData((FTUEActionType)(-1), false, FTUEActionLinkUsage.UseNone)]
    public void KindWaitsAndShowsItsLink(FTUEActionType type, bool waiting, FTUEActionLinkUsage link)
    {
        // Waiting is read through an instance here and through the static method in the count
        // below, so both ways in are covered.
        Assert.Equal(waiting, new FTUEAction { FTUEActionType = type }.IsWaitingType);
        Assert.Equal(link, FTUEAction.GetLinkUsage(type));
    }

    [Fact]
    public void ElevenKindsWait()
    {
        Assert.Equal(11, Enum.GetValues<FTUEActionType>().Count(FTUEAction.IsWaiting));
    }
}
