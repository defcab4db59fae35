using Corvel2.Sim;

namespace Corvel2.Level25.View
{
    /// <summary>Engine-side wrapper of a second-mode <see cref="CheaperUnitPerk"/> (a pip less per unit for a barracks).</summary>
    public sealed class CheaperUnitPerkAsset : PerkAsset
    {
        /// <summary>The wrapped perk; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public CheaperUnitPerk? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new CheaperUnitPerk();
            EnsureGuid(Settings);
        }
    }
}
