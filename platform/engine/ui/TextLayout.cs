namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Lays a styled text out in a box: breaks lines at '\n' and, when wrapping, at the last space
    /// that fits (a word longer than the line breaks between characters); sits characters of mixed
    /// sizes on one baseline; aligns each line and the block by the anchor; optionally drops the lines
    /// that do not fit the height. Reusable: each <see cref="Build"/> replaces the previous result.
    /// </summary>
    public sealed class TextLayout
    {
        /// <summary>Slack for rounding when comparing widths and heights.</summary>
        private const float kEpsilon = 0.001f;

        /// <summary>Reused parsed characters.</summary>
        private readonly List<StyledChar> _chars = new();

        /// <summary>Start index (into <see cref="_chars"/>) and end index (exclusive, trailing spaces dropped) of each line.</summary>
        private readonly List<(int Start, int End, int Next)> _lines = new();

        /// <summary>Placed characters of the last build.</summary>
        private readonly List<LaidGlyph> _glyphs = new();

        /// <summary>The characters placed by the last build.</summary>
        public IReadOnlyList<LaidGlyph> Glyphs => _glyphs;

        /// <summary>Lines shown by the last build.</summary>
        public int LineCount { get; private set; }

        /// <summary>Height of the shown lines.</summary>
        public float Height { get; private set; }

        /// <summary>Width of the widest shown line.</summary>
        public float Width { get; private set; }

        /// <summary>Lays out <paramref name="text"/> in a box of <paramref name="boxWidth"/> x <paramref name="boxHeight"/>.</summary>
        public void Build(string text, UiFont font, float size, Color color, bool richText, TextAnchor alignment, bool wrap, bool truncate, float lineSpacing, float boxWidth, float boxHeight)
        {
            ArgumentNullException.ThrowIfNull(text);
            ArgumentNullException.ThrowIfNull(font);
            _chars.Clear();
            _lines.Clear();
            _glyphs.Clear();
            RichText.Parse(text, size, color, richText, _chars);
            BreakLines(font, wrap, boxWidth);

            // Heights of the lines, and how many fit.
            float total = 0f;
            int shown = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                float lineHeight = LineHeight(font, i, size, lineSpacing);
                if (truncate && total + lineHeight > boxHeight + kEpsilon)
                {
                    break;
                }
                total += lineHeight;
                shown++;
            }
            LineCount = shown;
            Height = total;

            float top = (boxHeight - total) * alignment.FractionFromTop();
            float widest = 0f;
            for (int i = 0; i < shown; i++)
            {
                (int start, int end, _) = _lines[i];
                float lineWidth = Measure(font, start, end);
                widest = MathF.Max(widest, lineWidth);
                float maxSize = MaxSize(i, size);
                float baseline = top + maxSize * font.AscentRatio;
                float x = (boxWidth - lineWidth) * alignment.HorizontalFraction();
                for (int c = start; c < end; c++)
                {
                    StyledChar ch = _chars[c];
                    _glyphs.Add(new LaidGlyph(ch.Char, x, baseline - ch.Size * font.AscentRatio, ch.Size, ch.Color));
                    x += font.Advance(ch.Char, ch.Size);
                }
                top += LineHeight(font, i, size, lineSpacing);
            }
            Width = widest;
        }

        /// <summary>Width of the widest line when nothing wraps (the text's preferred width).</summary>
        public static float MeasureUnwrapped(TextLayout scratch, string text, UiFont font, float size, bool richText)
        {
            scratch.Build(text, font, size, Color.White, richText, TextAnchor.UpperLeft, false, false, 1f, 0f, 0f);
            return scratch.Width;
        }

        private void BreakLines(UiFont font, bool wrap, float maxWidth)
        {
            int start = 0;
            float width = 0f;
            int lastSpace = -1;
            for (int i = 0; i < _chars.Count; i++)
            {
                StyledChar ch = _chars[i];
                if (ch.Char == '\n')
                {
                    AddLine(start, i, i + 1);
                    start = i + 1;
                    width = 0f;
                    lastSpace = -1;
                    continue;
                }
                float advance = font.Advance(ch.Char, ch.Size);
                if (wrap && ch.Char != ' ' && i > start && width + advance > maxWidth + kEpsilon)
                {
                    if (lastSpace >= start)
                    {
                        AddLine(start, lastSpace, lastSpace + 1);
                        start = lastSpace + 1;
                    }
                    else
                    {
                        AddLine(start, i, i);
                        start = i;
                    }
                    width = Measure(font, start, i);
                    lastSpace = -1;
                }
                if (ch.Char == ' ')
                {
                    lastSpace = i;
                }
                width += advance;
            }
            AddLine(start, _chars.Count, _chars.Count);
        }

        /// <summary>Adds a line, leaving its trailing spaces out of its width and alignment.</summary>
        private void AddLine(int start, int end, int next)
        {
            while (end > start && _chars[end - 1].Char == ' ')
            {
                end--;
            }
            _lines.Add((start, end, next));
        }

        private float Measure(UiFont font, int start, int end)
        {
            float width = 0f;
            for (int i = start; i < end; i++)
            {
                width += font.Advance(_chars[i].Char, _chars[i].Size);
            }
            return width;
        }

        /// <summary>The largest character size on a line (the base size on an empty line).</summary>
        private float MaxSize(int line, float baseSize)
        {
            (int start, int end, int next) = _lines[line];
            float max = 0f;
            int last = Math.Max(end, Math.Min(next, _chars.Count));
            for (int i = start; i < last; i++)
            {
                max = MathF.Max(max, _chars[i].Size);
            }
            return max > 0f ? max : baseSize;
        }

        private float LineHeight(UiFont font, int line, float baseSize, float lineSpacing) => MaxSize(line, baseSize) * font.LineHeightRatio * lineSpacing;
    }
}
