
namespace Corvel2.Engine
{
    /// <summary>
    /// The one cache of files under the content folder: each path is read once and the same asset is
    /// handed out afterwards. Paths are relative, with '/' separators; a rooted path or one that climbs
    /// out of the content folder ("..") is refused, so content can never name an arbitrary file. A
    /// missing file is a <see cref="ResourceNotFoundException"/> naming the path. The window layer
    /// installs <see cref="ImageLoader"/> and <see cref="FontLoader"/> (the audio layer
    /// <see cref="SoundLoader"/>) to turn the bytes into its own objects; headless they stay unset.
    /// </summary>
    public sealed class ContentCache
    {
        /// <summary>Loaded assets by normalised path.</summary>
        private readonly Dictionary<string, ContentAsset> _cache = new(StringComparer.Ordinal);

        /// <summary>Full path of the content folder, ending with a separator.</summary>
        private readonly string _rootWithSeparator;

        internal ContentCache(string root)
        {
            Root = Path.GetFullPath(root);
            _rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        }

        /// <summary>The content folder.</summary>
        public string Root { get; }

        /// <summary>Turns a loaded image into the window layer's texture (stored as <see cref="ContentAsset.Native"/>).</summary>
        public Func<ImageAsset, object?>? ImageLoader { get; set; }

        /// <summary>Turns a loaded font file into the window layer's font.</summary>
        public Func<ContentAsset, object?>? FontLoader { get; set; }

        /// <summary>Turns a loaded sound file into the audio layer's sound.</summary>
        public Func<ContentAsset, object?>? SoundLoader { get; set; }

        /// <summary>Number of cached files.</summary>
        public int Count => _cache.Count;

        /// <summary>An image file.</summary>
        public ImageAsset LoadImage(string path) => (ImageAsset)Load(path, ContentKind.Image);

        /// <summary>A font file.</summary>
        public ContentAsset LoadFont(string path) => Load(path, ContentKind.Font);

        /// <summary>A sound file.</summary>
        public ContentAsset LoadSound(string path) => Load(path, ContentKind.Sound);

        /// <summary>Any file as bytes.</summary>
        public ContentAsset LoadData(string path) => Load(path, ContentKind.Data);

        /// <summary>A UTF-8 text file (read through the cache as data).</summary>
        /// <exception cref="InvalidDataException">The file is not valid UTF-8; the message names it and the first bad byte.</exception>
        public string LoadText(string path) => Decode(LoadData(path));

        /// <summary>True when the file exists (the path must be valid).</summary>
        public bool Exists(string path) => _cache.ContainsKey(Normalize(path)) || File.Exists(FullPathOf(Normalize(path)));

        /// <summary>Forgets every cached file (the native objects are the loaders' to release).</summary>
        public void Clear() => _cache.Clear();

        internal bool TryLoadText(string path, out string? text)
        {
            text = null;
            if (!Exists(path))
            {
                return false;
            }

            text = LoadText(path);
            return true;
        }

        private static string Decode(ContentAsset asset) =>
            Corvel2.Sim.ContentText.TryDecode(asset.Bytes, out string text, out string error)
                ? text
                : throw new InvalidDataException($"Content '{asset.Path}' is {error}.");

        private ContentAsset Load(string path, ContentKind kind)
        {
            string key = Normalize(path);
            if (_cache.TryGetValue(key, out ContentAsset? cached))
            {
                if (cached.Kind != kind && kind != ContentKind.Data)
                {
                    throw new InvalidOperationException($"Content '{key}' was loaded as {cached.Kind} and cannot also be loaded as {kind}.");
                }

                return cached;
            }

            string full = FullPathOf(key);
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(full);
            }
            catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
            {
                throw new ResourceNotFoundException(key, $"Content file '{key}' was not found (looked for '{full}').");
            }

            ContentAsset asset;
            switch (kind)
            {
                case ContentKind.Image:
                    var image = new ImageAsset(key, full, bytes);
                    image.Native = ImageLoader?.Invoke(image);
                    asset = image;
                    break;
                case ContentKind.Font:
                    asset = new ContentAsset(kind, key, full, bytes);
                    asset.Native = FontLoader?.Invoke(asset);
                    break;
                case ContentKind.Sound:
                    asset = new ContentAsset(kind, key, full, bytes);
                    asset.Native = SoundLoader?.Invoke(asset);
                    break;
                default:
                    asset = new ContentAsset(kind, key, full, bytes);
                    break;
            }

            _cache[key] = asset;
            return asset;
        }

        /// <summary>Checks a content path and brings it to the form "a/b/c.png".</summary>
        private static string Normalize(string path)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(path);
            string p = path.Replace('\\', '/');
            if (Path.IsPathRooted(p) || p.StartsWith('/'))
            {
                throw new ArgumentException($"Content path '{path}' must be relative to the content folder.", nameof(path));
            }

            string[] parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
            foreach (string part in parts)
            {
                if (part == "..")
                {
                    throw new ArgumentException($"Content path '{path}' may not leave the content folder.", nameof(path));
                }
            }

            return string.Join('/', parts.Where(part => part != "."));
        }

        private string FullPathOf(string key)
        {
            string full = Path.GetFullPath(Path.Combine(Root, key));
            if (!full.StartsWith(_rootWithSeparator, StringComparison.Ordinal))
            {
                throw new ArgumentException($"Content path '{key}' resolves outside the content folder.", nameof(key));
            }

            return full;
        }
    }
}
