using Corvel2.Battle.State;
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="CameraShakeEffect"/>.</summary>
    public sealed class CameraShakeEffectAsset : EffectAsset, IPlayableEffectAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public CameraShakeEffect? Settings;

        /// <summary>Largest swing of the camera, world units.</summary>
        public float CameraShakeAmplitude = 0.3f;

        /// <summary>How fast the shake dies away, per second.</summary>
        public float CameraShakeDamping = 4f;

        /// <summary>Swings per second.</summary>
        public float CameraShakeFrequency = 18f;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public void Play(Params p)
        {
            if (Engine.WorldSystem.Current.MainCamera?.GetComponent<Engine.CameraController>() is { } controller)
            {
                controller.Shake(CameraShakeAmplitude, CameraShakeDamping, CameraShakeFrequency);
            }
        }


        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new CameraShakeEffect();
            EnsureGuid(Settings);
        }
    }
}
