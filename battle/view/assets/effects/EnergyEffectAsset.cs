using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of an <see cref="EnergyEffect"/>.</summary>
    public sealed class EnergyEffectAsset : EffectAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public EnergyEffect? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new EnergyEffect();
            EnsureGuid(Settings);
        }
    }
}
