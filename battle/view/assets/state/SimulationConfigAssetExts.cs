using Corvel2.Battle.State;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="SimulationConfigAsset"/> of a <see cref="SimulationConfig"/>.</summary>
    public static class SimulationConfigAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static SimulationConfigAsset? GetEngineAsset(this SimulationConfig? asset) => asset == null ? null : EngineContext.Current.Assets.Find<SimulationConfigAsset>(asset);
    }
}
