using Corvel2.Battle.Rules;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of any <see cref="EffectorSpec"/>; holds nothing itself, so code can keep any such wrapper.</summary>
    public abstract class EffectorSpecAsset : EngineAsset
    {
        /// <summary>Runs the base constructor.</summary>
        protected EffectorSpecAsset()
        {
        }
    }
}
