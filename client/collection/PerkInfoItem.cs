using System.Globalization;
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

        /// <summary>
        /// Shows <paramref name="perk"/> of the card named <paramref name="cardName"/> at <paramref name="cost"/>. A unit
        /// perk of a kind without texts of its own sets only the icon and the cost.
        /// </summary>
        public void Populate(string cardName, PerkAsset? perk, int cost)
        {
            if (Icon != null)
            {
                Icon.Sprite = perk?.Sprite ?? ScreenArt.PerkIcon(perk?.Asset as Perks.Perk);
            }

            if (Cost != null)
            {
                Cost.Value = cost.ToString(CultureInfo.InvariantCulture);
            }

            (bool discount, bool power, bool skill, string name, string description) = perk switch
            {
                CheaperUnitPerkAsset => (true, false, false, "Cards/{0}.Cheaper.Name", "Perks/Unit.Cheaper.Description"),
                SkilledUnitPerkAsset => (false, false, true, "Cards/{0}.Skilled.Name", "Cards/{0}.Skilled.Description"),
                StrongerUnitPerkAsset => (false, true, false, "Cards/{0}.Stronger.Name", "Perks/Unit.Stronger.Description"),
                _ => (false, false, false, string.Empty, string.Empty),
            };
            if (name.Length == 0)
            {
                return;
            }

            DiscountIcon?.GameObject.SetActive(discount);
            PowerIcon?.GameObject.SetActive(power);
            SkillIcon?.GameObject.SetActive(skill);
            if (Name != null)
            {
                Name.Value = Localization.Current.Translate(string.Format(CultureInfo.InvariantCulture, name, cardName));
            }

            if (Description != null)
            {
                Description.Value = Localization.Current.Translate(string.Format(CultureInfo.InvariantCulture, description, cardName));
            }
        }
    }
}
