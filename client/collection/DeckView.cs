using Corvel2.Engine;

namespace Corvel2.Client.Collection
{
    /// <summary>The deck page of the main view (the navigator's page 1).</summary>
    public sealed class DeckView : Component
    {
        /// <summary>Shows or hides the page.</summary>
        public void Show(bool show) => GameObject.SetActive(show);
    }
}
