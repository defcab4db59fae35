using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the <see cref="DoubleTokensPerkAsset"/> of a <see cref="DoubleTokensPerk"/>.</summary>
    public static class DoubleTokensPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static DoubleTokensPerkAsset? GetEngineAsset(this DoubleTokensPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<DoubleTokensPerkAsset>(asset);
    }
}
