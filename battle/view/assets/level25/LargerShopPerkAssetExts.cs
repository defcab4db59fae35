using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="LargerShopPerkAsset"/> of a <see cref="LargerShopPerk"/>.</summary>
    public static class LargerShopPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static LargerShopPerkAsset? GetEngineAsset(this LargerShopPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<LargerShopPerkAsset>(asset);
    }
}
