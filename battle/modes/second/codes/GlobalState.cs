namespace Corvel2.Level25
{
    /// <summary>Phase of a second-mode match.</summary>
    public enum GlobalState
    {
        /// <summary>Waiting until every player is seated and ready.</summary>
        WaitingForAllPlayersReady = 0,

        /// <summary>The timed draft runs.</summary>
        WaitingForBarracksDraft = 1,

        /// <summary>Decks are set; waiting until every player is ready to start.</summary>
        WaitingForGameStart = 2,

        /// <summary>The match is played.</summary>
        PlayingGame = 3,

        /// <summary>The match is over.</summary>
        EndedGame = 4,

        /// <summary>The set-up failed; nothing more happens.</summary>
        HaltedDueToError = 5,
    }
}
