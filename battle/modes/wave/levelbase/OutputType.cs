namespace Corvel2.LevelBase
{
    /// <summary>
    /// Codes of the outputs the level-base rules raise, in <c>Params.Int0</c>. <c>Int1</c> is the acting player's slot
    /// for what only that player's screen shows, or -1 for what both players see (the slot then follows in <c>Int2</c>).
    /// </summary>
    public enum OutputType
    {
        /// <summary>Never raised.</summary>
        None = 0,

        /// <summary>Cards of a barracks joined the hand: <c>Int2</c> unit id, <c>Int3</c> cards added.</summary>
        CardsAdded = 1,

        /// <summary>A barracks' cards were played: <c>Int2</c> unit id.</summary>
        CardsSelected = 2,

        /// <summary>The hand was traded for elixirs.</summary>
        HandDiscarded = 3,

        /// <summary>One pip was filled: <c>Int2</c> unit id.</summary>
        PipFilled = 4,

        /// <summary>A barracks needs one pip less: <c>Int2</c> unit id.</summary>
        PipCountReduced = 5,

        /// <summary>For both: <c>Int2</c> player slot, <c>Int3</c> unit id, <c>Int4</c> new unit count, <c>Int5</c> previous.</summary>
        ReportUnitCount = 6,

        /// <summary>For both: <c>Int2</c> player slot, <c>Int3</c> unit id.</summary>
        StrengthAdded = 7,

        /// <summary>For both: <c>Int2</c> player slot, <c>Int3</c> unit id.</summary>
        SkillEnabled = 8,

        /// <summary><c>Int2</c>..<c>Int6</c> the unit ids in the new row order, -1 for places beyond the barracks.</summary>
        BarracksReordered = 9,

        /// <summary><c>Int2</c> new elixirs, <c>Int3</c> previous elixirs.</summary>
        ElixirsChanged = 10,

        /// <summary>A purchase or refresh lacked elixirs.</summary>
        NotEnoughElixirs = 11,

        /// <summary><c>Int2</c> perk id, <c>Int3</c> price in the shop, <c>Int4</c> shop place.</summary>
        PerkAdded = 12,

        /// <summary>For both: <c>Int2</c> player slot, <c>Int3</c> perk id.</summary>
        PerkPurchased = 13,

        /// <summary>The shop was refreshed.</summary>
        PerksRefreshed = 14,

        /// <summary>For both: <c>Int2</c> player slot, <c>Int3</c> perk id.</summary>
        AllianceActivated = 15,

        /// <summary>For both: <c>Int2</c> player slot, <c>Int3</c> emote id.</summary>
        EmoteUsed = 16,

        /// <summary><c>Int2</c>..<c>Int5</c> the four expected values.</summary>
        ExpectedInputSet = 17,

        /// <summary><c>Int2</c>..<c>Int5</c> the received input's <c>Int0</c>..<c>Int3</c>.</summary>
        ExpectedInputReceived = 18,

        /// <summary>First code of a mode's own outputs.</summary>
        UserBegin = 100,
    }
}
