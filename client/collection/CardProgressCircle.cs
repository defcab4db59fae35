using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>The level of an owned card in a ring that fills with its copies towards the next upgrade.</summary>
    public sealed class CardProgressCircle : Component
    {
        public Text? Level;

        /// <summary>The whole ring: upgrade possible, or the highest level.</summary>
        public Image? Full;

        /// <summary>The ring filled radially with spare ÷ needed.</summary>
        public Image? NotFull;

        /// <summary>Shows the card <paramref name="cardId"/> when owned, else hides the circle.</summary>
        public void Populate(string cardId)
        {
        }
    }
}
