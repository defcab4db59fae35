namespace Corvel2.Engine
{
    /// <summary>
    /// A file loaded from the content folder: its path, its bytes, and the object the window or audio
    /// layer made of it (a texture, a font, a sound), which stays null headless.
    /// </summary>
    public class ContentAsset
    {
        internal ContentAsset(ContentKind kind, string path, string fullPath, byte[] bytes)
        {
            Kind = kind;
            Path = path;
            FullPath = fullPath;
            Bytes = bytes;
        }

        /// <summary>What the file was loaded as.</summary>
        public ContentKind Kind { get; }

        /// <summary>Path relative to the content folder, with '/' separators, as asked for.</summary>
        public string Path { get; }

        /// <summary>Full path of the file.</summary>
        public string FullPath { get; }

        /// <summary>The file's bytes.</summary>
        public byte[] Bytes { get; }

        /// <summary>What the loader hook of this kind made of the file; null when no hook is installed (headless).</summary>
        public object? Native { get; internal set; }

        /// <inheritdoc />
        public override string ToString() => $"{Kind}({Path})";
    }
}
