using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="LevelDataAsset"/> of a <see cref="LevelData"/>.</summary>
    public static class LevelDataAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static LevelDataAsset? GetEngineAsset(this LevelData? asset) => asset == null ? null : EngineContext.Current.Assets.Find<LevelDataAsset>(asset);
    }
}
