using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>One deck tab of the deck tab's header: the current deck's tab is outlined and coloured apart.</summary>
    public sealed class DeckTab : Component
    {
        /// <summary>The deck screen the tab switches decks through.</summary>
        public DeckController? Controller;

        public Button? Button;

        /// <summary>The outline of the current deck's tab.</summary>
        public Image? SelectedOutline;

        /// <summary>Colour of the current deck's tab.</summary>
        public Color Selected = Color.White;

        /// <summary>Colour of the other tabs.</summary>
        public Color Unselected = Color.White;

        /// <summary>Draws the tab as the current deck's.</summary>
        public void PopulateSelected() => Populate(Selected, outline: true);

        /// <summary>Draws the tab as another deck's.</summary>
        public void PopulateUnselected() => Populate(Unselected, outline: false);

        /// <summary>The tab's button: switches to deck <paramref name="deckIndex"/> unless it is the current one.</summary>
        public void SwitchDeck(int deckIndex)
        {
            if (PlayerData.Instance is { } account && deckIndex != account.CurrentDeckIndex)
            {
                Controller?.SwitchDeck(deckIndex);
            }
        }

        private void Populate(Color color, bool outline)
        {
            if (Button != null)
            {
                Button.Interactable = true;
                if (Button.TargetGraphic != null)
                {
                    Button.TargetGraphic.Color = color;
                }
            }

            if (SelectedOutline != null)
            {
                SelectedOutline.Enabled = outline;
            }
        }
    }
}
