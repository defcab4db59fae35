using Corvel2.Engine;
using Corvel2.Perks;

namespace Corvel2.Battle.View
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
