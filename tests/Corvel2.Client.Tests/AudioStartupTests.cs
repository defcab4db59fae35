/*
 * Checks how AudioStartup.Install and Shutdown treat a sound backend in three cases: no device, a
 * factory that throws, and a working device. Tests pass Install a fresh Audio, a factory delegate
 * and the app's log, then look at the return value, at audio.Backend and at the logged text.
 * FakeBackend stands in for the device by counting plays and remembering its disposal.
 */
namespace Corvel2.Client.Tests
{
    /// <summary>Sound at start-up: installed when it plays, silent and harmless when it cannot.</summary>
    public sealed class AudioStartupTests
    {
        private sealed class FakeBackend(bool available) : IAudioBackend, IDisposable
        {
            public bool IsAvailable { get; } = available;

            public int Played { get; private set; }

            public bool Disposed { get; private set; }

            public void PlayOneShot(AudioClip clip, float volume) => Played++;

            public void Dispose() => Disposed = true;
        }

        /// <summary>A one-second mono WAV clip of silence, read from memory.</summary>
        internal static AudioClip Clip()
        {
            const int kRate = 8000;
            var wav = new List<byte>();
            void Text(string s) => wav.AddRange(System.Text.Encoding.ASCII.GetBytes(s));
            void U32(int v) => wav.AddRange(BitConverter.GetBytes(v));
            void U16(short v) => wav.AddRange(BitConverter.GetBytes(v));
            // The RIFF size counts what follows that field: 36 header bytes plus 8000 * 2 = 16000
            // data bytes, so 16036. The fmt chunk declares PCM, one channel, 16000 bytes a second
            // and 2 bytes per 16-bit sample, so 16000 zero bytes last one second. A change of
            // format has to keep these figures in step.
            Text("RIFF"); U32(36 + kRate * 2); Text("WAVE");
            Text("fmt "); U32(16); U16(1); U16(1); U32(kRate); U32(kRate * 2); U16(2); U16(16);
            Text("data"); U32(kRate * 2);
            wav.AddRange(new byte[kRate * 2]);
            return AudioClip.FromBytes(wav.ToArray(), "silence");
        }

        [Fact]
        public void ABackendWithoutDeviceIsClosedAndTheSilentOneStays()
        {
            using var app = new TestApp(new[] { "--scene", TitleScene.kName });
            var audio = new Audio();
            var backend = new FakeBackend(available: false);

            // Null tells the caller that there is no backend to hand to Shutdown later, so Install
            // itself has to dispose the one it refused.
            Assert.Null(AudioStartup.Install(audio, () => backend, app.Context.Log));

            Assert.True(backend.Disposed);
            Assert.Same(NullAudioBackend.Instance, audio.Backend);
            // Playing still reports success with the silent backend, and the zero count below
            // shows that the refused one was not reached.
            Assert.True(audio.PlayOneShot(Clip(), 1f));
            Assert.Equal(0, backend.Played);
            Assert.Contains(app.Log.TextsAt(LogLevel.Info), t => t.Contains("no sound device"));
        }

        [Fact]
        public void ASoundLibraryThatCannotLoadLeavesTheGameSilent()
        {
            using var app = new TestApp(new[] { "--scene", TitleScene.kName });
            var audio = new Audio();

            // The factory runs inside Install, which has to turn the load failure into a null
            // result and a warning that carries the exception's text.
            Assert.Null(AudioStartup.Install(audio, () => throw new DllNotFoundException("libsound.so"), app.Context.Log));

            Assert.Same(NullAudioBackend.Instance, audio.Backend);
            Assert.Contains(app.Log.TextsAt(LogLevel.Warning), t => t.Contains("libsound.so"));
        }

        [Fact]
        public void APlayingBackendIsInstalledUntilShutdown()
        {
            using var app = new TestApp(new[] { "--scene", TitleScene.kName });
            var audio = new Audio();
            var backend = new FakeBackend(available: true);

            Assert.Same(backend, AudioStartup.Install(audio, () => backend, app.Context.Log));
            audio.PlayOneShot(Clip(), 0.5f);
            AudioStartup.Shutdown(audio, backend);

            Assert.Equal(1, backend.Played);
            Assert.True(backend.Disposed);
            Assert.Same(NullAudioBackend.Instance, audio.Backend);
        }
    }
}
