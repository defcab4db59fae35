using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Perks
{
    /// <summary>
    /// Engine-side wrapper of any <see cref="Perk"/>, with what the shop, the purchased list and the card
    /// widgets show for it. Each kind's wrapper holds the perk itself in its <c>Settings</c>.
    /// </summary>
    public abstract class PerkAsset : EngineAsset
    {
        /// <summary>The perk's picture; null when content gives none.</summary>
        public Sprite? Sprite;

        /// <summary>The perk's display text; null when content gives none.</summary>
        public string? Name;

        /// <summary>Runs the base constructor.</summary>
        protected PerkAsset()
        {
        }
    }
}
