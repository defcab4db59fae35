namespace Corvel2.Zedar27
{
    /// <summary>The wave mode's own output event codes, carried in <c>Params.Int0</c>.</summary>
    public enum OutputType
    {
        /// <summary>The start countdown ended and the waves begin (synced).</summary>
        GameStarted = 100,

        /// <summary>The match is over (synced); <c>Int2</c> the winner, <c>Int3</c> the wave index.</summary>
        GameEnded = 101,

        /// <summary>A barracks placed a unit; <c>Int1</c> the owner slot, <c>Int2</c> the unit handle, <c>FP0</c>, <c>FP1</c> its position.</summary>
        UnitSpawned = 102,

        /// <summary>A unit took damage; <c>Int2</c> its handle.</summary>
        UnitDamaged = 103,

        /// <summary>A player's barracks sent their units; <c>Int1</c> the owner slot.</summary>
        WaveSpawned = 104,

        /// <summary>The next wave began; <c>Int2</c> its index.</summary>
        WaveAdvanced = 105,

        /// <summary>A scripted message; <c>Int1</c> the player, <c>Int2</c> the message index, <c>FP0</c> the duration.</summary>
        ShowMessage = 106,

        /// <summary>A scripted message spoken by a character; same payload as <see cref="ShowMessage"/>.</summary>
        ShowTalkingMessage = 107,

        /// <summary>A scripted pointer; <c>Int1</c> the player, <c>Int2</c> the pointer index, <c>FP0</c> the duration.</summary>
        ShowArrowPointer = 108,
    }
}
