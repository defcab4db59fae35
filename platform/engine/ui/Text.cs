using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Draws a text in its rect: font, size in interface units, colour, alignment, wrapping and the
    /// rich-text subset of <see cref="RichText"/>. As a layout element its preferred width is the
    /// unwrapped width and its preferred height the height of the lines at its current width.
    /// Numbers shown in texts should be formatted with <see cref="TextFormat"/>.
    /// </summary>
    public sealed class Text : Graphic, ILayoutElement
    {
        /// <summary>Font size used when none is set.</summary>
        public const float kDefaultFontSize = 14f;

        /// <summary>Reused layout.</summary>
        private readonly TextLayout _layout = new();

        /// <summary>Font size, kept positive.</summary>
        private float _fontSize = kDefaultFontSize;

        /// <summary>Preferred width worked out in the horizontal layout pass.</summary>
        private float _preferredWidth;

        /// <summary>Preferred height worked out in the vertical layout pass.</summary>
        private float _preferredHeight;

        /// <summary>The font; null uses <see cref="UiFont.Fallback"/>.</summary>
        public UiFont? Font { get; set; }

        /// <summary>The text (with rich-text tags when <see cref="SupportRichText"/>).</summary>
        public string Value { get; set; } = string.Empty;

        /// <summary>Font size in interface units.</summary>
        public float FontSize
        {
            get => _fontSize;
            set
            {
                if (!float.IsFinite(value) || value <= 0f)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), value, $"Text '{Name}': font size must be a finite number > 0");
                }
                _fontSize = value;
            }
        }

        /// <summary>Where the lines sit in the rect.</summary>
        public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

        /// <summary>Wrapping of long lines.</summary>
        public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

        /// <summary>Handling of lines below the rect.</summary>
        public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

        /// <summary>Whether tags are read as styles (otherwise shown as they stand).</summary>
        public bool SupportRichText { get; set; } = true;

        /// <summary>Line height multiplier.</summary>
        public float LineSpacing { get; set; } = 1f;

        /// <summary>The font used for layout and drawing.</summary>
        public UiFont EffectiveFont => Font ?? UiFont.Fallback;

        /// <inheritdoc />
        public float MinWidth => 0f;

        /// <inheritdoc />
        public float PreferredWidth => _preferredWidth;

        /// <inheritdoc />
        public float FlexibleWidth => -1f;

        /// <inheritdoc />
        public float MinHeight => 0f;

        /// <inheritdoc />
        public float PreferredHeight => _preferredHeight;

        /// <inheritdoc />
        public float FlexibleHeight => -1f;

        /// <inheritdoc />
        public int LayoutPriority => 0;

        /// <summary>The characters as laid out in the current rect (x right, y down from its top-left).</summary>
        public IReadOnlyList<LaidGlyph> Layout()
        {
            Rect rect = RectTransform.Rect;
            Build(rect.Width, rect.Height);
            return _layout.Glyphs;
        }

        /// <inheritdoc />
        public void CalculateLayoutInputHorizontal()
        {
            _preferredWidth = TextLayout.MeasureUnwrapped(_layout, Value, EffectiveFont, _fontSize, SupportRichText);
        }

        /// <inheritdoc />
        public void CalculateLayoutInputVertical()
        {
            Rect rect = RectTransform.Rect;
            _layout.Build(Value, EffectiveFont, _fontSize, Color, SupportRichText, Alignment, HorizontalOverflow == HorizontalWrapMode.Wrap, false, LineSpacing, rect.Width, float.MaxValue);
            _preferredHeight = _layout.Height;
        }

        internal override void Draw(UiDrawContext context)
        {
            if (Value.Length == 0)
            {
                return;
            }
            Rect rect = RectTransform.Rect;
            Build(rect.Width, rect.Height);
            Matrix4x4 m = context.Matrix;
            // Screen size of one unit and the element's turn, from the local-to-screen matrix.
            var xAxis = new Vector2(m.M11, m.M12);
            float scale = xAxis.Length();
            float rotation = MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI);
            List<UiGlyph> glyphs = context.BeginGlyphs();
            IReadOnlyList<LaidGlyph> laid = _layout.Glyphs;
            for (int i = 0; i < laid.Count; i++)
            {
                LaidGlyph g = laid[i];
                if (g.Char == ' ')
                {
                    continue;
                }
                Color tint = context.Tint(g.Color);
                if (tint.A <= 0f)
                {
                    continue;
                }
                Vector2 topLeft = context.ToScreen(new Vector2(rect.XMin + g.X, rect.YMax - g.Y));
                glyphs.Add(new UiGlyph(g.Char, topLeft, g.Size * scale, rotation, tint));
            }
            context.FlushGlyphs(EffectiveFont);
        }

        private void Build(float width, float height)
        {
            _layout.Build(Value, EffectiveFont, _fontSize, Color, SupportRichText, Alignment, HorizontalOverflow == HorizontalWrapMode.Wrap, VerticalOverflow == VerticalWrapMode.Truncate, LineSpacing, width, height);
        }
    }
}
