using Corvel2.Sim;

namespace Corvel2.Level25.View
{
    /// <summary>Engine-side wrapper of a second-mode <see cref="CheaperShopPerk"/> (a gold less per shop perk).</summary>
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
