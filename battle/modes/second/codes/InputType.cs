namespace Corvel2.Level25
{
    /// <summary>Codes of a player's command in the second mode, carried in <c>Params.Int0</c> of the command's payload.</summary>
    public enum InputType
    {
        /// <summary>Nothing.</summary>
        None = 0,

        /// <summary>Marks the sending framework player ready (read while waiting for all players).</summary>
        SetReady = 1,

        /// <summary>Marks the sending framework player ready to start (read while waiting for the game start).</summary>
        SetReadyForGameStart = 2,

        /// <summary>Picks one of the three draft options: <c>Int1</c> the unit spec asset id.</summary>
        SelectBarracksFromDraft = 3,

        /// <summary>Picks a hand card: <c>Int1</c> the barracks asset id, 0 to discard the hand.</summary>
        SelectBarracks = 4,

        /// <summary>Buys a shop perk: <c>Int1</c> the perk asset id.</summary>
        SelectPerk = 5,

        /// <summary>Fires the castle button.</summary>
        UseBigRedButton = 6,

        /// <summary>Moves a barracks in the row: <c>Int1</c> its asset id, <c>Int2</c> the new sort index.</summary>
        ReorderBarracks = 7,

        /// <summary>Advances the tutorial script.</summary>
        AdvanceFTUE = 8,

        /// <summary>Ends the automatic-pick lesson.</summary>
        FinishAutoSelectFTUE = 9,

        /// <summary>Shows an emote: <c>Int1</c> the emote id.</summary>
        Emote = 10,
    }
}
