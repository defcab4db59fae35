using Raylib_cs;

namespace Corvel2.Engine
{
    /// <summary>
    /// Plays clips through the window library's audio device. The window layer creates it after the
    /// window opened; when the machine has no sound output (<see cref="SoundOutputProbe"/>) the device is not
    /// even tried, and when it cannot be opened the backend stays silent. Sounds are loaded from the clip's
    /// file on first play and kept until <see cref="Dispose"/>.
    /// </summary>
    public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
    {
        /// <summary>Loaded sounds by clip (looked up only, never enumerated).</summary>
        private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);

        /// <summary>Opens the audio device, unless the machine has no sound output.</summary>
        public RaylibAudioBackend()
            : this(SoundOutputProbe.MayHaveOutput())
        {
        }

        /// <summary>Opens the audio device when <paramref name="mayHaveOutput"/>; otherwise stays silent without asking the library.</summary>
        public RaylibAudioBackend(bool mayHaveOutput)
        {
            if (!mayHaveOutput)
            {
                return;
            }

            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }

        /// <inheritdoc/>
        public bool IsAvailable { get; private set; }

        /// <inheritdoc/>
        public void PlayOneShot(AudioClip clip, float volume)
        {
            ArgumentNullException.ThrowIfNull(clip);
            if (!IsAvailable || clip.Path == null)
            {
                return;
            }

            if (!_sounds.TryGetValue(clip, out Sound sound))
            {
                sound = Raylib.LoadSound(clip.Path);
                _sounds[clip] = sound;
            }

            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(sound);
        }

        /// <summary>Unloads the sounds and closes the device.</summary>
        public void Dispose()
        {
            if (!IsAvailable)
            {
                return;
            }

            foreach (Sound s in _sounds.Values)
            {
                Raylib.UnloadSound(s);
            }

            _sounds.Clear();
            Raylib.CloseAudioDevice();
            IsAvailable = false;
        }
    }
}
