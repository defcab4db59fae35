using Corvel2.Engine;
using Corvel2.Perks;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="EffectPerkAsset"/> of a <see cref="EffectPerk"/>.</summary>
    public static class EffectPerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static EffectPerkAsset? GetEngineAsset(this EffectPerk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<EffectPerkAsset>(asset);
    }
}
