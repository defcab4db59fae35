namespace Corvel2
{
    /// <summary>What a trigger condition tests; any other value never holds.</summary>
    public enum ConditionType
    {
        /// <summary>The match is in its start countdown.</summary>
        GameStarting = 0,

        /// <summary>A winner is known and the last countdown runs.</summary>
        GameEnding = 1,

        /// <summary>Waves run and the current wave index equals <c>Int0</c>.</summary>
        WaveIndex = 2,

        /// <summary>The current countdown is at or below <c>FP0</c> seconds, in any phase.</summary>
        WaveTimeRemaining = 3,

        /// <summary>This tick's input of the player chooses a card (of the linked unit when the link is set).</summary>
        SelectCards = 4,

        /// <summary>This tick's input of the player discards the hand.</summary>
        DiscardHand = 5,

        /// <summary>This tick's input of the player buys the linked perk.</summary>
        PurchasePerk = 6,

        /// <summary>This tick's input of the player orders the castle's spell.</summary>
        UseSpell = 7,

        /// <summary>The player's kills reached <c>Int0</c>.</summary>
        Kills = 8,
    }
}
