using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side view asset: the simulation's view link and the template root it names, cached on first use.</summary>
    public sealed class EntityPrefabAsset : EngineAsset
    {
        /// <summary>Prefix of the resource path of a view template; the asset's GUID follows it.</summary>
        public const string kPrefabFolder = "PREFABS/";

        /// <summary>The wrapped link; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public EntityPrefab? Settings;

        /// <summary>The template root, once loaded.</summary>
        public EntityPrefabRoot? Prefab;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <summary>The resource path of the template.</summary>
        public string PrefabPath => kPrefabFolder + (Settings?.Guid ?? "");

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new EntityPrefab();
            EnsureGuid(Settings);
        }
    }
}
