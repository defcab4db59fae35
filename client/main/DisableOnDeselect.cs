using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>A panel that closes itself (deactivates its object) when the selection leaves it.</summary>
    public class DisableOnDeselect : Component, IDeselectHandler
    {
        /// <summary>The selection moved away: the object deactivates.</summary>
        public void OnDeselect(BaseEventData eventData) => GameObject.SetActive(false);
    }
}
