namespace Corvel2.Engine
{
    /// <summary>A component that plays clips on its object, with its own volume and mute.</summary>
    public sealed class AudioSource : Component
    {
        /// <summary>Volume of the source, 0 to 1.</summary>
        private float _volume = 1f;

        /// <summary>Silences this source.</summary>
        public bool Mute { get; set; }

        /// <summary>Volume of the source, 0 to 1 (values outside are clamped).</summary>
        public float Volume
        {
            get => _volume;
            set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        }

        /// <summary>
        /// Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> times the source's volume;
        /// nothing while muted or disabled. Returns whether the clip was played.
        /// </summary>
        public bool PlayOneShot(AudioClip? clip, float volumeScale = 1f)
        {
            if (Mute || !IsActiveAndEnabled)
            {
                return false;
            }

            return Engine.Audio.Current.PlayOneShot(clip, _volume * volumeScale);
        }
    }
}
