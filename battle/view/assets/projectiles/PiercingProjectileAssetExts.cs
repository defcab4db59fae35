using Corvel2.Battle.Rules;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="PiercingProjectileAsset"/> of a <see cref="PiercingProjectile"/>.</summary>
    public static class PiercingProjectileAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static PiercingProjectileAsset? GetEngineAsset(this PiercingProjectile? asset) => asset == null ? null : EngineContext.Current.Assets.Find<PiercingProjectileAsset>(asset);
    }
}
