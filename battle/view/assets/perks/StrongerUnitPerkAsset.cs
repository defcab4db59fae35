using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>Engine-side wrapper of a <see cref="StrongerUnitPerk"/>.</summary>
    public sealed class StrongerUnitPerkAsset : PerkAsset
    {
        /// <summary>The wrapped perk; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public StrongerUnitPerk? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new StrongerUnitPerk();
            EnsureGuid(Settings);
        }
    }
}
