using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>One step of a tutorial script: its kind and the arguments the kind reads.</summary>
    public sealed class FTUEAction
    {
        /// <summary>The action kind.</summary>
        public FTUEActionType FTUEActionType;

        /// <summary>A unit card, for the kinds that use one.</summary>
        public UnitSpecLink UnitSpecLink;

        /// <summary>A perk, for the kinds that use one.</summary>
        public PerkLink PerkLink;

        /// <summary>Message text of <see cref="Level25.FTUEActionType.DisplayMessage"/>.</summary>
        public string String = "";

        /// <summary>First argument; its meaning depends on the kind.</summary>
        public int Int0;

        /// <summary>Second argument; its meaning depends on the kind.</summary>
        public int Int1;

        /// <summary>Asset id of the unit spec <see cref="UnitSpecLink"/> names, resolved at load; 0 when it names none.</summary>
        public int UnitSpecId { get; private set; }

        /// <summary>Asset id of the perk <see cref="PerkLink"/> names, resolved at load; 0 when it names none.</summary>
        public int PerkId { get; private set; }

        /// <summary>Whether the script stops at this action until it is completed.</summary>
        public bool IsWaitingType => IsWaiting(FTUEActionType);

        /// <summary>Whether the script stops at actions of <paramref name="type"/>; false for a value outside the table.</summary>
        public static bool IsWaiting(FTUEActionType type) => type switch
        {
            FTUEActionType.WaitForClick or FTUEActionType.WaitForBarracksSelection or FTUEActionType.WaitForCastleHP
                or FTUEActionType.WaitForGoldValue or FTUEActionType.WaitForWaveAdvance or FTUEActionType.WaitForBigRedButtonUsed
                or FTUEActionType.WaitForWaveTimeRemaining or FTUEActionType.WaitForPerk or FTUEActionType.WaitForDiscardHand
                or FTUEActionType.WaitForCastleButtonPressed or FTUEActionType.Delay => true,
            _ => false,
        };

        /// <summary>The link an authoring view shows for <paramref name="type"/>; none for a value outside the table.</summary>
        public static FTUEActionLinkUsage GetLinkUsage(FTUEActionType type) => type switch
        {
            FTUEActionType.DisplayBarracksPointer or FTUEActionType.AddCardToBarracks or FTUEActionType.WaitForBarracksSelection
                or FTUEActionType.AddPipsToBarracks => FTUEActionLinkUsage.UseUnitSpecLink,
            FTUEActionType.AddPerkToShop or FTUEActionType.WaitForPerk or FTUEActionType.DisplayPerkPointer => FTUEActionLinkUsage.UsePerkLink,
            _ => FTUEActionLinkUsage.UseNone,
        };

        /// <summary>Resolves the links; one that names nothing leaves its id 0 (the action then acts on nothing).</summary>
        internal void Resolve(AssetDatabase database)
        {
            String ??= "";
            UnitSpecId = !UnitSpecLink.IsEmpty && database.TryGetByGuid(UnitSpecLink.Guid!, out SimAsset? unit) && unit is Battle.Rules.UnitSpec ? unit.Id : 0;
            PerkId = PerkLink.Resolve(database)?.Id ?? 0;
        }
    }
}
