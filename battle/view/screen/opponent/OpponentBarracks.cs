using System.Collections.Generic;
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// One enemy card the local player has seen on the field: its portrait, the number of units reported so far and
    /// the strength and skill badges. Reports, strength and skill arrive as queued animations and play one after the
    /// other; while none is queued the entry takes any difference from the state with a warning.
    /// </summary>
    public sealed class OpponentBarracks : Component
    {
        /// <summary>The barracks shown.</summary>
        private BarracksStateWrapper? _barracksState;

        /// <summary>The card's presentation data.</summary>
        private UnitSpecAsset? _unitSpecAsset;

        /// <summary>Units reported as shown.</summary>
        private int _unitCount;

        /// <summary>Strength levels shown.</summary>
        private int _strengthLevel;

        /// <summary>The skill badge is shown.</summary>
        private bool _skilled;

        /// <summary>The entry's animations, played one at a time.</summary>
        private readonly TweenQueue _tweenFunctions = new();

        /// <summary>The row the entry belongs to.</summary>
        public OpponentBarracksController? OpponentBarracksController;

        /// <summary>The card's square portrait.</summary>
        public Image? PortraitImage;

        /// <summary>"X{count}", hidden while nothing was reported.</summary>
        public Text? UnitCount;

        /// <summary>One badge per strength level, in order.</summary>
        public List<PerkSymbol> StrengthSymbols = new();

        /// <summary>The skill badge.</summary>
        public PerkSymbol? SkillSymbol;

        /// <summary>The portrait's button; its click calls <see cref="OnClick"/>.</summary>
        public CustomButton? Button;

        /// <summary>The count's pop: seconds of the grow, then of the settle.</summary>
        public float CountGrowSeconds = 0.175f;

        /// <summary>Seconds of the count's settle back to its size.</summary>
        public float CountSettleSeconds = 0.075f;

        /// <summary>The barracks shown (null before <see cref="InitView"/>).</summary>
        public BarracksStateWrapper? State => _barracksState;

        /// <summary>Units reported as shown.</summary>
        public int ShownUnitCount => _unitCount;

        /// <summary>Strength levels shown.</summary>
        public int ShownStrengthLevel => _strengthLevel;

        /// <summary>Whether the skill badge is shown.</summary>
        public bool ShownSkilled => _skilled;

        /// <summary>Animations queued or playing.</summary>
        public int PendingAnimations => _tweenFunctions.Count;

        /// <summary>Shows <paramref name="barracksState"/> as it stands.</summary>
        public void InitView(BarracksStateWrapper barracksState)
        {
            ArgumentNullException.ThrowIfNull(barracksState);
            _barracksState = barracksState;
            _unitSpecAsset = EngineContext.Current.Assets.FindById(barracksState.UnitId) as UnitSpecAsset;
            if (PortraitImage != null)
            {
                PortraitImage.Sprite = _unitSpecAsset?.SquareSprite;
            }

            _unitCount = barracksState.UnitCountReported;
            ShowCount();
            _strengthLevel = barracksState.StrengthLevel;
            ShowStrength();
            _skilled = barracksState.SkillPerkId != -1;
            ShowSkill();
        }

        /// <summary>Takes what differs from <paramref name="barracksState"/>, once no animation is queued.</summary>
        public void UpdateView(BarracksStateWrapper barracksState)
        {
            ArgumentNullException.ThrowIfNull(barracksState);
            _barracksState = barracksState;
            if (!_tweenFunctions.IsEmpty)
            {
                return;
            }

            if (_unitCount != barracksState.UnitCountReported)
            {
                _unitCount = barracksState.UnitCountReported;
                ShowCount();
                Log.Warning("SYNC OpponentBarracks_unitCount");
            }

            if (_strengthLevel != barracksState.StrengthLevel)
            {
                _strengthLevel = barracksState.StrengthLevel;
                ShowStrength();
                Log.Warning("SYNC OpponentBarracks_strengthLevel");
            }

            bool skilled = barracksState.SkillPerkId != -1;
            if (_skilled != skilled)
            {
                _skilled = skilled;
                ShowSkill();
                Log.Warning("SYNC OpponentBarracks_skilled");
            }
        }

        /// <summary>Queues the count's change to <paramref name="count"/>.</summary>
        public void ReportUnitCount(int count) => _tweenFunctions.Append(() => CountTween(count));

        /// <summary>Queues one more strength badge.</summary>
        public void AddStrength() => _tweenFunctions.Append(StrengthTween);

        /// <summary>Queues the skill badge.</summary>
        public void EnableSkill() => _tweenFunctions.Append(SkillTween);

        /// <summary>Forwards the tap to the row.</summary>
        public void OnClick() => OpponentBarracksController?.OnOpponentBarracksClick(this);

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (Button != null)
            {
                Button.PointerClickEvent += OnClick;
            }
        }

        /// <inheritdoc/>
        protected override void LateUpdate() => _tweenFunctions.Step();

        /// <inheritdoc/>
        protected override void OnDestroy() => _tweenFunctions.Clear();

        private Tween? CountTween(int count)
        {
            _unitCount = count;
            if (UnitCount == null)
            {
                return null;
            }

            Text text = UnitCount;
            Transform t = text.Transform;
            Sequence sequence = Tweens.Sequence().AppendCallback(() =>
            {
                text.Enabled = true;
                text.Value = CountText(count);
                t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            });
            sequence.Append(t.TweenScale(1.5f, CountGrowSeconds).SetEase(Ease.InOutQuad));
            sequence.Append(t.TweenScale(1f, CountSettleSeconds).SetEase(Ease.OutQuart));
            return sequence;
        }

        private Tween? StrengthTween()
        {
            int index = _strengthLevel;
            _strengthLevel++;
            if (index >= StrengthSymbols.Count)
            {
                return null;
            }

            PerkSymbol symbol = StrengthSymbols[index];
            symbol.GameObject.SetActive(true);
            if (symbol.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } container)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(container);
            }

            return symbol.ShowTween();
        }

        private Tween? SkillTween()
        {
            _skilled = true;
            if (SkillSymbol == null)
            {
                return null;
            }

            SkillSymbol.GameObject.SetActive(true);
            return SkillSymbol.ShowTween();
        }

        private void ShowCount()
        {
            if (UnitCount == null)
            {
                return;
            }

            UnitCount.Enabled = _unitCount > 0;
            UnitCount.Value = CountText(_unitCount);
            UnitCount.Transform.LocalScale = Vector3.One;
        }

        private void ShowStrength()
        {
            for (int i = 0; i < StrengthSymbols.Count; i++)
            {
                StrengthSymbols[i].GameObject.SetActive(i < _strengthLevel);
                if (StrengthSymbols[i].Image != null)
                {
                    StrengthSymbols[i].Image!.Enabled = true;
                }
            }
        }

        private void ShowSkill()
        {
            if (SkillSymbol != null)
            {
                SkillSymbol.GameObject.SetActive(_skilled);
                if (SkillSymbol.Image != null)
                {
                    SkillSymbol.Image.Enabled = true;
                }
            }
        }

        private static string CountText(int count) => "X" + TextFormat.Number(count);

        private static EngineLog Log => EngineContext.Current.Log;
    }
}
