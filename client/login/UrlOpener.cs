using System.Diagnostics;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>The application's URL opener: hands a URL (https, mailto) to the desktop's browser or mail program.</summary>
    public static class UrlOpener
    {
        /// <summary>What opens a URL; by default the desktop's opener. Tests put a recorder here.</summary>
        public static Action<string> Open { get; set; } = OpenWithDesktop;

        private static void OpenWithDesktop(string url)
        {
            string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            try
            {
                var start = new ProcessStartInfo(opener) { UseShellExecute = false };
                // One argument, never a shell line: the URL cannot become a command.
                start.ArgumentList.Add(url);
                Process.Start(start)?.Dispose();
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                Log.Warning($"Cannot open a link: {opener} did not start ({e.Message})");
            }
        }
    }
}
