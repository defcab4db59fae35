namespace Corvel2.Client
{
    /// <summary>The social-login service as the login uses it.</summary>
    public interface ISocialLogin
    {
        bool IsInitialized { get; }

        /// <summary>Starts the service; <paramref name="done"/> runs when it has tried.</summary>
        void Init(Action done);

        /// <summary>Tells the service the application came to the front.</summary>
        void ActivateApp();

        bool IsLoggedIn { get; }

        /// <summary>The current access token, or null.</summary>
        string? AccessToken { get; }

        /// <summary>Asks the player to log in with <paramref name="permissions"/>; <paramref name="done"/> runs when they answered.</summary>
        void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action done);
    }
}
