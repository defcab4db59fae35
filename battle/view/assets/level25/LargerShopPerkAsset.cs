using Corvel2.Sim;

namespace Corvel2.Level25.View
{
    /// <summary>Engine-side wrapper of a second-mode <see cref="LargerShopPerk"/> (a shop slot more).</summary>
    public sealed class LargerShopPerkAsset : PerkAsset
    {
        /// <summary>The wrapped perk; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public LargerShopPerk? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new LargerShopPerk();
            EnsureGuid(Settings);
        }
    }
}
