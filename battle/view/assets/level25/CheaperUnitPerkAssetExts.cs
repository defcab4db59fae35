using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="CheaperUnitPerkAsset"/> of a <see cref="CheaperUnitPerk"/>.</summary>
    public static class CheaperUnitPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static CheaperUnitPerkAsset? GetEngineAsset(this CheaperUnitPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<CheaperUnitPerkAsset>(asset);
    }
}
