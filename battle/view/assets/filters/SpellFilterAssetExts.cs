using Corvel2.Battle.Rules;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="SpellFilterAsset"/> of a <see cref="SpellFilter"/>.</summary>
    public static class SpellFilterAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static SpellFilterAsset? GetEngineAsset(this SpellFilter? asset) => asset == null ? null : EngineContext.Current.Assets.Find<SpellFilterAsset>(asset);
    }
}
