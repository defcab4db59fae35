using Corvel2.Battle.Rules;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of any <see cref="ProjectileSpec"/>; holds nothing itself, so code can keep any such wrapper.</summary>
    public abstract class ProjectileSpecAsset : EffectorSpecAsset
    {
        /// <summary>Runs the base constructor.</summary>
        protected ProjectileSpecAsset()
        {
        }
    }
}
