using System.Globalization;
using Corvel2.Backend;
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
            CardData? card = PlayerData.Instance?.GetCardData(cardId);
            if (card == null)
            {
                GameObject.SetActive(false);
                return;
            }

            if (Level != null)
            {
                Level.Value = card.Level.ToString(CultureInfo.InvariantCulture);
            }

            RarityConfig.LevelConfig? row = CardContent.NextUpgrade(card);
            float ratio = row == null ? 1f : card.Quantity / (float)row.Quantity;
            bool full = row == null || ratio >= 1f;
            if (Full != null)
            {
                Full.Enabled = full;
            }

            if (NotFull != null)
            {
                NotFull.Enabled = !full;
                if (!full)
                {
                    NotFull.FillAmount = ratio;
                }
            }

            GameObject.SetActive(true);
        }
    }
}
