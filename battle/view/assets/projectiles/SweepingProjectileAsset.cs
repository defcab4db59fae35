using Corvel2.Battle.Rules;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of any <see cref="SweepingProjectile"/>; holds nothing itself, so code can keep any such wrapper.</summary>
    public abstract class SweepingProjectileAsset : ProjectileSpecAsset
    {
        /// <summary>Runs the base constructor.</summary>
        protected SweepingProjectileAsset()
        {
        }
    }
}
