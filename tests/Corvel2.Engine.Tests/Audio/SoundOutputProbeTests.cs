/*
 * Tests the guess whether a Linux machine can play sound, using folders built under a temporary
 * root instead of the machine's own. xUnit creates a new instance for each case, so each gets a
 * fresh root, which Dispose removes.
 */
namespace Corvel2.Engine.Tests
{
    /// <summary>Whether a Linux machine can have a sound output, read from a made-up device folder and runtime folder.</summary>
    public sealed class SoundOutputProbeTests : IDisposable
    {
        private readonly string _root = Directory.CreateTempSubdirectory("sound-probe").FullName;

        public void Dispose() => Directory.Delete(_root, recursive: true);

        /// <summary>
        /// A device name ending in "p" is for playback and one in "c" for capture, so a capture
        /// device alone gives false. A sound server's socket or a server address is enough without
        /// any device, but the cookie file is not.
        /// </summary>
        [Theory]
        [InlineData("", "", null, false)]
        [InlineData("controlC0 pcmC0D0c timer", "", null, false)]
        [InlineData("controlC0 pcmC0D0c pcmC0D0p", "", null, true)]
        [InlineData("", "pulse/native", null, true)]
        [InlineData("", "pipewire-0", null, true)]
        [InlineData("", "pulse/cookie", null, false)]
        [InlineData("", "", "tcp:10.0.0.2", true)]
        public void OutputIsPossibleWithAPlaybackDeviceOrASoundServer(string devices, string runtimeFile, string? pulseServer, bool expected)
        {
            string dev = Path.Combine(_root, "snd"), run = Path.Combine(_root, "run");
            Directory.CreateDirectory(dev);
            Directory.CreateDirectory(run);
            foreach (string device in devices.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The files are empty and ordinary, so only their names and places can decide the
                // answer.
                File.WriteAllText(Path.Combine(dev, device), "");
            }

            // With no name, the combined path would be the folder itself, which can't be written
            // as a file.
            if (runtimeFile.Length > 0)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(run, runtimeFile))!);
                File.WriteAllText(Path.Combine(run, runtimeFile), "");
            }

            Assert.Equal(expected, SoundOutputProbe.LinuxMayHaveOutput(dev, run, pulseServer));
        }

        [Fact]
        public void AMachineWithoutDeviceFolderOrRuntimeFolderHasNoOutput()
        {
            Assert.False(SoundOutputProbe.LinuxMayHaveOutput(Path.Combine(_root, "missing"), null, null));
        }

        [Fact]
        public void ABackendToldThereIsNoOutputStaysSilentWithoutTheLibrary()
        {
            using var backend = new RaylibAudioBackend(mayHaveOutput: false);

            Assert.False(backend.IsAvailable);
        }
    }
}
