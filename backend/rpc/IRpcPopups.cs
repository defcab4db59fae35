namespace Corvel2.Backend
{
    /// <summary>The RPC client's two modal overlays and the way out, drawn by the client's screens.</summary>
    public interface IRpcPopups
    {
        /// <summary>Shows or hides the blocking overlay that holds the player while queued requests are on their way.</summary>
        void SetBlocking(bool shown);

        /// <summary>Shows the fatal error panel with <paramref name="message"/>; its one button calls <see cref="HttpClient.ErrorQuit"/>.</summary>
        void ShowError(string message);

        /// <summary>Ends the application.</summary>
        void Quit();
    }
}
