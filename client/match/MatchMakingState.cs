namespace Corvel2.Client.Match
{
    /// <summary>What the waiting popup shows.</summary>
    public enum MatchMakingState
    {
        Hidden,

        /// <summary>Searching for an opponent, with tips.</summary>
        MatchMaking,

        /// <summary>A private room being created; its passcode spins until it arrives.</summary>
        PrivateCreating,

        /// <summary>Joining a private room by its passcode.</summary>
        PrivateJoining,
    }
}
