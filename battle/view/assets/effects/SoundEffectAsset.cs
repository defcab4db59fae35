using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="SoundEffect"/>.</summary>
    public sealed class SoundEffectAsset : EffectAsset, IPlayableEffectAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public SoundEffect? Settings;

        /// <summary>The clip played.</summary>
        public AudioClip? Sound;

        /// <summary>Volume of <see cref="Sound"/>.</summary>
        public float Volume = 1f;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public void Play(Params p) => SoundMixer.Instance?.PlaySound(Sound, Volume);


        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new SoundEffect();
            EnsureGuid(Settings);
        }
    }
}
