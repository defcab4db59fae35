using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="CameraShakeEffect"/>.</summary>
    public sealed class CameraShakeEffectAsset : EffectAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public CameraShakeEffect? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new CameraShakeEffect();
            EnsureGuid(Settings);
        }
    }
}
