using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>The player's avatar at the current marker: a tap shows or hides its tooltip, which hides when the avatar loses the selection.</summary>
    public sealed class TrophyRoadCurrentMarkerAvatar : Component, IDeselectHandler
    {
        /// <summary>The tooltip.</summary>
        public GameObject? Tooltip;

        /// <summary>Shows the tooltip when hidden, hides it when shown.</summary>
        public void ToggleTooltip() => Tooltip?.SetActive(!Tooltip.ActiveSelf);

        /// <inheritdoc/>
        public void OnDeselect(BaseEventData eventData) => Tooltip?.SetActive(false);
    }
}
