using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Perks;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// One perk offered in the shop. Collapsed it shows the icon and the price; the first tap expands
    /// it (name, description and the purchase face under the same spot), the second buys it.
    /// </summary>
    public sealed class PerkItem : Component
    {
        /// <summary>Perk asset id shown.</summary>
        private int _perkId;

        /// <summary>Price shown.</summary>
        private int _cost;

        /// <summary>The shop the item belongs to.</summary>
        public PerkController? PerkController;

        /// <summary>The perk's name, by term.</summary>
        public new LocalizedText? Name;

        /// <summary>The perk's description, by term.</summary>
        public LocalizedText? Description;

        /// <summary>The perk's icon.</summary>
        public Image? Image;

        /// <summary>Badge of a stronger-unit perk.</summary>
        public Image? StrengthImage;

        /// <summary>Badge of a skilled-unit perk.</summary>
        public Image? SkillImage;

        /// <summary>Badge of a cheaper-unit perk.</summary>
        public Image? DiscountImage;

        /// <summary>The item's frame.</summary>
        public Image? FrameImage;

        /// <summary>Frame sprite while collapsed.</summary>
        public Sprite? NormalFrame;

        /// <summary>Frame sprite while expanded.</summary>
        public Sprite? HighlightFrame;

        /// <summary>The price.</summary>
        public Text? Cost;

        /// <summary>The sliding part of the item.</summary>
        public Transform? Panel;

        /// <summary>Marks the panel's off-screen position.</summary>
        public Transform? PanelOffset;

        /// <summary>The button; its click calls <see cref="OnClick"/>.</summary>
        public CustomButton? Button;

        /// <summary>The button's face while collapsed.</summary>
        public Transform? InfoButtonVisuals;

        /// <summary>The button's face while expanded.</summary>
        public Transform? PurchaseButtonVisuals;

        /// <summary>Where a tutorial pointer is attached.</summary>
        public Transform? PointerParent;

        /// <summary>Perk asset id shown.</summary>
        public int PerkId => _perkId;

        /// <summary>Price shown.</summary>
        public int ShownCost => _cost;

        /// <summary>True while expanded (the button's face is the purchase face); setting it switches face and frame together.</summary>
        public bool InfoVisible
        {
            get => Button != null && Button.Visuals != null && Button.Visuals == PurchaseButtonVisuals;
            set
            {
                if (Button != null)
                {
                    Button.Visuals = value ? PurchaseButtonVisuals : InfoButtonVisuals;
                }

                if (FrameImage != null)
                {
                    FrameImage.Sprite = value ? HighlightFrame : NormalFrame;
                }
            }
        }

        /// <summary>Shows perk <paramref name="perkId"/> at price <paramref name="cost"/>.</summary>
        public void InitView(int perkId, int cost)
        {
            _perkId = perkId;
            ShowPerk();
            _cost = cost;
            ShowCost();
        }

        /// <summary>Takes the state's perk and price when they differ from the shown ones, with a warning for each.</summary>
        public void UpdateView(int perkId, int cost)
        {
            if (perkId != _perkId)
            {
                _perkId = perkId;
                ShowPerk();
                Log.Warning("SYNC PerkItem_perkId");
            }

            if (cost != _cost)
            {
                _cost = cost;
                ShowCost();
                Log.Warning("SYNC PerkItem_cost");
            }
        }

        /// <summary>Sets the name and description terms of <paramref name="perkAsset"/> by its kind.</summary>
        public void SetNameAndDescription(PerkAsset perkAsset)
        {
            ArgumentNullException.ThrowIfNull(perkAsset);
            (string name, string description) = Terms(perkAsset);
            if (Name != null)
            {
                Name.Term = name;
            }

            if (Description != null)
            {
                Description.Term = description;
            }
        }

        /// <summary>The name and description terms of <paramref name="perkAsset"/>, by its kind.</summary>
        public static (string Name, string Description) Terms(PerkAsset perkAsset)
        {
            ArgumentNullException.ThrowIfNull(perkAsset);
            Perk? perk = perkAsset.Asset as Perk;
            string unit = UnitName(perk);
            return perk switch
            {
                SkilledUnitPerk => ($"Cards/{unit}.Skilled.Name", $"Cards/{unit}.Skilled.Description"),
                StrongerUnitPerk => ($"Cards/{unit}.Stronger.Name", "Perks/Unit.Stronger.Description"),
                CheaperUnitPerk => ($"Cards/{unit}.Cheaper.Name", "Perks/Unit.Cheaper.Description"),
                _ => ($"Perks/Global.{perkAsset.Name}.Name", $"Perks/Global.{perkAsset.Name}.Description"),
            };
        }

        /// <summary>Forwards the tap to the shop.</summary>
        public void OnClick() => PerkController?.OnPerkItemClick(this);

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (Button != null)
            {
                Button.PointerClickEvent += OnClick;
            }
        }

        private static string UnitName(Perk? perk)
        {
            int unitId = perk?.GetUnitId() ?? -1;
            if (unitId < 0)
            {
                return string.Empty;
            }

            return (EngineContext.Current.Assets.FindById(unitId) as UnitSpecAsset)?.Name ?? string.Empty;
        }

        private void ShowPerk()
        {
            PerkAsset? asset = EngineContext.Current.Assets.FindPerk(_perkId);
            Perk? perk = asset?.Asset as Perk;
            if (asset != null)
            {
                SetNameAndDescription(asset);
            }

            if (Image != null)
            {
                Image.Sprite = asset?.Sprite ?? ScreenArt.PerkIcon(perk);
            }

            SetEnabled(StrengthImage, perk is StrongerUnitPerk);
            SetEnabled(SkillImage, perk is SkilledUnitPerk);
            SetEnabled(DiscountImage, perk is CheaperUnitPerk);
        }

        private void ShowCost()
        {
            if (Cost != null)
            {
                Cost.Value = TextFormat.Number(_cost);
            }
        }

        private static void SetEnabled(Image? image, bool value)
        {
            if (image != null)
            {
                image.GameObject.SetActive(value);
            }
        }

        private static EngineLog Log => EngineContext.Current.Log;
    }
}
