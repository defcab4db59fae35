using System.Globalization;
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

        /// <summary>The backdrop of <see cref="Level"/>, shown only while a level is.</summary>
        public GameObject? LevelBadge;

        /// <summary>Holds the cost pips.</summary>
        public Transform? CostContainer;

        /// <summary>One image per pip, in display order.</summary>
        public readonly List<Image> CostPips = new();

        public CardProgressBar? ProgressBar;

        /// <summary>Draws an owned card.</summary>
        public void Populate(CardData cardData, CardSpriteType spriteType)
        {
            ArgumentNullException.ThrowIfNull(cardData);
            DrawCard(cardData.Id, spriteType);
            NewBadge?.SetActive(!cardData.Examined);
            if (Level != null)
            {
                Level.Value = cardData.Level.ToString(CultureInfo.InvariantCulture);
            }

            LevelBadge?.SetActive(true);

            DrawCost(cardData.Id);
            if (ProgressBar != null)
            {
                ProgressBar.Populate(cardData);
                ProgressBar.Show(true);
            }
        }

        /// <summary>Draws a card the player need not own: no level, badge or progress bar.</summary>
        public void Populate(string cardId, CardSpriteType spriteType)
        {
            DrawCard(cardId, spriteType);
            NewBadge?.SetActive(false);
            if (Level != null)
            {
                Level.Value = string.Empty;
            }

            LevelBadge?.SetActive(false);

            DrawCost(cardId);
            ProgressBar?.Show(false);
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

        /// <summary>The picture of <paramref name="type"/> and the rarity frame.</summary>
        private void DrawCard(string? cardId, CardSpriteType type)
        {
            if (Icon != null && Enum.IsDefined(type))
            {
                Icon.Sprite = CardSprites.Get(cardId, type);
            }

            int rarity = GameConfig.Instance.GetCardConfig(cardId)?.Rarity ?? 0;
            if (Frame != null && rarity >= (int)CardRarity.COMMON && rarity <= (int)CardRarity.LEGENDARY)
            {
                Frame.Sprite = MainSprites.GetSpriteByName(CardWidgetArt.kFrameNames[rarity - 1]);
            }
        }

        /// <summary>Pip i is lit while i is below the card's cost in pips per unit.</summary>
        private void DrawCost(string? cardId)
        {
            if (CostContainer == null)
            {
                return;
            }

            int unitId = CardContent.Spec(cardId)?.Settings?.Id ?? 0;
            int cost = CardContent.CatalogueOf(unitId)?.GetUnitData(unitId)?.Cost ?? 0;
            for (int i = 0; i < CostPips.Count; i++)
            {
                CostPips[i].Enabled = i < cost;
            }
        }
    }
}
