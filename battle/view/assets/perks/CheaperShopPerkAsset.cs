using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>Engine-side wrapper of a <see cref="CheaperShopPerk"/>.</summary>
    public sealed class CheaperShopPerkAsset : PerkAsset
    {
        /// <summary>The wrapped perk; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public CheaperShopPerk? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new CheaperShopPerk();
            EnsureGuid(Settings);
        }
    }
}
