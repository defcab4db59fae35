using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>Leaves a short fading trail of motes behind a flying projectile, into the scene's shared trail particles.</summary>
    public sealed class ProjectileTrail : Component
    {
        /// <summary>The scene's trail particles, or null for no trails.</summary>
        public static ParticleSystem? Particles { get; set; }

        /// <summary>Colour of the motes.</summary>
        public Color Color = Color.White;

        /// <summary>Motes per second.</summary>
        public float Rate = 40f;

        private float _due;

        /// <inheritdoc/>
        protected override void Update()
        {
            if (Particles == null)
            {
                return;
            }

            _due += GameTime.DeltaTime * Rate;
            while (_due >= 1f)
            {
                _due -= 1f;
                Particles.Emit(Transform.Position, 1, Color, 0.25f, 0.3f, 0.08f);
            }
        }

        /// <summary>Drops the motes not yet left, so a pooled projectile starts without a streak.</summary>
        public void Clear() => _due = 0f;

        /// <inheritdoc/>
        protected override void OnEnable() => _due = 0f;
    }
}
