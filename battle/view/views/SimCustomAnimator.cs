using System.Collections.Generic;
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The view side of a unit's animation state: set up for a side, then handed the unit's animation component
    /// every rendered frame; it also pulses on a hit and names attachment points for effects.
    /// </summary>
    /// <remarks>
    /// <see cref="Init"/> runs for every unit a (pooled) view shows. <see cref="Animate"/> hides the model while the
    /// state shows no animation, otherwise shows it, lowers a dying unit along <see cref="DeathSinkCurve"/> and lets
    /// the kind pick and apply the frame. While a hit timer runs, every rendered frame swells the model by
    /// <see cref="TakeDamageScale"/> and steps its colour down from the side's hit colour in quarters. Disabling the
    /// view puts position, turn and scale back as they were when the component was made, and clears the colour.
    /// </remarks>
    public abstract class SimCustomAnimator : Component
    {
        private Vector3 _originalPosition;
        private Quaternion _originalRotation = Quaternion.Identity;
        private Vector3 _originalScale = Vector3.One;
        private AnimationType _lastAnimation;
        private int _lastVariant = -1;
        private Color _takeDamageColor;
        private float _takeDamageTimeRemaining;
        private Dictionary<string, int>? _offsetNameToIndex;

        /// <summary>Seconds a hit pulse lasts.</summary>
        public float TakeDamageDuration = 0.2f;

        /// <summary>Hit colour of a friendly or neutral view.</summary>
        public Color TakeDamageColor = new(1f, 1f, 1f, 0.8f);

        /// <summary>Hit colour of a hostile view.</summary>
        public Color TakeDamageColorOther = new(1f, 0.35f, 0.3f, 0.8f);

        /// <summary>Scale factors of the model at the start of a hit pulse.</summary>
        public Vector3 TakeDamageScale = new(1.12f, 0.92f, 1.12f);

        /// <summary>Height of the animator's object by seconds of the death animation; null keeps it in place.</summary>
        public AnimationCurve? DeathSinkCurve;

        /// <summary>The transform that carries the model.</summary>
        public abstract Transform Model { get; }

        /// <summary>Whether the model is shown.</summary>
        public abstract bool Visible { get; set; }

        /// <summary>The model's flash colour (transparent black: unchanged).</summary>
        public abstract Color Color { get; set; }

        /// <summary>True while the animated model is shown.</summary>
        public bool IsVisible => Visible && GameObject.ActiveInHierarchy;

        /// <summary>The animation of the last state that showed something; None after <see cref="Init"/>.</summary>
        protected AnimationType LastAnimation => _lastAnimation;

        /// <summary>The variant of the last state that showed something; -1 after <see cref="Init"/>.</summary>
        protected int LastVariant => _lastVariant;

        /// <summary>The model's local rotation when the component was made.</summary>
        protected Quaternion OriginalRotation => _originalRotation;

        /// <summary>Seconds left of the hit pulse.</summary>
        public float TakeDamageTimeRemaining => _takeDamageTimeRemaining;

        /// <summary>Sets the animator up for a view of <paramref name="relation"/> showing <paramref name="state"/>.</summary>
        public virtual void Init(TeamRelationship relation, in CustomAnimator state)
        {
            _lastAnimation = AnimationType.None;
            _lastVariant = -1;
            _takeDamageColor = relation == TeamRelationship.Hostile ? TakeDamageColorOther : TakeDamageColor;
            _takeDamageTimeRemaining = 0f;
            OnInit(relation, state);
        }

        /// <summary>Shows <paramref name="state"/> for this rendered frame.</summary>
        public virtual void Animate(in CustomAnimator state)
        {
            if (state.Animation == AnimationType.None)
            {
                Visible = false;
                return;
            }

            Visible = true;
            if (DeathSinkCurve != null && state.Animation == AnimationType.Die)
            {
                // The curve gives the height itself, not an addition.
                Transform.LocalPosition = new Vector3(_originalPosition.X, DeathSinkCurve.Evaluate(state.Progress.Raw / 65536f), _originalPosition.Z);
            }

            OnAnimate(state);
            _lastAnimation = state.Animation;
            _lastVariant = state.Variant;
        }

        /// <summary>Starts the hit pulse.</summary>
        public virtual void TakeDamage() => _takeDamageTimeRemaining = TakeDamageDuration;

        /// <summary>
        /// Fills <paramref name="offset"/> with the world position and rotation of the attachment point
        /// <paramref name="offsetName"/> in the frame last shown; false for an unknown name or before any frame.
        /// </summary>
        public bool GetOffsetByName(string offsetName, Offset offset)
        {
            if (_offsetNameToIndex == null)
            {
                IReadOnlyList<string> names = GetOffsetNames();
                _offsetNameToIndex = new Dictionary<string, int>(names.Count);
                for (int i = 0; i < names.Count; i++)
                {
                    _offsetNameToIndex.TryAdd(names[i], i);
                }
            }

            if (!_offsetNameToIndex.TryGetValue(offsetName, out int index) || _lastAnimation == AnimationType.None)
            {
                return false;
            }

            return GetOffset(index, offset);
        }

        /// <summary>World position of the attachment point <paramref name="name"/>; the model's middle for an unknown name.</summary>
        public virtual Vector3 AttachmentPoint(string? name)
        {
            var offset = new Offset();
            return name != null && GetOffsetByName(name, offset) ? offset.Position : Transform.Position + new Vector3(0, 0.6f, 0);
        }

        /// <summary>Sets the kind up for a side.</summary>
        protected abstract void OnInit(TeamRelationship relation, in CustomAnimator state);

        /// <summary>Picks and shows the frame of <paramref name="state"/>.</summary>
        protected abstract void OnAnimate(in CustomAnimator state);

        /// <summary>Names of the attachment points, in frame order.</summary>
        protected abstract IReadOnlyList<string> GetOffsetNames();

        /// <summary>Fills <paramref name="offset"/> with attachment point <paramref name="offsetIndex"/> of the frame last shown.</summary>
        protected abstract bool GetOffset(int offsetIndex, Offset offset);

        /// <inheritdoc/>
        protected override void Awake()
        {
            _originalPosition = Transform.LocalPosition;
            _originalRotation = Model.LocalRotation;
            _originalScale = Model.LocalScale;
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (_takeDamageTimeRemaining <= 0f)
            {
                return;
            }

            float dt = GameTime.DeltaTime;
            (Vector3 scale, Color color) = HitPulse.Evaluate(_takeDamageTimeRemaining, TakeDamageDuration, dt, _originalScale, TakeDamageScale, _takeDamageColor);
            Model.LocalScale = scale;
            Color = color;
            _takeDamageTimeRemaining -= dt;
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            Transform.LocalPosition = _originalPosition;
            Model.LocalRotation = _originalRotation;
            Model.LocalScale = _originalScale;
            Color = default;
        }
    }
}
