namespace Corvel2.Backend
{
    /// <summary>Logs in with a social-login access token.</summary>
    public sealed class LoginFacebookRequest
    {
        /// <summary>The social-login access token.</summary>
        public string? FacebookAccessToken;

        /// <summary>Whether a new account is made when none is tied to the login.</summary>
        public bool Create;
    }
}
