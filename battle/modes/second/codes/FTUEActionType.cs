namespace Corvel2.Level25
{
    /// <summary>Kinds of tutorial action.</summary>
    public enum FTUEActionType
    {
        /// <summary>Sets the simulation time scale: <c>Int0</c> in thousandths.</summary>
        ChangeTimeScale = 0,

        /// <summary>Shows or hides a message on the screen.</summary>
        DisplayMessage = 1,

        /// <summary>Shows a pointer at the player's barracks of the unit.</summary>
        DisplayBarracksPointer = 2,

        /// <summary>Adds a card of the unit to the hand of player <c>Int0</c>.</summary>
        AddCardToBarracks = 3,

        /// <summary>Waits for a tap.</summary>
        WaitForClick = 4,

        /// <summary>Waits for slot 0 to pick the unit's card (any pick without a unit).</summary>
        WaitForBarracksSelection = 5,

        /// <summary>Switches the hand deals of player <c>Int0</c>: on when <c>Int1</c> is 1.</summary>
        ChangeDealHandEnabled = 6,

        /// <summary>Sets the AI state of player <c>Int0</c> to <c>Int1</c> and lets the AI act.</summary>
        ChangeAIState = 7,

        /// <summary>Lets the wave advance when <c>Int0</c> is 1.</summary>
        ChangeWaveAdvanceEnabled = 8,

        /// <summary>Sets the wave's remaining time to <c>Int0</c> milliseconds.</summary>
        ChangeWaveTimeRemaining = 9,

        /// <summary>Waits until the castle of player <c>Int0</c> has <c>Int1</c> life or less.</summary>
        WaitForCastleHP = 10,

        /// <summary>Waits until player <c>Int0</c> has <c>Int1</c> gold or more.</summary>
        WaitForGoldValue = 11,

        /// <summary>Shows (image <c>Int0</c>) or removes (negative) the pointer at the opponent's castle.</summary>
        DisplayOpponentCastlePointer = 12,

        /// <summary>Waits for the next wave advance.</summary>
        WaitForWaveAdvance = 13,

        /// <summary>Makes the castle button of player <c>Int0</c> available when <c>Int1</c> is 1, else unavailable.</summary>
        ChangeBigRedButtonState = 14,

        /// <summary>Waits until player <c>Int0</c> uses its castle button.</summary>
        WaitForBigRedButtonUsed = 15,

        /// <summary>Starts (1) or stops (0) the blinking of the player's castle button.</summary>
        ChangePlayerBigRedButtonBlinkState = 16,

        /// <summary>Adds <c>Int1</c> pips to the barracks of the unit of player <c>Int0</c>.</summary>
        AddPipsToBarracks = 17,

        /// <summary>Waits until the wave has <c>Int0</c> milliseconds or less left.</summary>
        WaitForWaveTimeRemaining = 18,

        /// <summary>Switches the shop deals of player <c>Int0</c>: on when <c>Int1</c> is 1.</summary>
        ChangeDealShopEnabled = 19,

        /// <summary>Puts the perk into the next shop slot of player <c>Int0</c>; the shop counts as filled when <c>Int1</c> is 1.</summary>
        AddPerkToShop = 20,

        /// <summary>Waits for player <c>Int0</c> to buy the perk (<c>Int1</c> 0), or for its info panel to open (1) or close (2).</summary>
        WaitForPerk = 21,

        /// <summary>Shows (image <c>Int0</c>) or removes (negative) a pointer at the shop's perk.</summary>
        DisplayPerkPointer = 22,

        /// <summary>Deals a hand to player <c>Int0</c>.</summary>
        DealHand = 23,

        /// <summary>Waits for slot 0 to discard its hand.</summary>
        WaitForDiscardHand = 24,

        /// <summary>Shows a pointer at the discard-hand button.</summary>
        DisplayDiscardHandPointer = 25,

        /// <summary>Waits for a tap on the player's own castle (<c>Int0</c> 0) or the opponent's (1).</summary>
        WaitForCastleButtonPressed = 26,

        /// <summary>Waits <c>Int0</c> milliseconds of unscaled time.</summary>
        Delay = 27,

        /// <summary>Disables (<c>Int0</c> 0) or enables the discard-hand button.</summary>
        ChangeDiscardHandButtonEnabled = 28,
    }
}
