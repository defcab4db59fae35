using System.Numerics;
using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The card details of one barracks, own or enemy: name, description, level, life, attack and
    /// spell power with the player's purchased perks applied, the skill, the perks that touch the
    /// unit and its pips. It points at the tapped barracks with an arrow and follows it while it
    /// moves (a reorder), both kept on screen.
    /// </summary>
    public sealed class BarracksInfoPopup : InfoOverlay<BarracksInfoPopup>
    {
        /// <summary>The barracks followed; none while hidden.</summary>
        private Transform? _target;

        /// <summary>The target's world position at the last placement.</summary>
        private Vector3 _targetPosition;

        /// <summary>Screen rectangle the popup's centre stays in.</summary>
        private Rect _popupClampRect;

        /// <summary>Screen rectangle the arrow's centre stays in.</summary>
        private Rect _arrowClampRect;

        /// <summary>The running show tween.</summary>
        private Tween? _tween;

        /// <summary>Perk rows in use.</summary>
        private int _perkInfoCount;

        /// <summary>The perk rows, reused.</summary>
        private readonly List<PerkInfo> _perkInfoInstances = new();

        /// <summary>The popup.</summary>
        public RectTransform? Popup;

        /// <summary>The card's name, by term.</summary>
        public new LocalizedText? Name;

        /// <summary>The card's description, by term.</summary>
        public LocalizedText? Description;

        /// <summary>The barracks level.</summary>
        public Text? Level;

        /// <summary>Life of one unit.</summary>
        public Text? MaxLife;

        /// <summary>Attack of one unit.</summary>
        public Text? AttackDamage;

        /// <summary>Holds the attack; hidden for a unit without one.</summary>
        public GameObject? AttackContainer;

        /// <summary>Spell power of one unit.</summary>
        public Text? SpellPower;

        /// <summary>Holds the spell power; hidden for a unit without one.</summary>
        public GameObject? SpellContainer;

        /// <summary>The skill, by term.</summary>
        public LocalizedText? SkillDescription;

        /// <summary>Holds the skill; shown once the barracks has one.</summary>
        public GameObject? SkillContainer;

        /// <summary>Template of a perk row.</summary>
        public PerkInfo? PerkInfoTemplate;

        /// <summary>Container of the perk rows.</summary>
        public Transform? PerkInfoParent;

        /// <summary>One image per pip position: the pips a unit needs.</summary>
        public List<Image> Pips = new();

        /// <summary>One image per pip position: pips taken away by cheaper-unit perks.</summary>
        public List<Image> RemovedPips = new();

        /// <summary>The arrow pointing at the barracks.</summary>
        public RectTransform? Arrow;

        /// <summary>Seconds of the popup's scale in.</summary>
        public float ShowSeconds = 0.2f;

        /// <summary>The barracks followed; null while hidden.</summary>
        public Transform? Target => _target;

        /// <summary>Shows barracks <paramref name="barracksState"/> of <paramref name="playerState"/>, pointing at <paramref name="target"/>.</summary>
        public void Show(PlayerStateWrapper playerState, BarracksStateWrapper barracksState, Transform target)
        {
            ArgumentNullException.ThrowIfNull(playerState);
            ArgumentNullException.ThrowIfNull(barracksState);
            ArgumentNullException.ThrowIfNull(target);
            HideAllInfoEvent.Trigger();
            _target = target;
            _targetPosition = target.Position + Vector3.One;
            if (Popup == null)
            {
                return;
            }

            Popup.GameObject.SetActive(true);
            Fill(playerState, barracksState);
            LayoutRebuilder.ForceRebuildLayoutImmediate(Popup);
            _popupClampRect = PopupLayout.ClampRect(Popup);
            Popup.Transform.LocalScale = Vector3.Zero;
            _tween = Popup.Transform.TweenScale(1f, ShowSeconds).SetEase(Ease.OutBack).WhenCompleted(() => _tween = null).Played();
            if (Arrow != null)
            {
                Arrow.GameObject.SetActive(true);
                _arrowClampRect = PopupLayout.ClampRect(Arrow);
            }
        }

        /// <summary>Forgets the target, stops the show tween and hides popup and arrow.</summary>
        public override void Hide()
        {
            _target = null;
            _tween?.Kill();
            _tween = null;
            Popup?.GameObject.SetActive(false);
            Arrow?.GameObject.SetActive(false);
        }

        /// <summary>The three values shown for one unit (life, attack, spell power), rounded, with the purchased perks and the strength level applied.</summary>
        public static (int MaxLife, int AttackDamage, int SpellPower) Stats(PlayerStateWrapper playerState, BarracksStateWrapper barracksState, List<PerkAsset>? rows = null)
        {
            ArgumentNullException.ThrowIfNull(playerState);
            ArgumentNullException.ThrowIfNull(barracksState);
            UnitPool pool = UnitPool.Instance ?? throw new InvalidOperationException("the barracks popup needs the unit catalogue, and none is loaded");
            UnitPool.UnitStats stats = pool.GetUnitStatsAtLevel(barracksState.UnitId, barracksState.Level);
            UnitSpec? spec = (EngineContext.Current.Assets.FindById(barracksState.UnitId) as UnitSpecAsset)?.Settings;
            for (int i = 0; i < playerState.NumberOfPurchasedPerks; i++)
            {
                PerkAsset? perkAsset = EngineContext.Current.Assets.FindPerk(playerState.GetPurchasedPerk(i));
                if (perkAsset?.Asset is not EffectPerk perk || perk is StrongerUnitPerk or SkilledUnitPerk || spec == null)
                {
                    continue;
                }

                Effect? effect = perk.GetEffectAppliedToUnit(spec);
                if (effect == null)
                {
                    continue;
                }

                if (effect is UnitStatsScaleEffect scale)
                {
                    stats.MaxLife *= scale.Scales.MaxLife;
                    stats.AttackDamage *= scale.Scales.NormalDamage;
                    stats.SpellPower *= scale.Scales.SpecialDamage;
                }

                rows?.Add(perkAsset);
            }

            int s = barracksState.StrengthLevel + 1;
            return ((stats.MaxLife * s).RoundToInt(), (stats.AttackDamage * s).RoundToInt(), (stats.SpellPower * s).RoundToInt());
        }


        /// <summary>Follows the target after the frame's updates, so a barracks moved this frame is followed this frame.</summary>
        protected override void LateUpdate()
        {
            if (_target == null || Popup == null)
            {
                return;
            }

            if (_target.GameObject.IsDestroyed)
            {
                Hide();
                return;
            }

            Vector3 position = _target.Position;
            if (position == _targetPosition)
            {
                return;
            }

            _targetPosition = position;
            var point = new Vector2(position.X, position.Y);
            PopupLayout.PlaceCentre(Popup, PopupLayout.Clamp(point, _popupClampRect));
            if (Arrow != null)
            {
                PopupLayout.PlaceCentre(Arrow, PopupLayout.Clamp(point, _arrowClampRect));
                // Turned to point up when the barracks lies above the band the arrow moves in.
                Arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, point.Y > _arrowClampRect.YMax ? 180f : 0f);
            }
        }

        private void Fill(PlayerStateWrapper playerState, BarracksStateWrapper barracksState)
        {
            UnitSpecAsset? unit = EngineContext.Current.Assets.FindById(barracksState.UnitId) as UnitSpecAsset;
            string unitName = unit?.Name ?? string.Empty;
            if (Name != null)
            {
                Name.Term = $"Cards/{unitName}.Name";
            }

            if (Description != null)
            {
                Description.Term = $"Cards/{unitName}.Description";
            }

            if (Level != null)
            {
                Level.Value = TextFormat.Format("Lv{0}", barracksState.Level);
            }

            PopupLayout.HideRows(_perkInfoInstances, ref _perkInfoCount);
            var rows = new List<PerkAsset>();
            (int life, int attack, int spell) = Stats(playerState, barracksState, rows);
            foreach (PerkAsset perk in rows)
            {
                PopupLayout.AddRow(_perkInfoInstances, ref _perkInfoCount, PerkInfoTemplate, PerkInfoParent,
                    perk.Sprite ?? ScreenArt.PerkIcon(perk.Asset as Perk), $"Perks/Global.{perk.Name}.Name");
            }

            // The row container takes room in the popup only when it holds a row.
            PerkInfoParent?.GameObject.SetActive(_perkInfoCount > 0);
            bool skilled = barracksState.SkillPerkId != -1;
            SkillContainer?.SetActive(skilled);
            if (skilled && SkillDescription != null)
            {
                SkillDescription.Term = $"Cards/{unitName}.Skilled.Description";
            }

            if (MaxLife != null)
            {
                MaxLife.Value = TextFormat.Number(life);
            }

            AttackContainer?.SetActive(attack > 0);
            if (AttackDamage != null)
            {
                AttackDamage.Value = TextFormat.Number(attack);
            }

            SpellContainer?.SetActive(spell > 0);
            if (SpellPower != null)
            {
                SpellPower.Value = TextFormat.Number(spell);
            }

            for (int i = 0; i < Pips.Count; i++)
            {
                Pips[i].Enabled = i < barracksState.PipCount;
            }

            for (int i = 0; i < RemovedPips.Count; i++)
            {
                RemovedPips[i].Enabled = i >= barracksState.PipCount && i < barracksState.Cost;
            }
        }
    }
}
