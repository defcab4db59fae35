using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>Engine-side wrapper of a <see cref="AllianceEffectPerk"/>.</summary>
    public sealed class AllianceEffectPerkAsset : PerkAsset
    {
        /// <summary>The wrapped perk; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public AllianceEffectPerk? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new AllianceEffectPerk();
            EnsureGuid(Settings);
        }
    }
}
