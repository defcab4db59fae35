using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// One card tile: its picture, rarity frame, new badge, level, cost pips and progress bar. Every part
    /// but the picture is optional; an empty part is skipped.
    /// </summary>
    public sealed class CardItem : Component
    {
        public Image? Icon;

        /// <summary>The rarity frame.</summary>
        public Image? Frame;

        /// <summary>Shown on an owned card not yet looked at.</summary>
        public GameObject? NewBadge;

        public Text? Level;

        /// <summary>Holds the cost pips.</summary>
        public Transform? CostContainer;

        /// <summary>One image per pip, in display order.</summary>
        public readonly List<Image> CostPips = new();

        public CardProgressBar? ProgressBar;

        /// <summary>Draws an owned card.</summary>
        public void Populate(CardData cardData, CardSpriteType spriteType)
        {
            ArgumentNullException.ThrowIfNull(cardData);
        }

        /// <summary>Draws a card the player need not own: no level, badge or progress bar.</summary>
        public void Populate(string cardId, CardSpriteType spriteType)
        {
        }

        /// <summary>Puts <paramref name="material"/> on the picture and on the frame.</summary>
        public void SetMaterial(UiMaterial? material)
        {
            if (Icon != null)
            {
                Icon.Material = material;
            }

            if (Frame != null)
            {
                Frame.Material = material;
            }
        }
    }
}
