using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="CheaperShopPerkAsset"/> of a <see cref="CheaperShopPerk"/>.</summary>
    public static class CheaperShopPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static CheaperShopPerkAsset? GetEngineAsset(this CheaperShopPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<CheaperShopPerkAsset>(asset);
    }
}
