using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Loads a named scene in place of the current ones; buttons of view templates are bound to it.</summary>
    public sealed class SceneLoader : Component
    {
        /// <summary>Loads <paramref name="sceneName"/> in place of the current scenes.</summary>
        public void LoadScene(string sceneName) => EngineContext.Current.Scenes.LoadScene(sceneName);
    }
}
