using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Clears a trail when its object is disabled, so a pooled object reused elsewhere starts without a streak.</summary>
    public sealed class TrailHelper : Component
    {
        /// <summary>The trail cleared.</summary>
        public ProjectileTrail? Trail;

        /// <inheritdoc/>
        protected override void OnDisable() => Trail?.Clear();
    }
}
