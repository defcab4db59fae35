namespace Corvel2.Engine
{
    /// <summary>Static view of the current engine context's <see cref="SceneSystem"/>, for game code.</summary>
    public static class SceneManager
    {
        /// <summary>The active scene.</summary>
        public static Scene ActiveScene => System.ActiveScene;

        /// <summary>Name of the active scene.</summary>
        public static string ActiveSceneName => System.ActiveScene.Name;

        /// <summary>The scene system of the current context (events, registration).</summary>
        public static SceneSystem System => EngineContext.Current.Scenes;

        /// <summary>Loads a registered scene by name in place of the active one, at the start of the next frame.</summary>
        public static void LoadScene(string name) => System.LoadScene(name);

        /// <summary>Loads a registered scene by build index in place of the active one, at the start of the next frame.</summary>
        public static void LoadScene(int buildIndex) => System.LoadScene(buildIndex);

        /// <summary>Loads the active scene again, at the start of the next frame.</summary>
        public static void ReloadActiveScene() => System.ReloadActiveScene();
    }
}
