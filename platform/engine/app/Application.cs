namespace Corvel2.Engine
{
    /// <summary>Static view of the current engine context's application services, for game code.</summary>
    public static class Application
    {
        /// <summary>The per-user data folder.</summary>
        public static string DataPath => EngineContext.Current.Paths.DataDirectory;

        /// <summary>Key-value preferences.</summary>
        public static Preferences Preferences => EngineContext.Current.Preferences;

        /// <summary>Platform, screen and device facts.</summary>
        public static PlatformInfo Platform => EngineContext.Current.Platform;

        /// <summary>The developer console.</summary>
        public static DevConsole DevConsole => EngineContext.Current.Console;

        /// <summary>True in development builds.</summary>
        public static bool IsDevelopmentBuild => EngineContext.Current.Settings.DevelopmentBuild;

        /// <summary>Asks the application to quit after the current frame.</summary>
        public static void Quit() => EngineContext.Current.RequestQuit();
    }
}
