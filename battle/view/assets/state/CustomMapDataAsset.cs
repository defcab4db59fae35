using Corvel2.Battle.State;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of any <see cref="CustomMapData"/>; holds nothing itself, so code can keep any such wrapper.</summary>
    public abstract class CustomMapDataAsset : EngineAsset
    {
        /// <summary>Runs the base constructor.</summary>
        protected CustomMapDataAsset()
        {
        }
    }
}
