using Corvel2.Battle.Rules;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="CharmEffectAsset"/> of a <see cref="CharmEffect"/>.</summary>
    public static class CharmEffectAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static CharmEffectAsset? GetEngineAsset(this CharmEffect? asset) => asset == null ? null : EngineContext.Current.Assets.Find<CharmEffectAsset>(asset);
    }
}
