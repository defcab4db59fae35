using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>One castle skin of the customisation screen: its picture, a marker on the skin in use, a badge on a new one.</summary>
    public sealed class SkinItem : Component
    {
        /// <summary>The skin shown.</summary>
        private int _skinId;

        /// <summary>The screen the item belongs to.</summary>
        public CustomizeController? Controller;

        /// <summary>The skin's picture.</summary>
        public Image? Icon;

        /// <summary>Chooses the skin; usable only for an owned skin.</summary>
        public Button? SelectButton;

        /// <summary>Shown on the skin in use.</summary>
        public GameObject? SelectedIndicator;

        /// <summary>Shown on an owned skin not yet looked at.</summary>
        public GameObject? NewBadge;

        /// <summary>The skin shown.</summary>
        public int SkinId => _skinId;

        /// <summary>Shows <paramref name="skinId"/>: the picture registered under the skin's name, usable when <paramref name="selectable"/>, marked when <paramref name="selected"/>.</summary>
        public void Populate(int skinId, bool selectable, bool selected)
        {
            _skinId = skinId;
            SkinConfig? config = GameConfig.Instance.GetSkinConfig(skinId);
            if (Icon != null)
            {
                Icon.Sprite = SkinArt.Get(config?.Name);
                // A locked castle is shown as a dim silhouette of itself.
                Icon.Color = selectable ? Color.White : Color.FromBytes(90, 100, 130, 200);
            }

            if (SelectButton != null)
            {
                SelectButton.Interactable = selectable;
            }

            SelectedIndicator?.SetActive(selected);
            NewBadge?.SetActive(PlayerData.Instance?.GetSkinData(skinId) is { Examined: false });
        }

        /// <summary>Wires the select button to this item; called once on each copy.</summary>
        public void Bind()
        {
            if (SelectButton != null)
            {
                SelectButton.OnClick.RemoveAllListeners();
                SelectButton.OnClick.AddListener(SelectSkin);
            }
        }

        /// <summary>The select button's action.</summary>
        public void SelectSkin() => Controller?.SelectSkin(_skinId);
    }
}
