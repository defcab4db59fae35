using Corvel2.Sim;

namespace Corvel2.Level25.View
{
    /// <summary>Engine-side wrapper of a second-mode <see cref="SkilledUnitPerk"/> (a skill for a barracks).</summary>
    public sealed class SkilledUnitPerkAsset : PerkAsset
    {
        /// <summary>The wrapped perk; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public SkilledUnitPerk? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new SkilledUnitPerk();
            EnsureGuid(Settings);
        }
    }
}
