using System.Buffers.Binary;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A font as the interface lays text out with it: per-character advances and the baseline, read
    /// from a TrueType file without a window (so layout is the same headless and on screen), plus the
    /// file for the renderer to rasterise. Covers printable ASCII and Latin-1; other characters take
    /// the advance of '?'. Line height equals the font size times <see cref="LineHeightRatio"/>.
    /// </summary>
    public sealed class UiFont
    {
        /// <summary>First character covered.</summary>
        private const int kFirst = 0x20;

        /// <summary>One past the last character covered.</summary>
        private const int kEnd = 0x100;

        /// <summary>Pixel size the advances are measured at.</summary>
        private const int kMeasureSize = 64;

        /// <summary>Advance of each covered character at size 1 (index = codepoint - <see cref="kFirst"/>).</summary>
        private readonly float[] _advances;

        private UiFont(string name, string? path, float[] advances, float ascentRatio, float lineHeightRatio)
        {
            Name = name;
            Path = path;
            _advances = advances;
            AscentRatio = ascentRatio;
            LineHeightRatio = lineHeightRatio;
        }

        /// <summary>A font with fixed metrics and no file, for when no font was set (renderers draw it with a built-in face).</summary>
        public static UiFont Fallback { get; } = CreateFixed("Fallback", 0.5f, 0.8f);

        /// <summary>Name for messages.</summary>
        public string Name { get; }

        /// <summary>The TrueType file, or null for a fixed-metrics font.</summary>
        public string? Path { get; }

        /// <summary>Distance from the top of the em box to the baseline, per unit of font size.</summary>
        public float AscentRatio { get; }

        /// <summary>Line height per unit of font size.</summary>
        public float LineHeightRatio { get; }

        /// <summary>
        /// Reads a TrueType/OpenType file. Throws <see cref="FileNotFoundException"/> naming the path when
        /// it is missing and <see cref="InvalidDataException"/> when it is not a usable font.
        /// </summary>
        public static unsafe UiFont Load(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            string fullPath = System.IO.Path.GetFullPath(path);
            FontFileCheck.Validate(fullPath);
            byte[] bytes = File.ReadAllBytes(fullPath);
            if (!TryReadVerticalMetrics(bytes, out float ascentRatio, out float lineHeightRatio))
            {
                throw new InvalidDataException($"Font {fullPath} has no readable 'hhea' table");
            }
            int count = kEnd - kFirst;
            int[] codepoints = Enumerable.Range(kFirst, count).ToArray();
            var advances = new float[count];
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                Raylib_cs.GlyphInfo* glyphs = Raylib_cs.Raylib.LoadFontData(data, bytes.Length, kMeasureSize, cps, count, Raylib_cs.FontType.Default);
                if (glyphs == null)
                {
                    throw new InvalidDataException($"Could not read the glyphs of font {fullPath}");
                }
                try
                {
                    for (int i = 0; i < count; i++)
                    {
                        Raylib_cs.GlyphInfo g = glyphs[i];
                        float advance = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
                        advances[i] = advance / kMeasureSize;
                    }
                }
                finally
                {
                    Raylib_cs.Raylib.UnloadFontData(glyphs, count);
                }
            }
            return new UiFont(System.IO.Path.GetFileNameWithoutExtension(fullPath), fullPath, advances, ascentRatio, lineHeightRatio);
        }

        /// <summary>A font where every character advances <paramref name="advance"/> times the size (tests, fallbacks).</summary>
        public static UiFont CreateFixed(string name, float advance, float ascentRatio, float lineHeightRatio = 1f)
        {
            var advances = new float[kEnd - kFirst];
            Array.Fill(advances, advance);
            return new UiFont(name, null, advances, ascentRatio, lineHeightRatio);
        }

        /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
        public float Advance(int codepoint, float size)
        {
            int index = codepoint >= kFirst && codepoint < kEnd ? codepoint - kFirst : '?' - kFirst;
            return _advances[index] * size;
        }

        /// <summary>Width of one line of plain text at <paramref name="size"/>.</summary>
        public float Measure(ReadOnlySpan<char> text, float size)
        {
            float width = 0f;
            foreach (char c in text)
            {
                width += Advance(c, size);
            }
            return width;
        }

        /// <inheritdoc />
        public override string ToString() => $"UiFont({Name})";

        /// <summary>
        /// The baseline and line height from the 'hhea' table: the rasteriser maps ascender minus
        /// descender onto the font size, so the baseline sits ascender / (ascender - descender) down.
        /// </summary>
        private static bool TryReadVerticalMetrics(byte[] b, out float ascentRatio, out float lineHeightRatio)
        {
            ascentRatio = 0f;
            lineHeightRatio = 1f;
            if (b.Length < 12)
            {
                return false;
            }
            int tables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4, 2));
            for (int i = 0; i < tables; i++)
            {
                int record = 12 + i * 16;
                if (record + 16 > b.Length)
                {
                    return false;
                }
                if (b[record] == 'h' && b[record + 1] == 'h' && b[record + 2] == 'e' && b[record + 3] == 'a')
                {
                    int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(record + 8, 4));
                    if (offset < 0 || offset + 10 > b.Length)
                    {
                        return false;
                    }
                    short ascender = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(offset + 4, 2));
                    short descender = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(offset + 6, 2));
                    short lineGap = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(offset + 8, 2));
                    float extent = ascender - descender;
                    if (extent <= 0f)
                    {
                        return false;
                    }
                    ascentRatio = ascender / extent;
                    lineHeightRatio = (extent + lineGap) / extent;
                    return true;
                }
            }
            return false;
        }
    }
}
