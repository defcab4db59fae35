namespace Corvel2.Engine.Tests
{
    /// <summary>Files and folders the window tests use.</summary>
    internal static class TestContent
    {
        /// <summary>
        /// The system's DejaVu fonts, which the prerequisites script installs; the game ships the same
        /// files in content/fonts, but the test build does not copy that folder.
        /// </summary>
        public const string kFontDirectory = "/usr/share/fonts/truetype/dejavu";

        /// <summary>The regular DejaVu face.</summary>
        public static string RegularFont => Path.Combine(kFontDirectory, "DejaVuSans.ttf");

        /// <summary>A new empty folder under the system's temporary folder.</summary>
        public static string NewTempFolder()
        {
            string folder = Path.Combine(Path.GetTempPath(), "corvel2-window-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            return folder;
        }
    }
}
