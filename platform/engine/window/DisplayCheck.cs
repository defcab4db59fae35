using System.Runtime.InteropServices;

namespace Corvel2.Engine
{
    /// <summary>
    /// Finds out whether a window can be opened, without touching the native window layer:
    /// on a machine without a reachable X display that layer crashes the process instead of failing.
    /// </summary>
    public static class DisplayCheck
    {
        /// <summary>The message when no display is configured at all.</summary>
        public const string kNoDisplayMessage = "No display: set DISPLAY or run under xvfb-run";

        /// <summary>The X client library the native window layer loads; probed the same way here.</summary>
        private const string kX11Library = "libX11.so.6";

        /// <summary>True when a window can be opened on this machine now.</summary>
        public static bool IsAvailable => FindProblem() is null;

        /// <summary>Throws <see cref="DisplayUnavailableException"/> unless a window can be opened.</summary>
        public static void EnsureAvailable()
        {
            string? problem = FindProblem();
            if (problem is not null)
            {
                throw new DisplayUnavailableException(problem);
            }
        }

        /// <summary>Why no window can be opened on this machine, or null when one can.</summary>
        public static string? FindProblem()
        {
            // Windows and macOS always have a desktop to draw on; the display variables are an X11 matter.
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            {
                return null;
            }
            return FindProblem(Environment.GetEnvironmentVariable, ProbeX11);
        }

        /// <summary>
        /// Why no window can be opened, judged from the environment variables that
        /// <paramref name="getVariable"/> returns and from <paramref name="probe"/>, which tries to
        /// connect to the named X display and returns why it could not, or null.
        /// </summary>
        internal static string? FindProblem(Func<string, string?> getVariable, Func<string, string?> probe)
        {
            string? display = getVariable("DISPLAY");
            if (string.IsNullOrWhiteSpace(display))
            {
                // The bundled native window layer is built for X11 only, so a Wayland session
                // is usable only through XWayland, which sets DISPLAY.
                string? wayland = getVariable("WAYLAND_DISPLAY");
                return string.IsNullOrWhiteSpace(wayland)
                    ? kNoDisplayMessage
                    : $"{kNoDisplayMessage} (WAYLAND_DISPLAY is '{wayland}', but the window needs X11: enable XWayland)";
            }
            return probe(display);
        }

        /// <summary>Connects to the X display once and disconnects; returns why that failed, or null.</summary>
        private static unsafe string? ProbeX11(string display)
        {
            // The library stays loaded: the native window layer loads it again right after this.
            if (!NativeLibrary.TryLoad(kX11Library, out IntPtr library))
            {
                return $"No display: {kX11Library} could not be loaded (install the X11 client library, e.g. libx11-6)";
            }
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            IntPtr connection;
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                connection = open((byte*)name);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
            if (connection == IntPtr.Zero)
            {
                return $"No display: cannot connect to X display '{display}' (is its X server running? Fix DISPLAY or run under xvfb-run)";
            }
            close(connection);
            return null;
        }
    }
}
