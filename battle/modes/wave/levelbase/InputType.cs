namespace Corvel2.LevelBase
{
    /// <summary>
    /// Codes of a player's input, carried in <c>Params.Int0</c> of the player's input record; the arguments follow in
    /// the other fields.
    /// </summary>
    public enum InputType
    {
        /// <summary>No input this tick.</summary>
        None = 0,

        /// <summary>Play the hand's cards of one barracks: <c>Int1</c> the barracks' unit id.</summary>
        SelectCards = 1,

        /// <summary>Trade the hand for elixirs.</summary>
        DiscardHand = 2,

        /// <summary>Move a barracks in the row: <c>Int1</c> its unit id, <c>Int2</c> the new sort index.</summary>
        ReorderBarracks = 3,

        /// <summary>Buy a perk from the shop: <c>Int1</c> the perk asset id.</summary>
        PurchasePerk = 4,

        /// <summary>Refill the shop for the refresh price.</summary>
        RefreshPerks = 5,

        /// <summary>Order the castle's spell: <c>FP0</c>, <c>FP1</c> the target position.</summary>
        UseSpell = 6,

        /// <summary>Show an emote: <c>Int1</c> the emote id.</summary>
        UseEmote = 7,

        /// <summary>
        /// A tap on the empty screen that moves a tutorial step on. A tick without input carries code 0, so the tap
        /// needs a code of its own; a scripted expectation of code 0 waits for this one.
        /// </summary>
        Continue = 8,

        /// <summary>First code of a mode's own inputs and commands.</summary>
        UserBegin = 100,
    }
}
