using Corvel2.Engine;
using Corvel2.Perks;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="DoubleCardsPerkAsset"/> of a <see cref="DoubleCardsPerk"/>.</summary>
    public static class DoubleCardsPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static DoubleCardsPerkAsset? GetEngineAsset(this DoubleCardsPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<DoubleCardsPerkAsset>(asset);
    }
}
