namespace Corvel2.Engine
{
    /// <summary>
    /// Tells, before the sound library is asked, whether the machine can have a sound output at all. On Linux
    /// the library otherwise walks every sound driver in turn, and each one that finds no card prints its own
    /// errors to the console; a machine without a sound card, a server or a virtual display then starts with a
    /// screenful of them. Elsewhere the answer is always yes and the library decides.
    /// </summary>
    public static class SoundOutputProbe
    {
        /// <summary>Where Linux lists its sound devices.</summary>
        public const string kLinuxDeviceFolder = "/dev/snd";

        /// <summary>True unless this is a Linux machine with neither a playback device nor a sound server.</summary>
        public static bool MayHaveOutput() =>
            !OperatingSystem.IsLinux() || LinuxMayHaveOutput(kLinuxDeviceFolder,
                Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), Environment.GetEnvironmentVariable("PULSE_SERVER"));

        /// <summary>
        /// True when <paramref name="deviceFolder"/> holds a playback device ("pcm...p"), a sound server is named
        /// (<paramref name="pulseServer"/>), or the user's runtime folder holds a sound server's socket.
        /// </summary>
        public static bool LinuxMayHaveOutput(string deviceFolder, string? runtimeFolder, string? pulseServer)
        {
            if (!string.IsNullOrEmpty(pulseServer))
            {
                return true;
            }

            if (!string.IsNullOrEmpty(runtimeFolder)
                && (File.Exists(Path.Combine(runtimeFolder, "pulse", "native")) || File.Exists(Path.Combine(runtimeFolder, "pipewire-0"))))
            {
                return true;
            }

            try
            {
                foreach (string device in Directory.EnumerateFileSystemEntries(deviceFolder, "pcm*"))
                {
                    if (device.EndsWith('p'))
                    {
                        return true;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // No device folder (a container, a server): no card.
            }

            return false;
        }
    }
}
