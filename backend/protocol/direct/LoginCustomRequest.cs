namespace Corvel2.Backend
{
    /// <summary>Logs in with a custom id.</summary>
    public sealed class LoginCustomRequest
    {
        /// <summary>The custom id.</summary>
        public string? CustomId;

        /// <summary>Whether a new account is made when none is tied to the id.</summary>
        public bool Create;
    }
}
