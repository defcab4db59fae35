using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="PipUpPerkAsset"/> of a <see cref="PipUpPerk"/>.</summary>
    public static class PipUpPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static PipUpPerkAsset? GetEngineAsset(this PipUpPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<PipUpPerkAsset>(asset);
    }
}
