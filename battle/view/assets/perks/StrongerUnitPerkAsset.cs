using Corvel2.Sim;
using Corvel2.Perks;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="StrongerUnitPerk"/>.</summary>
    public sealed class StrongerUnitPerkAsset : EffectPerkAsset
    {
        /// <summary>The wrapped perk; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public new StrongerUnitPerk? Settings;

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
