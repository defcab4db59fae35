using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="LevelTriggersDataAsset"/> of a <see cref="LevelTriggersData"/>.</summary>
    public static class LevelTriggersDataAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static LevelTriggersDataAsset? GetEngineAsset(this LevelTriggersData? asset) =>
            asset == null ? null : EngineContext.Current.Assets.Find<LevelTriggersDataAsset>(asset);
    }
}
