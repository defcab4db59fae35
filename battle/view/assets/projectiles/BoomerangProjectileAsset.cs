using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="BoomerangProjectile"/>.</summary>
    public sealed class BoomerangProjectileAsset : SweepingProjectileAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public BoomerangProjectile? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new BoomerangProjectile();
            EnsureGuid(Settings);
        }
    }
}
