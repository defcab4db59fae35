namespace Corvel2
{
    /// <summary>What a trigger action does; any other value does nothing.</summary>
    public enum ActionType
    {
        /// <summary>Shows message <c>Int0</c> spoken by a character for <c>FP0</c> seconds.</summary>
        ShowTalkingMessage = 0,

        /// <summary>Switches the player's card dealing on or off.</summary>
        EnableDealCards = 1,

        /// <summary>Gives the player <c>Int0</c> cards of the linked unit.</summary>
        AddCards = 2,

        /// <summary>Chooses the player's card of the linked unit.</summary>
        SelectCards = 3,

        /// <summary>Discards the player's hand.</summary>
        DiscardHand = 4,

        /// <summary>Switches the player's perk dealing on or off.</summary>
        EnableDealPerks = 5,

        /// <summary>Puts the linked perk into the player's shop at price <c>Int0</c>.</summary>
        AddPerk = 6,

        /// <summary>Buys the linked perk for the player.</summary>
        PurchasePerk = 7,

        /// <summary>Waits for the player to choose a card (of the linked unit when the link is set).</summary>
        ExpectSelectCards = 8,

        /// <summary>Waits for the player to discard the hand.</summary>
        ExpectDiscardHand = 9,

        /// <summary>Waits for the player to buy the linked perk.</summary>
        ExpectPurchasePerk = 10,

        /// <summary>Waits for the player to order the castle's spell.</summary>
        ExpectUseSpell = 11,

        /// <summary>Gives the linked effect to every living unit and to every unit spawned from now on.</summary>
        ApplyEffect = 12,

        /// <summary>Adds <c>Int0</c> elixirs to the player, never going below 0.</summary>
        AddElixirs = 13,

        /// <summary>Switches the player's spell on or off.</summary>
        EnableUseSpell = 14,

        /// <summary>Adds <c>Int0</c> deals in which every dealt barracks gets 2 cards.</summary>
        AddDoubleCardTurns = 15,

        /// <summary>Switches the player's hand discarding on or off.</summary>
        EnableDiscardHand = 16,

        /// <summary>Sets the battle's time scale to <c>FP0</c>.</summary>
        SetTimeScale = 17,

        /// <summary>Shows pointer <c>Int0</c> for <c>FP0</c> seconds.</summary>
        ShowArrowPointer = 18,

        /// <summary>Waits for the player to refresh the perk shop.</summary>
        ExpectRefreshPerks = 19,

        /// <summary>Stops or resumes reading the player's inputs.</summary>
        IgnoreInput = 20,

        /// <summary>Switches the player's shop refresh on or off.</summary>
        EnableRefreshPerks = 21,

        /// <summary>Refreshes the player's perk shop.</summary>
        RefreshPerks = 22,

        /// <summary>Shows message <c>Int0</c> for <c>FP0</c> seconds.</summary>
        ShowMessage = 23,

        /// <summary>Sets the length of a wave to <c>FP0</c> seconds.</summary>
        SetWaveInterval = 24,

        /// <summary>Sets the elixirs the player earns per wave to <c>Int0</c>.</summary>
        SetElixirIncome = 25,
    }
}
