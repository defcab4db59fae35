namespace Corvel2.Level25
{
    /// <summary>Codes of the second mode's output events, in <c>Params.Int0</c>. <c>Int1</c> is the recipient (-1 for everyone, else the player slot whose screen the event concerns); the payload starts at <c>Int2</c>. All are synced but <see cref="UnitDamaged"/>.</summary>
    public enum OutputType
    {
        /// <summary>To everyone: the game has started.</summary>
        GameStarted = 100,

        /// <summary>To everyone: the game has ended; <c>Int2</c> the winning player, -1 for none.</summary>
        GameEnded = 101,

        /// <summary>To the player: a perk purchase was refused for want of gold.</summary>
        NotEnoughGold = 102,

        /// <summary>To the player: <c>Int2</c> its new gold.</summary>
        GoldAmountChanged = 103,

        /// <summary>To everyone: <c>Int2</c> a unit spec asset id the match uses; once per unit.</summary>
        LoadUnitPrefab = 104,

        /// <summary>To the player: <c>Int2</c> one of its emote ids.</summary>
        CreateEmote = 105,

        /// <summary>To everyone: <c>Int2</c> the player, <c>Int3</c> its level.</summary>
        CastleCreated = 106,

        /// <summary>To the player: <c>Int2</c>-<c>Int4</c> its three options for its next barracks slot, <c>Int5</c>-<c>Int7</c> the opponent's for the same slot.</summary>
        BarracksDraftCreated = 107,

        /// <summary>To the player: its draft is complete.</summary>
        BarracksDraftWaitingForOpponent = 108,

        /// <summary>To everyone: <c>Int2</c> the player, <c>Int3</c> the unit spec asset id, <c>Int4</c> the barracks level.</summary>
        BarracksCreated = 109,

        /// <summary>To everyone: the preparation is done.</summary>
        PrepareForGameStart = 110,

        /// <summary>To the player: <c>Int2</c>-<c>Int7</c> the barracks asset ids in sort order 0-5, -1 beyond the row.</summary>
        BarracksReordered = 111,

        /// <summary>To everyone: <c>Int2</c> the new wave index.</summary>
        WaveIndexChanged = 112,

        /// <summary>To the other player: <c>Int2</c> a barracks asset id, <c>Int3</c> its new unit count.</summary>
        OpponentNumberOfUnits = 113,

        /// <summary>To the player: <c>Int2</c> a perk asset id put in the shop, <c>Int3</c> its price after the discount.</summary>
        PerkCreated = 114,

        /// <summary>To the player: the shop deal is complete.</summary>
        PerkShopFilled = 115,

        /// <summary>To the player: <c>Int2</c> the barracks asset id that got a card.</summary>
        CardAddedToBarracks = 116,

        /// <summary>To the player: <c>Int2</c> the asset id picked, 0 for a discard.</summary>
        BarracksSelected = 117,

        /// <summary>To the player: <c>Int2</c> the perk asset id bought.</summary>
        PerkPurchased = 118,

        /// <summary>To the other player: <c>Int2</c> the perk asset id the opponent bought.</summary>
        OpponentPerkPurchased = 119,

        /// <summary>To the player: <c>Int2</c> the alliance perk asset id.</summary>
        AlliancePerkAcquired = 120,

        /// <summary>To the other player: <c>Int2</c> the alliance perk asset id.</summary>
        OpponentAlliancePerkAcquired = 121,

        /// <summary>To everyone: <c>Int2</c> the player, <c>Int3</c> its double-token turns left.</summary>
        DoubleTokenTurnsChanged = 122,

        /// <summary>To everyone: <c>Int2</c> the player, <c>Int3</c> the barracks asset id.</summary>
        BarracksStrengthIncreased = 123,

        /// <summary>To everyone: <c>Int2</c> the player, <c>Int3</c> the barracks asset id.</summary>
        BarracksCostReduced = 124,

        /// <summary>To everyone: <c>Int2</c> the player, <c>Int3</c> the barracks asset id, <c>Int4</c> the perk asset id.</summary>
        BarracksSkillAdded = 125,

        /// <summary>To the player: <c>Int2</c> the barracks asset id that got a pip.</summary>
        BarracksPipAdded = 126,

        /// <summary>To everyone: <c>Int2</c> the player, <c>Int3</c> 1 when its castle button is available, else 0.</summary>
        BigRedButtonStateChanged = 127,

        /// <summary>To everyone: the automatic-pick lesson begins.</summary>
        AutoSelectFTUEStarted = 128,

        /// <summary>To everyone: <c>Int2</c> the player, <c>Int3</c> the emote id.</summary>
        PlayerEmoted = 129,

        /// <summary>To everyone: <c>Int2</c> the index of the tutorial action reached.</summary>
        FTUEActionPerformed = 130,

        /// <summary>Reserved; never raised.</summary>
        UnitSpawned = 131,

        /// <summary>To everyone, not synced: <c>Int2</c> the damaged unit's handle as a 64-bit integer.</summary>
        UnitDamaged = 132,
    }
}
