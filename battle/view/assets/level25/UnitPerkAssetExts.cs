using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="UnitPerkAsset"/> of a <see cref="UnitPerk"/>.</summary>
    public static class UnitPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static UnitPerkAsset? GetEngineAsset(this UnitPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<UnitPerkAsset>(asset);
    }
}
