using Corvel2.Battle.State;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Keeps an object on a named attachment point of its unit's animated model, after every other per-frame update;
    /// with <see cref="AutoEnable"/> the object shows only while the unit lives and shows an animation.
    /// </summary>
    public sealed unsafe class OffsetFollower : Component
    {
        private readonly Offset _offset = new();
        private UnitController? _controller;

        /// <summary>The object placed on the attachment point.</summary>
        public GameObject? Offset;

        /// <summary>Name of the attachment point.</summary>
        public string OffsetName = "";

        /// <summary>True to show <see cref="Offset"/> exactly while the unit lives and shows an animation.</summary>
        public bool AutoEnable;

        /// <inheritdoc/>
        protected override void OnEnable() => _controller = GetComponentInParent<UnitController>();

        /// <inheritdoc/>
        protected override void OnDisable() => Offset?.SetActive(false);

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (Offset == null || _controller == null)
            {
                return;
            }

            if (AutoEnable)
            {
                Unit* unit = _controller.GetUnit();
                Offset.SetActive(unit != null && unit->Fields.State != UnitState.Dead && unit->CustomAnimator.Animation != AnimationType.None);
            }

            if (Offset.ActiveSelf && _controller.Animator != null && _controller.Animator.GetOffsetByName(OffsetName, _offset))
            {
                Offset.Transform.SetPositionAndRotation(_offset.Position, _offset.Rotation);
            }
        }
    }
}
