namespace Corvel2.Engine
{
    /// <summary>
    /// The sound output of the thread's engine: the backend in use (silent until the window layer
    /// installs a real one) and a global mute.
    /// </summary>
    public sealed class Audio
    {
        /// <summary>The audio current on this thread.</summary>
        [ThreadStatic]
        private static Audio? t_current;

        /// <summary>The backend.</summary>
        private IAudioBackend _backend = NullAudioBackend.Instance;

        /// <summary>The audio current on this thread, with the null backend until one is installed.</summary>
        public static Audio Current => t_current ??= new Audio();

        /// <summary>The backend in use; null puts back the silent one.</summary>
        public IAudioBackend Backend
        {
            get => _backend;
            set => _backend = value ?? NullAudioBackend.Instance;
        }

        /// <summary>Silences every source.</summary>
        public bool Muted { get; set; }

        /// <summary>Makes this audio current on the calling thread.</summary>
        public void MakeCurrent() => t_current = this;

        /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> unless muted; returns whether it was sent to the backend.</summary>
        public bool PlayOneShot(AudioClip? clip, float volume)
        {
            if (clip == null || Muted || !float.IsFinite(volume) || volume <= 0f)
            {
                return false;
            }

            _backend.PlayOneShot(clip, MathF.Min(volume, 1f));
            return true;
        }
    }
}
