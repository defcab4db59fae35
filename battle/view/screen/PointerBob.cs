using System.Numerics;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Bobs a tutorial pointer up and down over its target, so the eye finds it.</summary>
    public sealed class PointerBob : Component
    {
        /// <summary>Height of the bob, in interface units.</summary>
        public float Height = 10f;

        /// <summary>Bobs per second.</summary>
        public float Rate = 1.6f;

        /// <summary>Real time the bob started.</summary>
        private float _start;

        /// <inheritdoc/>
        protected override void OnEnable() => _start = GameTime.UnscaledTime;

        /// <inheritdoc/>
        protected override void Update()
        {
            float t = GameTime.UnscaledTime - _start;
            float y = Height * 0.5f * (1f + MathF.Sin(t * Rate * MathF.Tau));
            Vector3 p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }
}
