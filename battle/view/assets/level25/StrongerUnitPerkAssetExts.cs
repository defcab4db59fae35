using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="StrongerUnitPerkAsset"/> of a <see cref="StrongerUnitPerk"/>.</summary>
    public static class StrongerUnitPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static StrongerUnitPerkAsset? GetEngineAsset(this StrongerUnitPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<StrongerUnitPerkAsset>(asset);
    }
}
