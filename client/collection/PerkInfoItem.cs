using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>One perk of a card: icon, cost, name, description and the mark of its kind.</summary>
    public sealed class PerkInfoItem : Component
    {
        public Image? Icon;
        public Text? Cost;
        public new Text? Name;
        public Text? Description;

        /// <summary>Marks a cheaper-unit perk.</summary>
        public Image? DiscountIcon;

        /// <summary>Marks a stronger-unit perk.</summary>
        public Image? PowerIcon;

        /// <summary>Marks a skilled-unit perk.</summary>
        public Image? SkillIcon;

        /// <summary>Shows <paramref name="perk"/> of the card named <paramref name="cardName"/> at <paramref name="cost"/>.</summary>
        public void Populate(string cardName, PerkAsset? perk, int cost)
        {
        }
    }
}
