using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="LargerHandPerkAsset"/> of a <see cref="LargerHandPerk"/>.</summary>
    public static class LargerHandPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static LargerHandPerkAsset? GetEngineAsset(this LargerHandPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<LargerHandPerkAsset>(asset);
    }
}
