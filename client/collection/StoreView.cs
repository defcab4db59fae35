using Corvel2.Engine;

namespace Corvel2.Client.Collection
{
    /// <summary>The store page of the main view (the navigator's page 0).</summary>
    public sealed class StoreView : Component
    {
        /// <summary>Shows or hides the page.</summary>
        public void Show(bool show) => GameObject.SetActive(show);
    }
}
