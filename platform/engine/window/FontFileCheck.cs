using System.Buffers.Binary;

namespace Corvel2.Engine
{
    /// <summary>
    /// Checks that a file looks like a TrueType or OpenType font before the native glyph rasteriser
    /// reads it: that rasteriser trusts its input and crashes the process on a file that is not a font.
    /// </summary>
    internal static class FontFileCheck
    {
        /// <summary>Bytes in the font header before the table directory.</summary>
        private const int kHeaderSize = 12;

        /// <summary>Bytes in one table directory record (tag, checksum, offset, length).</summary>
        private const int kTableRecordSize = 16;

        /// <summary>Tables every font needs for its glyphs to be found, measured and laid out.</summary>
        private static readonly string[] kRequiredTables = { "cmap", "head", "hhea", "hmtx" };

        /// <summary>
        /// Throws <see cref="FileNotFoundException"/> when <paramref name="path"/> does not exist and
        /// <see cref="InvalidDataException"/> when it is not a well-formed single TrueType or OpenType font.
        /// </summary>
        public static void Validate(string path)
        {
            string fullPath = Path.GetFullPath(path);
            if (!File.Exists(fullPath))
            {
                throw new FileNotFoundException($"Font file not found: {fullPath}", fullPath);
            }
            using FileStream stream = File.OpenRead(fullPath);
            long length = stream.Length;
            Span<byte> header = stackalloc byte[kHeaderSize];
            if (stream.ReadAtLeast(header, kHeaderSize, throwOnEndOfStream: false) < kHeaderSize)
            {
                throw Invalid(fullPath, $"only {length} bytes long");
            }
            uint version = BinaryPrimitives.ReadUInt32BigEndian(header);
            bool outlinesInGlyf = version == 0x00010000 || version == Tag("true");
            bool outlinesInCff = version == Tag("OTTO");
            if (!outlinesInGlyf && !outlinesInCff)
            {
                throw Invalid(fullPath, $"unknown format tag 0x{version:X8}");
            }
            int tableCount = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
            byte[] directory = new byte[tableCount * kTableRecordSize];
            if (tableCount == 0 || stream.ReadAtLeast(directory, directory.Length, throwOnEndOfStream: false) < directory.Length)
            {
                throw Invalid(fullPath, $"its table directory of {tableCount} tables is cut short");
            }
            var present = new List<string>(tableCount);
            for (int i = 0; i < tableCount; i++)
            {
                ReadOnlySpan<byte> record = directory.AsSpan(i * kTableRecordSize, kTableRecordSize);
                string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
                long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                long size = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                if (offset + size > length)
                {
                    throw Invalid(fullPath, $"table '{tag}' runs past the end of the file");
                }
                present.Add(tag);
            }
            IEnumerable<string> required = outlinesInGlyf
                ? kRequiredTables.Append("glyf").Append("loca")
                : kRequiredTables.Append("CFF ");
            foreach (string tag in required)
            {
                if (!present.Contains(tag))
                {
                    throw Invalid(fullPath, $"table '{tag.TrimEnd()}' is missing");
                }
            }
        }

        /// <summary>The big-endian number of a four-letter table or format tag.</summary>
        private static uint Tag(string tag) =>
            ((uint)tag[0] << 24) | ((uint)tag[1] << 16) | ((uint)tag[2] << 8) | tag[3];

        /// <summary>The error for a file that is not a usable font.</summary>
        private static InvalidDataException Invalid(string fullPath, string reason) =>
            new InvalidDataException($"Not a TrueType/OpenType font: {fullPath} ({reason})");
    }
}
