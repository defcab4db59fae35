using Corvel2.Sim;

namespace Corvel2.Level25.View
{
    /// <summary>Engine-side wrapper of a second-mode <see cref="DoubleTokensPerk"/> (picks that count double).</summary>
    public sealed class DoubleTokensPerkAsset : PerkAsset
    {
        /// <summary>The wrapped perk; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public DoubleTokensPerk? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new DoubleTokensPerk();
            EnsureGuid(Settings);
        }
    }
}
