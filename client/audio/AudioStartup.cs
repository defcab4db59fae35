using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// Gives the game its sound at start-up: opens the machine's sound output and installs it, or,
    /// when there is no sound device (a server, a virtual display) or it cannot be opened, leaves the
    /// silent backend in place and says so in the log. The game never fails for want of sound.
    /// </summary>
    public static class AudioStartup
    {
        /// <summary>
        /// Opens a backend with <paramref name="open"/> and installs it on <paramref name="audio"/> when
        /// it plays; returns it (the caller disposes it at exit), or null when the game stays silent.
        /// </summary>
        public static IAudioBackend? Install(Audio audio, Func<IAudioBackend> open, EngineLog log)
        {
            ArgumentNullException.ThrowIfNull(audio);
            ArgumentNullException.ThrowIfNull(open);
            ArgumentNullException.ThrowIfNull(log);
            IAudioBackend backend;
            try
            {
                backend = open();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or IOException)
            {
                log.Warning($"Sound: the sound output could not be opened ({e.Message}); playing silently.");
                return null;
            }
            if (!backend.IsAvailable)
            {
                (backend as IDisposable)?.Dispose();
                log.Info("Sound: no sound device; playing silently.");
                return null;
            }
            audio.Backend = backend;
            log.Info("Sound: sound device opened.");
            return backend;
        }

        /// <summary>Puts the silent backend back and closes <paramref name="backend"/>, when one was installed.</summary>
        public static void Shutdown(Audio audio, IAudioBackend? backend)
        {
            ArgumentNullException.ThrowIfNull(audio);
            if (backend is null)
            {
                return;
            }
            if (ReferenceEquals(audio.Backend, backend))
            {
                audio.Backend = NullAudioBackend.Instance;
            }
            (backend as IDisposable)?.Dispose();
        }
    }
}
