using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;

namespace Corvel2.Zedar27
{
    /// <summary>
    /// One card of the hand lying on a barracks: the unit's card picture with its count, strength
    /// badges and skill badge, shimmering while face up and dissolving when discarded. Each card
    /// draws with its own copies of the card materials, so one card's shader values never reach another.
    /// </summary>
    public sealed class Card : Component
    {
        /// <summary>The shimmer's swing above 1 and its ping-pong length in game seconds per unit of swing.</summary>
        public const float kShimmer = 0.4f;

        /// <summary>Unit count shown.</summary>
        private int _unitCount;

        /// <summary>Strength badges shown.</summary>
        private int _strengthLevel;

        /// <summary>The skill badge is shown.</summary>
        private bool _skilled;

        /// <summary>The face of the card.</summary>
        public GameObject? Visuals;

        /// <summary>The plain card back, also used for flashes.</summary>
        public Image? BlankImage;

        /// <summary>The card's frame over the picture; takes the shader values.</summary>
        public Image? OverlayImage;

        /// <summary>The unit's picture; takes the shader values.</summary>
        public Image? PortraitImage;

        /// <summary>"X{0}" with the unit count.</summary>
        public Text? UnitCount;

        /// <summary>One badge per strength level.</summary>
        public List<PerkSymbol> StrengthSymbols = new();

        /// <summary>The skill badge.</summary>
        public PerkSymbol? SkillSymbol;

        /// <summary>Unit count shown.</summary>
        public int ShownUnitCount => _unitCount;

        /// <summary>Strength badges shown.</summary>
        public int ShownStrengthLevel => _strengthLevel;

        /// <summary>Whether the skill badge is shown.</summary>
        public bool ShownSkilled => _skilled;

        /// <summary>Takes and shows the unit count, strength and skill of <paramref name="state"/>.</summary>
        public void InitView(BarracksStateWrapper state)
        {
            ArgumentNullException.ThrowIfNull(state);
            _unitCount = state.UnitCount;
            ShowUnitCount(_unitCount > 0);
            _strengthLevel = state.StrengthLevel;
            ShowStrength();
            _skilled = state.SkillPerkId != -1;
            ShowSkill();
        }

        /// <summary>Takes each value of <paramref name="state"/> that differs from the shown one, with a warning.</summary>
        public void UpdateView(BarracksStateWrapper state)
        {
            ArgumentNullException.ThrowIfNull(state);
            if (state.UnitCount != _unitCount)
            {
                _unitCount = state.UnitCount;
                ShowUnitCount(_unitCount > 0);
                Log.Warning("SYNC Card_unitCount");
            }

            if (state.StrengthLevel != _strengthLevel)
            {
                _strengthLevel = state.StrengthLevel;
                ShowStrength();
                Log.Warning("SYNC Card_strengthLevel");
            }

            bool skilled = state.SkillPerkId != -1;
            if (skilled != _skilled)
            {
                _skilled = skilled;
                ShowSkill();
                Log.Warning("SYNC Card_skilled");
            }
        }

        /// <summary>Sets how far the card has dissolved (0 whole, 1 gone) on both pictures.</summary>
        public void SetDissolveLevel(float value)
        {
            PortraitImage?.Material?.SetFloat(CardShader.kLevel, value);
            OverlayImage?.Material?.SetFloat(CardShader.kLevel, value);
        }

        /// <summary>Shows <paramref name="count"/> units (the text shown whatever the count).</summary>
        public void UpdateUnitCount(int count)
        {
            _unitCount = count;
            ShowUnitCount(true);
        }

        /// <summary>Takes <paramref name="count"/> at once and returns the count's pop.</summary>
        public Tween UpdateUnitCountTween(int count)
        {
            _unitCount = count;
            return ScreenTweens.Pop(UnitCount, () => ShowUnitCount(true));
        }

        /// <summary>Shows one more strength badge.</summary>
        public void AddStrength()
        {
            _strengthLevel++;
            ShowStrength();
        }

        /// <summary>Shows one more strength badge and returns its appearance.</summary>
        public Tween? AddStrengthTween()
        {
            int index = _strengthLevel;
            AddStrength();
            if (index >= StrengthSymbols.Count)
            {
                return null;
            }

            if (StrengthSymbols[index].Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
            }

            return StrengthSymbols[index].ShowTween();
        }

        /// <summary>Shows the skill badge.</summary>
        public void EnableSkill()
        {
            _skilled = true;
            ShowSkill();
        }

        /// <summary>Shows the skill badge and returns its appearance.</summary>
        public Tween? EnableSkillTween()
        {
            EnableSkill();
            return SkillSymbol?.ShowTween();
        }

        /// <inheritdoc/>
        protected override void Awake()
        {
            // Own copies: a card's dissolve or shimmer must not reach the other cards.
            if (PortraitImage != null)
            {
                PortraitImage.Material = PortraitImage.Material?.Clone() ?? CardShader.CreateMaterial();
            }

            if (OverlayImage != null)
            {
                OverlayImage.Material = OverlayImage.Material?.Clone() ?? CardShader.CreateMaterial();
            }
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (Visuals == null || !Visuals.ActiveInHierarchy)
            {
                return;
            }

            float multiplier = 1f + PingPong(GameTime.Time * kShimmer, kShimmer);
            PortraitImage?.Material?.SetFloat(CardShader.kMultiplier, multiplier);
            OverlayImage?.Material?.SetFloat(CardShader.kMultiplier, multiplier);
        }

        /// <summary>A triangle wave from 0 up to <paramref name="length"/> and back as <paramref name="t"/> grows.</summary>
        public static float PingPong(float t, float length)
        {
            float period = length * 2f;
            float m = t - MathF.Floor(t / period) * period;
            return length - MathF.Abs(m - length);
        }

        private void ShowUnitCount(bool enabled)
        {
            if (UnitCount != null)
            {
                UnitCount.Value = TextFormat.Format("X{0}", _unitCount);
                UnitCount.Enabled = enabled;
            }
        }

        private void ShowStrength() => PerkSymbol.ShowFirst(StrengthSymbols, _strengthLevel);

        private void ShowSkill() => SkillSymbol?.GameObject.SetActive(_skilled);

        private static EngineLog Log => EngineContext.Current.Log;
    }
}
