using System.Runtime.InteropServices;

namespace Corvel2.Engine
{
    /// <summary>
    /// Facts about the machine the game runs on. The window layer sets the screen size and dpi; the
    /// device id is a random id made once per installation and kept in the data folder file "DeviceId".
    /// </summary>
    public sealed class PlatformInfo
    {
        /// <summary>File in the data folder holding the device id.</summary>
        public const string kDeviceIdFileName = "DeviceId";

        /// <summary>Dpi assumed until the window layer reports one.</summary>
        public const float kDefaultDpi = 96f;

        /// <summary>Folders (for the device id file).</summary>
        private readonly ApplicationPaths _paths;

        /// <summary>Where a replaced device id file is reported.</summary>
        private readonly EngineLog _log;

        /// <summary>Device id once read or made.</summary>
        private string? _deviceId;

        internal PlatformInfo(ApplicationPaths paths, EngineLog log)
        {
            _paths = paths;
            _log = log;
        }

        /// <summary>"Linux", "Windows", "macOS" or "Unknown".</summary>
        public string PlatformName =>
            RuntimeInformation.IsOSPlatform(OSPlatform.Linux) ? "Linux"
            : RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "Windows"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "macOS"
            : "Unknown";

        /// <summary>Always false: the game runs in a desktop window.</summary>
        public bool IsMobile => false;

        /// <summary>The machine's name.</summary>
        public string DeviceName => Environment.MachineName;

        /// <summary>Screen (window) width in pixels, set by the window layer; 0 headless.</summary>
        public int ScreenWidth { get; private set; }

        /// <summary>Screen (window) height in pixels, set by the window layer; 0 headless.</summary>
        public int ScreenHeight { get; private set; }

        /// <summary>Screen dots per inch, set by the window layer.</summary>
        public float Dpi { get; private set; } = kDefaultDpi;

        /// <summary>
        /// A random id made once per installation (32 hex digits) and kept in the data folder; a file
        /// that does not hold a well-formed id is replaced with a warning.
        /// </summary>
        public string DeviceId => _deviceId ??= ReadOrCreateDeviceId();

        /// <summary>Called by the window layer when the window opens or changes size.</summary>
        public void SetScreen(int width, int height, float dpi)
        {
            if (width < 0 || height < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} cannot be negative.");
            }

            if (!float.IsFinite(dpi) || dpi <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "Screen dpi must be a finite number > 0.");
            }

            ScreenWidth = width;
            ScreenHeight = height;
            Dpi = dpi;
        }

        private string ReadOrCreateDeviceId()
        {
            string path = _paths.InData(kDeviceIdFileName);
            if (File.Exists(path))
            {
                string text = File.ReadAllText(path).Trim();
                if (text.Length == 32 && text.All(Uri.IsHexDigit))
                {
                    return text;
                }

                _log.Warning($"Device id file '{path}' does not hold an id; made a new one.");
            }

            string id = Guid.NewGuid().ToString("N");
            string temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
            return id;
        }
    }
}
