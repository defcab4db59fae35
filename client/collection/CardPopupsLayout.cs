using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// Builds the card details popup and the card upgrade popup into a full-screen rectangle of the
    /// 1080 x 1920 reference screen (a <c>ReferenceScale</c> frame of the main view). Both start hidden.
    /// </summary>
    public static class CardPopupsLayout
    {
        /// <summary>Builds the card details popup under <paramref name="parent"/>, hidden.</summary>
        public static CardDetailsPopup BuildDetails(RectTransform parent)
        {
            RectTransform screen = Fill(parent, "CardDetailsPopup");
            CardDetailsPopup popup = screen.GameObject.AddComponent<CardDetailsPopup>();
            screen.GameObject.SetActive(false);
            return popup;
        }

        /// <summary>Builds the card upgrade popup under <paramref name="parent"/>, hidden.</summary>
        public static CardUpgradePopup BuildUpgrade(RectTransform parent)
        {
            RectTransform screen = Fill(parent, "CardUpgradePopup");
            CardUpgradePopup popup = screen.GameObject.AddComponent<CardUpgradePopup>();
            screen.GameObject.SetActive(false);
            return popup;
        }
    }
}
