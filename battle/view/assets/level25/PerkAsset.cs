using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Level25.View
{
    /// <summary>
    /// Engine-side wrapper of any second-mode <see cref="Perk"/>: the picture and name the shop shows, and the text of its
    /// info popup. Each kind's wrapper holds the perk itself in its <c>Settings</c>.
    /// </summary>
    public abstract class PerkAsset : EngineAsset
    {
        /// <summary>The perk's picture; null when content gives none.</summary>
        public Sprite? Sprite;

        /// <summary>The perk's display text; null when content gives none.</summary>
        public string? Name;

        /// <summary>The perk's info text; null when content gives none.</summary>
        public string? Description;

        /// <summary>Runs the base constructor.</summary>
        protected PerkAsset()
        {
        }
    }
}
