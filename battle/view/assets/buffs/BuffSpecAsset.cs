using Corvel2.Battle.Rules;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of any <see cref="BuffSpec"/>; holds nothing itself, so code can keep any such wrapper.</summary>
    public abstract class BuffSpecAsset : EffectorSpecAsset
    {
        /// <summary>Runs the base constructor.</summary>
        protected BuffSpecAsset()
        {
        }
    }
}
