using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="SkilledUnitPerkAsset"/> of a <see cref="SkilledUnitPerk"/>.</summary>
    public static class SkilledUnitPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static SkilledUnitPerkAsset? GetEngineAsset(this SkilledUnitPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<SkilledUnitPerkAsset>(asset);
    }
}
