using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="ChanceEffect"/>.</summary>
    public sealed class ChanceEffectAsset : EffectAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public ChanceEffect? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new ChanceEffect();
            EnsureGuid(Settings);
        }
    }
}
