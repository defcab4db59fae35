using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Keeps an object over a world target after every other per-frame update: on the ground under it in the world,
    /// or, inside an interface canvas, at the screen point where the main camera shows it.
    /// </summary>
    public sealed class ObjectFollower : Component
    {
        private Canvas? _canvas;

        /// <summary>The transform followed; nothing moves without one.</summary>
        public Transform? Target;

        /// <inheritdoc/>
        protected override void Awake() => _canvas = GetComponentInParent<Canvas>(true);

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (Target == null)
            {
                return;
            }

            Vector3 at = Target.Position;
            if (_canvas == null)
            {
                Transform.Position = new Vector3(at.X, 0f, at.Z);
                return;
            }

            if (WorldSystem.Current.MainCamera is not { } camera)
            {
                return;
            }

            // The canvas draws straight onto the screen, so the screen point is the canvas point.
            Vector3 screen = camera.WorldToScreenPoint(at);
            Vector2 local = new(screen.X, screen.Y);
            if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent && parent.ScreenPointToLocal(local, out Vector2 inParent))
            {
                local = inParent;
            }

            Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
    }
}
