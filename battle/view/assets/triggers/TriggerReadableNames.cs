using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Perks;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The trigger descriptions' names from an engine-side asset database: a unit card's and a perk's display
    /// name, an effect's GUID (its object name in content). Install it in <see cref="TriggerData.ReadableNames"/>.
    /// </summary>
    public sealed class TriggerReadableNames : ITriggerReadableNames
    {
        private readonly EngineAssetDatabase _assets;

        /// <summary>Names from <paramref name="assets"/>.</summary>
        public TriggerReadableNames(EngineAssetDatabase assets)
        {
            System.ArgumentNullException.ThrowIfNull(assets);
            _assets = assets;
        }

        /// <inheritdoc/>
        public string? UnitSpecName(AssetLink link) => (_assets.FindByGuid(link.Guid) as UnitSpecAsset)?.Name;

        /// <inheritdoc/>
        public string? PerkName(AssetLink link) => (_assets.FindByGuid(link.Guid) as PerkAsset)?.Name;

        /// <inheritdoc/>
        public string? EffectName(AssetLink link) =>
            _assets.FindByGuid(link.Guid)?.Asset is Corvel2.Battle.Rules.Effect effect ? effect.Guid : null;
    }
}
