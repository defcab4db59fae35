using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A unit's life bar: hidden at full and at zero life unless <see cref="AlwaysVisible"/>, filled by the life's
    /// share, coloured by side through "_Index", and flashing toward the hit colour through "_Color" after a hit.
    /// </summary>
    public sealed class LifeBar : Component
    {
        /// <summary>Property id of the side index ("_Index").</summary>
        public static readonly int IndexId = ShaderProperty.ToId("_Index");

        /// <summary>Property id of the fill ratio ("_Fill").</summary>
        public static readonly int FillId = ShaderProperty.ToId("_Fill");

        /// <summary>Property id of the flash colour ("_Color").</summary>
        public static readonly int ColorId = ShaderProperty.ToId("_Color");

        private MaterialPropertyBlock? _propertyBlock;
        private int _lifeIntValue = -1;
        private Color _takeDamageColor;
        private float _takeDamageTimeRemaining;

        /// <summary>True to show the bar also at full life.</summary>
        public bool AlwaysVisible;

        /// <summary>The bar drawn.</summary>
        public BarRenderer? Renderer;

        /// <summary>Optional text showing the rounded life.</summary>
        public Text? Value;

        /// <summary>Seconds a hit flash lasts.</summary>
        public float TakeDamageDuration = 0.25f;

        /// <summary>Hit colour of a friendly or neutral bar.</summary>
        public Color TakeDamageColor = Color.White;

        /// <summary>Hit colour of a hostile bar.</summary>
        public Color TakeDamageColorOther = Color.FromBytes(255, 236, 160);

        /// <summary>The fill last shown, or -1 when hidden.</summary>
        public float ShownFill => Renderer is { Enabled: true } r ? r.Block.GetFloat(FillId) : -1f;

        /// <summary>The block being written.</summary>
        private MaterialPropertyBlock Block => _propertyBlock ??= new MaterialPropertyBlock();

        /// <summary>Sets the bar up for a side: colour index, hit colour, no flash.</summary>
        public void Init(TeamRelationship relationship)
        {
            if (Renderer != null)
            {
                Renderer.GameObject.SetActive(true);
                Block.CopyFrom(Renderer.Block);
            }

            Block.SetFloat(IndexId, relationship == TeamRelationship.Hostile ? 0f : 1f);
            _takeDamageColor = relationship == TeamRelationship.Hostile ? TakeDamageColorOther : TakeDamageColor;
            Block.SetColor(ColorId, default);
            _takeDamageTimeRemaining = 0f;
            _lifeIntValue = -1;
            Renderer?.SetPropertyBlock(Block);
        }

        /// <summary>Shows <paramref name="life"/> of <paramref name="maxLife"/>.</summary>
        public void SetLife(float life, float maxLife)
        {
            float ratio = life / maxLife;
            bool shown = AlwaysVisible || (ratio > 0f && ratio < 1f);
            if (shown && Renderer != null)
            {
                Block.SetFloat(FillId, ratio);
                Renderer.SetPropertyBlock(Block);
            }

            if (Renderer != null)
            {
                Renderer.Enabled = shown;
            }

            if (Value != null)
            {
                int rounded = (int)System.MathF.Round(life);
                if (rounded != _lifeIntValue)
                {
                    _lifeIntValue = rounded;
                    Value.Value = rounded.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }

        /// <summary>Starts the hit flash.</summary>
        public void TakeDamage() => _takeDamageTimeRemaining = TakeDamageDuration;

        /// <summary>Advances the flash by <paramref name="delta"/> seconds.</summary>
        public void Tick(float delta)
        {
            if (_takeDamageTimeRemaining <= 0f)
            {
                return;
            }

            Color color = _takeDamageTimeRemaining <= delta
                ? default
                : Color.Lerp(default, _takeDamageColor, _takeDamageTimeRemaining / TakeDamageDuration);
            Block.SetColor(ColorId, color);
            Renderer?.SetPropertyBlock(Block);
            _takeDamageTimeRemaining -= delta;
        }

        /// <inheritdoc/>
        protected override void Update() => Tick(GameTime.DeltaTime);

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (Renderer != null)
            {
                Renderer.Enabled = false;
                Renderer.GameObject.SetActive(false);
            }
        }
    }
}
