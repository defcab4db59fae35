namespace Corvel2.Engine
{
    /// <summary>A picture from the content folder; its size is read from a PNG header, else set by the loader hook.</summary>
    public sealed class ImageAsset : ContentAsset
    {
        internal ImageAsset(string path, string fullPath, byte[] bytes)
            : base(ContentKind.Image, path, fullPath, bytes)
        {
            if (TryReadPngSize(bytes, out int width, out int height))
            {
                Width = width;
                Height = height;
            }
        }

        /// <summary>Width in pixels (0 when unknown).</summary>
        public int Width { get; private set; }

        /// <summary>Height in pixels (0 when unknown).</summary>
        public int Height { get; private set; }

        /// <summary>Lets the loader hook report the size it decoded.</summary>
        public void SetSize(int width, int height)
        {
            if (width < 0 || height < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(width), $"Image '{Path}': size {width}x{height} cannot be negative.");
            }

            Width = width;
            Height = height;
        }

        /// <summary>PNG: 8-byte signature, then the IHDR chunk whose data starts with big-endian width and height.</summary>
        private static bool TryReadPngSize(byte[] b, out int width, out int height)
        {
            width = 0;
            height = 0;
            ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
            if (b.Length < 24 || !b.AsSpan(0, 8).SequenceEqual(signature) || b[12] != (byte)'I' || b[13] != (byte)'H' || b[14] != (byte)'D' || b[15] != (byte)'R')
            {
                return false;
            }

            width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16, 4));
            height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20, 4));
            if (width < 0 || height < 0)
            {
                width = 0;
                height = 0;
                return false;
            }

            return true;
        }
    }
}
