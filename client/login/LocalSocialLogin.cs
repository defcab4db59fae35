namespace Corvel2.Client
{
    /// <summary>The social-login stand-in of the desktop: it initialises, and no one is ever logged in, so the social road stops at its first step.</summary>
    public sealed class LocalSocialLogin : ISocialLogin
    {
        public bool IsInitialized { get; private set; }

        public void Init(Action done)
        {
            IsInitialized = true;
            done();
        }

        public void ActivateApp()
        {
        }

        public bool IsLoggedIn => false;

        public string? AccessToken => null;

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action done) => done();
    }
}
