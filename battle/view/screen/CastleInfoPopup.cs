using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Perks;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The details of a castle, own or enemy: level, kills, life and damage, and the perks that act
    /// on the castle or the shop. It opens in the band between the two castles, at its bottom edge
    /// for the own castle and its top edge for the enemy's, with the arrow toward that castle.
    /// </summary>
    public sealed unsafe class CastleInfoPopup : InfoOverlay<CastleInfoPopup>
    {
        /// <summary>The running show tween.</summary>
        private Tween? _tween;

        /// <summary>Perk rows in use.</summary>
        private int _perkInfoCount;

        /// <summary>The perk rows, reused.</summary>
        private readonly List<PerkInfo> _perkInfoInstances = new();

        /// <summary>Marks the own castle.</summary>
        public Transform? PlayerPopupOffset;

        /// <summary>Marks the enemy castle.</summary>
        public Transform? OpponentPopupOffset;

        /// <summary>The popup; its parent is the band it opens in.</summary>
        public RectTransform? Popup;

        /// <summary>The castle's level.</summary>
        public Text? Level;

        /// <summary>Enemy units killed.</summary>
        public Text? Kills;

        /// <summary>Current and maximum life.</summary>
        public Text? Life;

        /// <summary>The castle's damage.</summary>
        public Text? Damage;

        /// <summary>Template of a perk row.</summary>
        public PerkInfo? PerkInfoTemplate;

        /// <summary>Container of the perk rows.</summary>
        public Transform? PerkInfoParent;

        /// <summary>The arrow toward the castle.</summary>
        public RectTransform? Arrow;

        /// <summary>Seconds of the popup's scale in.</summary>
        public float ShowSeconds = 0.2f;

        /// <summary>Stretches the popup's band between the screen heights of the two castle markers; once, when the screen opens.</summary>
        public void Resize()
        {
            if (Popup?.ParentRect is not { } band || band.ParentRect is not { } area || PlayerPopupOffset == null || OpponentPopupOffset == null)
            {
                return;
            }

            Rect bounds = area.GetScreenBounds();
            if (bounds.Height <= 0f)
            {
                return;
            }

            float bottom = (PlayerPopupOffset.Position.Y - bounds.YMin) / bounds.Height;
            float top = (OpponentPopupOffset.Position.Y - bounds.YMin) / bounds.Height;
            band.AnchorMin = new Vector2(0f, Math.Clamp(MathF.Min(bottom, top), 0f, 1f));
            band.AnchorMax = new Vector2(1f, Math.Clamp(MathF.Max(bottom, top), 0f, 1f));
            band.OffsetMin = Vector2.Zero;
            band.OffsetMax = Vector2.Zero;
        }

        /// <summary>Shows the castle of <paramref name="playerState"/>; <paramref name="opponent"/> for the enemy castle.</summary>
        public void Show(PlayerStateWrapper playerState, bool opponent)
        {
            ArgumentNullException.ThrowIfNull(playerState);
            HideAllInfoEvent.Trigger();
            if (Popup == null)
            {
                return;
            }

            Popup.GameObject.SetActive(true);
            Fill(playerState);
            LayoutRebuilder.ForceRebuildLayoutImmediate(Popup);
            Rect rect = PopupLayout.ClampRect(Popup);
            PopupLayout.PlaceCentre(Popup, new Vector2(rect.Center.X, opponent ? rect.YMax : rect.YMin));
            Popup.Transform.LocalScale = Vector3.Zero;
            _tween = Popup.Transform.TweenScale(1f, ShowSeconds).SetEase(Ease.OutBack).WhenCompleted(() => _tween = null).Played();
            if (Arrow != null)
            {
                Arrow.GameObject.SetActive(true);
                Rect arrowRect = PopupLayout.ClampRect(Arrow);
                PopupLayout.PlaceCentre(Arrow, new Vector2(arrowRect.Center.X, opponent ? arrowRect.YMax : arrowRect.YMin));
                Arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, opponent ? 180f : 0f);
            }
        }

        /// <summary>Stops the show tween and hides popup and arrow.</summary>
        public override void Hide()
        {
            _tween?.Kill();
            _tween = null;
            Popup?.GameObject.SetActive(false);
            Arrow?.GameObject.SetActive(false);
        }


        /// <summary>Fills the texts and rows; a castle that no longer exists leaves the previous texts.</summary>
        private void Fill(PlayerStateWrapper playerState)
        {
            Frame? frame = playerState.Frame;
            Unit* castle = frame == null ? null : frame.GetUnit(playerState.CastleUnit);
            if (castle == null)
            {
                return;
            }

            if (Level != null)
            {
                Level.Value = TextFormat.Format("Lv{0}", playerState.Level);
            }

            if (Kills != null)
            {
                Kills.Value = TextFormat.Number(playerState.Kills);
            }

            if (Life != null)
            {
                Life.Value = TextFormat.Format("{0}/{1}", castle->Health.Life.RoundToInt(), castle->Fields.Stats.MaxLife.Get().RoundToInt());
            }

            if (Damage != null)
            {
                Damage.Value = TextFormat.Number(castle->Fields.Stats.NormalDamage.Get().RoundToInt());
            }

            PopupLayout.HideRows(_perkInfoInstances, ref _perkInfoCount);
            Battle.Rules.UnitSpec? spec = (EngineContext.Current.Assets.FindById(playerState.CastleUnitId) as UnitSpecAsset)?.Settings;
            for (int i = 0; i < playerState.NumberOfPurchasedPerks; i++)
            {
                PerkAsset? perkAsset = EngineContext.Current.Assets.FindPerk(playerState.GetPurchasedPerk(i));
                bool row = perkAsset?.Asset switch
                {
                    CheaperShopPerk or LargerHandPerk or LargerShopPerk => true,
                    EffectPerk effect => spec != null && effect.GetEffectAppliedToUnit(spec) != null,
                    _ => false,
                };
                if (row)
                {
                    PopupLayout.AddRow(_perkInfoInstances, ref _perkInfoCount, PerkInfoTemplate, PerkInfoParent,
                        perkAsset!.Sprite ?? ScreenArt.PerkIcon(perkAsset.Asset as Perk), $"Perks/Global.{perkAsset.Name}.Name");
                }
            }
        }
    }
}
