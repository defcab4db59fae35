namespace Corvel2.Client
{
    /// <summary>
    /// The publisher's native SDK as the game uses it: the entry points the login, the survey and
    /// analytics call. Every answer comes back through the callback given to <see cref="initSDK"/>,
    /// and only from inside <see cref="tickLoop"/>, which the game calls once a rendered frame.
    /// </summary>
    /// <remarks>The names are the SDK's own entry point names.</remarks>
    public interface INativeSdk
    {
        /// <summary>Starts the SDK with a JSON text; answers kind 1.</summary>
        void initSDK(string json, EngineCallBackDelegate callBack);

        /// <summary>Logs the player in; answers kind 2 with the user id.</summary>
        void login();

        /// <summary>Asks for the server list; answers kind 3.</summary>
        void getServerList(string json);

        /// <summary>Asks for the login hash of a server group; answers kind 4.</summary>
        void getHash(string json);

        /// <summary>True while a login holds (it survives scene loads).</summary>
        bool isLogined();

        /// <summary>Asks for the notices; answers kind 22.</summary>
        void getBrowseActive(string json);

        /// <summary>Ends the login; answers kind 8.</summary>
        void logout();

        /// <summary>Delivers the answers that are due.</summary>
        void tickLoop();

        /// <summary>The URL with the SDK's signature added.</summary>
        string signUrlF(string url);

        /// <summary>Opens a URL in the system's browser.</summary>
        void openUrl(string url);

        /// <summary>The SDK's platform name.</summary>
        string getPLF();
    }
}
