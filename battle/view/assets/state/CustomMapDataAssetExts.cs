using Corvel2.Battle.State;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="CustomMapDataAsset"/> of a <see cref="CustomMapData"/>.</summary>
    public static class CustomMapDataAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static CustomMapDataAsset? GetEngineAsset(this CustomMapData? asset) => asset == null ? null : EngineContext.Current.Assets.Find<CustomMapDataAsset>(asset);
    }
}
