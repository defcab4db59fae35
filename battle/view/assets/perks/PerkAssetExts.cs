using Corvel2.Engine;

namespace Corvel2.Perks
{
    /// <summary>Finds the <see cref="PerkAsset"/> of a <see cref="Perk"/>, by the perk, its asset id or its GUID.</summary>
    public static class PerkAssetExts
    {
        /// <summary>
        /// The wrapper registered for <paramref name="asset"/>'s id in the current engine context's asset
        /// database; null for null (without touching the database) and for a perk that has no wrapper.
        /// </summary>
        public static PerkAsset? GetEngineAsset(this Perk? asset) => asset == null ? null : EngineContext.Current.Assets.Find<PerkAsset>(asset);

        /// <summary>The wrapper of the perk with asset id <paramref name="perkId"/> in <paramref name="assets"/>; null when it is no perk's.</summary>
        public static PerkAsset? FindPerk(this EngineAssetDatabase assets, int perkId) => assets?.FindById(perkId) as PerkAsset;

        /// <summary>The wrapper of the perk with GUID <paramref name="guid"/> in <paramref name="assets"/>; null when it is no perk's.</summary>
        public static PerkAsset? FindPerk(this EngineAssetDatabase assets, string? guid) => assets?.FindByGuid(guid) as PerkAsset;
    }
}
