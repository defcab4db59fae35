namespace Corvel2.Engine
{
    /// <summary>What plays sounds on the machine; the null backend stands in when there is no sound device.</summary>
    public interface IAudioBackend
    {
        /// <summary>True when sounds are heard.</summary>
        bool IsAvailable { get; }

        /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1), over whatever already plays.</summary>
        void PlayOneShot(AudioClip clip, float volume);
    }
}
