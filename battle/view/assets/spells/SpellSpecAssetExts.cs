using Corvel2.Battle.Rules;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="SpellSpecAsset"/> of a <see cref="SpellSpec"/>.</summary>
    public static class SpellSpecAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static SpellSpecAsset? GetEngineAsset(this SpellSpec? asset) => asset == null ? null : EngineContext.Current.Assets.Find<SpellSpecAsset>(asset);
    }
}
