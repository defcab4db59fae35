using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>A perk's row in the info popups: its icon and its name. The popups fill it.</summary>
    public sealed class PerkInfo : Component
    {
        /// <summary>The perk's icon.</summary>
        public Image? Image;

        /// <summary>The perk's name, by term.</summary>
        public new LocalizedText? Name;
    }
}
