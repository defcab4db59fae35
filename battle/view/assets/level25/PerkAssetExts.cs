using Corvel2.Engine;

namespace Corvel2.Level25.View
{
    /// <summary>Finds the second-mode <see cref="PerkAsset"/> of a perk, by the perk or its asset id, and the names the AI logs.</summary>
    public static class PerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset database; null
        /// for null (without touching the database) and for a perk that has no wrapper.
        /// </summary>
        public static PerkAsset? GetEngineAsset(this Perk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<PerkAsset>(asset);

        /// <summary>The wrapper of the perk with asset id <paramref name="perkId"/> in <paramref name="assets"/>; null when it is no second-mode perk's.</summary>
        public static PerkAsset? FindLevel25Perk(this EngineAssetDatabase assets, int perkId) => assets?.FindById(perkId) as PerkAsset;

        /// <summary>
        /// The display name of a perk or unit asset id in <paramref name="assets"/>: the perk's name, else the unit card's
        /// name, else null; what the rules' AI log shows once set as their <see cref="GameSystemImpl.AssetNames"/>.
        /// </summary>
        public static string? DisplayName(this EngineAssetDatabase assets, int assetId) =>
            assets?.FindById(assetId) switch
            {
                PerkAsset perk => perk.Name,
                Battle.View.UnitSpecAsset unit => unit.Name,
                _ => null,
            };
    }
}
