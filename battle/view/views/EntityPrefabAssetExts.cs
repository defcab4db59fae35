using Corvel2.Battle.Rules;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>Finds the <see cref="EntityPrefabAsset"/> of a <see cref="EntityPrefab"/>.</summary>
    public static class EntityPrefabAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for an asset that has no wrapper.
        /// </summary>
        public static EntityPrefabAsset? GetEngineAsset(this EntityPrefab? asset) => asset == null ? null : EngineContext.Current.Assets.Find<EntityPrefabAsset>(asset);
    }
}
