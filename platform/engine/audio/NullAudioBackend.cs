namespace Corvel2.Engine
{
    /// <summary>The backend of a machine without sound (headless runs, tests): plays nothing.</summary>
    public sealed class NullAudioBackend : IAudioBackend
    {
        /// <summary>The shared instance.</summary>
        public static readonly NullAudioBackend Instance = new();

        /// <inheritdoc/>
        public bool IsAvailable => false;

        /// <inheritdoc/>
        public void PlayOneShot(AudioClip clip, float volume)
        {
        }
    }
}
