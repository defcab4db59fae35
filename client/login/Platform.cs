using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// The static bridge to the publisher's native SDK. The SDK is not a library on this machine:
    /// <see cref="Sdk"/> is whatever implements its entry points (the managed stand-in
    /// <see cref="LocalSdk"/> in the game, a scripted one in tests). The bridge keeps the game's
    /// callback and catches what it throws, so a failing handler never unwinds into the SDK.
    /// </summary>
    public static class Platform
    {
        /// <summary>The name the native library is known by.</summary>
        public const string libname = "new_sdk";

        /// <summary>The start of the error line written when the game's callback throws.</summary>
        public const string kCallBackException = "---sdkCallBack---Exception =";

        /// <summary>The SDK the bridge calls; the client installs one at start.</summary>
        public static INativeSdk? Sdk { get; set; }

        /// <summary>The game's callback, stored by <see cref="InitSDK"/>.</summary>
        public static EngineCallBackDelegate? callBack { get; private set; }

        private static INativeSdk Native => Sdk ?? throw new InvalidOperationException($"No native SDK ({libname}) is installed.");

        /// <summary>Stores <paramref name="callback"/> and starts the SDK with <paramref name="json"/>; its answers arrive through <see cref="sdkCallBack"/>.</summary>
        public static void InitSDK(string json, EngineCallBackDelegate callback)
        {
            callBack = callback;
            Native.initSDK(json, sdkCallBack);
        }

        /// <summary>Called by the SDK: hands the answer to the game's callback, logging what it throws.</summary>
        public static void sdkCallBack(int backType, string json)
        {
            try
            {
                callBack?.Invoke(backType, json);
            }
            catch (Exception e)
            {
                Log.Error(kCallBackException + e.Message);
            }
        }

        public static void login() => Native.login();

        public static void logout() => Native.logout();

        public static void tickLoop() => Native.tickLoop();

        public static void getServerList(string json) => Native.getServerList(json);

        public static void getHash(string json) => Native.getHash(json);

        public static void getBrowseActive(string json) => Native.getBrowseActive(json);

        /// <summary>False when no SDK is installed: nothing can be logged in then.</summary>
        public static bool isLogined() => Sdk?.isLogined() ?? false;

        public static string signUrlF(string url) => Native.signUrlF(url);

        public static void openUrl(string url) => Native.openUrl(url);

        public static string getPLF() => Sdk?.getPLF() ?? "";

        /// <summary>Forgets the SDK and the callback (the application's end, and tests).</summary>
        public static void Reset()
        {
            Sdk = null;
            callBack = null;
        }
    }
}
