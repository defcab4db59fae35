using Corvel2.Battle.Rules;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="CameraShakeEffectAsset"/> of a <see cref="CameraShakeEffect"/>.</summary>
    public static class CameraShakeEffectAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static CameraShakeEffectAsset? GetEngineAsset(this CameraShakeEffect? asset) => asset == null ? null : EngineContext.Current.Assets.Find<CameraShakeEffectAsset>(asset);
    }
}
