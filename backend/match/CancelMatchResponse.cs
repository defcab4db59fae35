namespace Corvel2.Backend
{
    /// <summary>Answer to a cancel.</summary>
    public sealed class CancelMatchResponse
    {
        /// <summary><see cref="MatchStatus.kOk"/> when a search was open, else <see cref="MatchStatus.kNotFound"/>.</summary>
        public int Status;
    }
}
