using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="UnitPoolAsset"/> of a <see cref="UnitPool"/>.</summary>
    public static class UnitPoolAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static UnitPoolAsset? GetEngineAsset(this UnitPool? asset) => asset == null ? null : EngineContext.Current.Assets.Find<UnitPoolAsset>(asset);
    }
}
