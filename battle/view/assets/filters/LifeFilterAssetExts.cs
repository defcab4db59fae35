using Corvel2.Battle.Rules;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="LifeFilterAsset"/> of a <see cref="LifeFilter"/>.</summary>
    public static class LifeFilterAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static LifeFilterAsset? GetEngineAsset(this LifeFilter? asset) => asset == null ? null : EngineContext.Current.Assets.Find<LifeFilterAsset>(asset);
    }
}
