namespace Corvel2.Backend
{
    /// <summary>Ties a social login to the current account.</summary>
    public sealed class ConnectFacebookRequest
    {
        /// <summary>The social-login access token.</summary>
        public string? FacebookAccessToken;

        /// <summary>Whether the login is taken over from another account.</summary>
        public bool Force;
    }
}
