namespace Corvel2.Engine
{
    /// <summary>
    /// The folders the application reads and writes. The data folder is per user (the setting, else
    /// the environment variable CORVEL2_DATA_DIR, else "Corvel2" in the user's local application
    /// data); it is created when first asked for. The content folder holds the authored files.
    /// </summary>
    public sealed class ApplicationPaths
    {
        /// <summary>Name of the folder inside the user's application data.</summary>
        private const string kAppFolderName = "Corvel2";

        /// <summary>Resolved data folder (not yet created).</summary>
        private readonly string _dataDirectory;

        internal ApplicationPaths(EngineSettings settings)
        {
            _dataDirectory = Path.GetFullPath(settings.DataDirectory
                ?? NonEmpty(Environment.GetEnvironmentVariable(EngineSettings.kDataDirEnvironmentVariable))
                ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), kAppFolderName));
            ContentDirectory = Path.GetFullPath(settings.ContentDirectory
                ?? NonEmpty(Environment.GetEnvironmentVariable(EngineSettings.kContentDirEnvironmentVariable))
                ?? Path.Combine(AppContext.BaseDirectory, "content"));
        }

        /// <summary>The per-user data folder, created on first use.</summary>
        public string DataDirectory
        {
            get
            {
                Directory.CreateDirectory(_dataDirectory);
                return _dataDirectory;
            }
        }

        /// <summary>The folder of authored content files.</summary>
        public string ContentDirectory { get; }

        /// <summary>A file or folder name inside the data folder.</summary>
        public string InData(string name)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            return Path.Combine(DataDirectory, name);
        }

        private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
    }
}
