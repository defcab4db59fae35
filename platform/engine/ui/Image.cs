using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Draws a sprite (or a plain colour without one) over its rect, tinted by <see cref="Graphic.Color"/>:
    /// stretched, nine-sliced, or filled as a horizontal or vertical bar or a radial pie. An optional
    /// <see cref="AlphaMask"/> texture, spread over the rect, multiplies the opacity.
    /// </summary>
    public sealed class Image : Graphic, ILayoutElement
    {
        /// <summary>Outline points of a pie: its start, at most four corners and its end (it is cut exactly at the rect's corners).</summary>
        private const int kMaxPiePoints = 8;

        /// <summary>Fill amount, 0..1.</summary>
        private float _fillAmount = 1f;

        /// <summary>Reused pie outline.</summary>
        private readonly Vector2[] _pie = new Vector2[kMaxPiePoints];

        /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
        public Sprite? Sprite { get; set; }

        /// <summary>How the rect is covered.</summary>
        public ImageType Type { get; set; } = ImageType.Simple;

        /// <summary>Direction of a filled image.</summary>
        public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

        /// <summary>Where a fill starts (see <see cref="UI.FillMethod"/> for the values of each method).</summary>
        public int FillOrigin { get; set; }

        /// <summary>Whether a radial fill turns clockwise from its origin.</summary>
        public bool FillClockwise { get; set; } = true;

        /// <summary>How much of a filled image shows, clamped to 0..1.</summary>
        public float FillAmount
        {
            get => _fillAmount;
            set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }

        /// <summary>Keeps the sprite's proportions inside the rect (simple and filled images), centred.</summary>
        public bool PreserveAspect { get; set; }

        /// <summary>A texture whose alpha, spread over the rect, multiplies the image's opacity.</summary>
        public UiTexture? AlphaMask { get; set; }

        /// <summary>Sprite pixels per interface unit for the borders of a sliced image.</summary>
        public float PixelsPerUnitMultiplier { get; set; } = 1f;

        /// <inheritdoc />
        public float MinWidth => 0f;

        /// <summary>The sprite's width (a sliced one: its borders), 0 without a sprite.</summary>
        public float PreferredWidth => Sprite == null ? 0f : Type == ImageType.Sliced ? Sprite.Border.Horizontal / PixelsPerUnit() : Sprite.Width;

        /// <inheritdoc />
        public float FlexibleWidth => -1f;

        /// <inheritdoc />
        public float MinHeight => 0f;

        /// <summary>The sprite's height (a sliced one: its borders), 0 without a sprite.</summary>
        public float PreferredHeight => Sprite == null ? 0f : Type == ImageType.Sliced ? Sprite.Border.Vertical / PixelsPerUnit() : Sprite.Height;

        /// <inheritdoc />
        public float FlexibleHeight => -1f;

        /// <inheritdoc />
        public int LayoutPriority => 0;

        /// <inheritdoc />
        public void CalculateLayoutInputHorizontal()
        {
        }

        /// <inheritdoc />
        public void CalculateLayoutInputVertical()
        {
        }

        /// <summary>Makes the rect the sprite's natural size.</summary>
        public void SetNativeSize()
        {
            if (Sprite != null)
            {
                RectTransform.SetSizeWithCurrentAnchors(0, Sprite.Width);
                RectTransform.SetSizeWithCurrentAnchors(1, Sprite.Height);
            }
        }

        /// <summary>The rect actually covered: the rect itself, or the aspect-kept box centred in it.</summary>
        public Rect DrawnRect()
        {
            Rect r = RectTransform.Rect;
            if (!PreserveAspect || Sprite == null || Type == ImageType.Sliced || r.IsEmpty)
            {
                return r;
            }
            float spriteAspect = Sprite.Width / Sprite.Height;
            float rectAspect = r.Width / r.Height;
            if (spriteAspect > rectAspect)
            {
                float h = r.Width / spriteAspect;
                return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
            }
            float w = r.Height * spriteAspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }

        internal override void Draw(UiDrawContext context)
        {
            Rect rect = DrawnRect();
            if (rect.IsEmpty)
            {
                return;
            }
            Color tint = context.Tint(Color);
            if (tint.A <= 0f)
            {
                return;
            }
            List<UiVertex> vertices = context.BeginVertices();
            switch (Type)
            {
                case ImageType.Sliced when Sprite != null && Sprite.Border != default:
                    AddSliced(context, vertices, rect, tint);
                    break;
                case ImageType.Filled:
                    AddFilled(context, vertices, rect, tint);
                    break;
                default:
                    AddQuad(context, vertices, rect, rect, new Rect(0, 0, 1, 1), tint);
                    break;
            }
            context.FlushVertices(Sprite?.Texture, AlphaMask);
        }

        /// <summary>Sprite uv (0..1 from the texture's top-left) of a point given as 0..1 fractions of the sprite, y up.</summary>
        private Vector2 SpriteUv(Vector2 fraction)
        {
            if (Sprite == null)
            {
                return fraction;
            }
            Rect region = Sprite.Region;
            float px = region.X + region.Width * fraction.X;
            float py = region.Y + region.Height * (1f - fraction.Y);
            return new Vector2(px / Sprite.Texture.Width, py / Sprite.Texture.Height);
        }

        /// <summary>
        /// Two triangles over <paramref name="part"/> (local space, inside <paramref name="whole"/>) showing
        /// the sprite fractions <paramref name="spritePart"/> (0..1, y up).
        /// </summary>
        private void AddQuad(UiDrawContext context, List<UiVertex> vertices, Rect whole, Rect part, Rect spritePart, Color tint)
        {
            Vertex(context, vertices, whole, new Vector2(part.XMin, part.YMin), new Vector2(spritePart.XMin, spritePart.YMin), tint, out UiVertex bl);
            Vertex(context, vertices, whole, new Vector2(part.XMin, part.YMax), new Vector2(spritePart.XMin, spritePart.YMax), tint, out UiVertex tl);
            Vertex(context, vertices, whole, new Vector2(part.XMax, part.YMax), new Vector2(spritePart.XMax, spritePart.YMax), tint, out UiVertex tr);
            Vertex(context, vertices, whole, new Vector2(part.XMax, part.YMin), new Vector2(spritePart.XMax, spritePart.YMin), tint, out UiVertex br);
            vertices.Add(bl);
            vertices.Add(tl);
            vertices.Add(tr);
            vertices.Add(bl);
            vertices.Add(tr);
            vertices.Add(br);
        }

        private void Vertex(UiDrawContext context, List<UiVertex> vertices, Rect whole, Vector2 local, Vector2 spriteFraction, Color tint, out UiVertex vertex)
        {
            var mask = new Vector2((local.X - whole.X) / whole.Width, 1f - (local.Y - whole.Y) / whole.Height);
            vertex = new UiVertex(context.ToScreen(local), SpriteUv(spriteFraction), tint, mask);
        }

        private void AddSliced(UiDrawContext context, List<UiVertex> vertices, Rect rect, Color tint)
        {
            Sprite sprite = Sprite!;
            RectOffset b = sprite.Border;
            float unit = 1f / PixelsPerUnit();
            float left = b.Left * unit;
            float right = b.Right * unit;
            float top = b.Top * unit;
            float bottom = b.Bottom * unit;
            // A rect smaller than its borders shrinks them in proportion instead of folding over.
            float sx = left + right > rect.Width ? rect.Width / (left + right) : 1f;
            float sy = top + bottom > rect.Height ? rect.Height / (top + bottom) : 1f;
            left *= sx;
            right *= sx;
            top *= sy;
            bottom *= sy;
            Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax };
            Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax };
            Span<float> us = stackalloc float[] { 0f, b.Left / sprite.Width, 1f - b.Right / sprite.Width, 1f };
            Span<float> vs = stackalloc float[] { 0f, b.Bottom / sprite.Height, 1f - b.Top / sprite.Height, 1f };
            for (int row = 0; row < 3; row++)
            {
                for (int column = 0; column < 3; column++)
                {
                    var part = Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                    if (part.IsEmpty)
                    {
                        continue;
                    }
                    var uv = Rect.FromMinMax(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
                    AddQuad(context, vertices, rect, part, uv, tint);
                }
            }
        }

        private void AddFilled(UiDrawContext context, List<UiVertex> vertices, Rect rect, Color tint)
        {
            float amount = _fillAmount;
            if (amount <= 0f)
            {
                return;
            }
            switch (FillMethod)
            {
                case FillMethod.Horizontal:
                {
                    float from = FillOrigin == 1 ? 1f - amount : 0f;
                    var uv = new Rect(from, 0f, amount, 1f);
                    AddQuad(context, vertices, rect, new Rect(rect.X + rect.Width * from, rect.Y, rect.Width * amount, rect.Height), uv, tint);
                    break;
                }
                case FillMethod.Vertical:
                {
                    float from = FillOrigin == 1 ? 1f - amount : 0f;
                    var uv = new Rect(0f, from, 1f, amount);
                    AddQuad(context, vertices, rect, new Rect(rect.X, rect.Y + rect.Height * from, rect.Width, rect.Height * amount), uv, tint);
                    break;
                }
                default:
                    AddPie(context, vertices, rect, amount, tint);
                    break;
            }
        }

        /// <summary>
        /// A pie from the centre: the outline runs along the rect's edges from the origin direction,
        /// through every corner it passes, to the end angle; each outline segment makes one triangle.
        /// </summary>
        private void AddPie(UiDrawContext context, List<UiVertex> vertices, Rect rect, float amount, Color tint)
        {
            // Angles in turns, measured clockwise from straight down (origin 0).
            // Origins bottom, right, top, left; going clockwise from down, left comes first.
            float start = (FillOrigin & 3) switch { 1 => 0.75f, 2 => 0.5f, 3 => 0.25f, _ => 0f };
            float sweep = amount * (FillClockwise ? 1f : -1f);
            int count = 0;
            _pie[count++] = EdgePoint(start);
            // Corners lie at 1/8 + k/4 turns from straight down, clockwise (bottom-left first).
            float step = FillClockwise ? 0.25f : -0.25f;
            float first = FillClockwise
                ? MathF.Floor((start - 0.125f) / 0.25f + 1f) * 0.25f + 0.125f
                : MathF.Ceiling((start - 0.125f) / 0.25f - 1f) * 0.25f + 0.125f;
            for (float corner = first; FillClockwise ? corner < start + sweep : corner > start + sweep; corner += step)
            {
                _pie[count++] = EdgePoint(corner);
            }
            _pie[count++] = EdgePoint(start + sweep);
            Vector2 center = new(0.5f, 0.5f);
            Vertex(context, vertices, rect, Local(rect, center), center, tint, out UiVertex c);
            for (int i = 0; i + 1 < count; i++)
            {
                Vertex(context, vertices, rect, Local(rect, _pie[i]), _pie[i], tint, out UiVertex a);
                Vertex(context, vertices, rect, Local(rect, _pie[i + 1]), _pie[i + 1], tint, out UiVertex b);
                vertices.Add(c);
                vertices.Add(a);
                vertices.Add(b);
            }
        }

        /// <summary>Where the ray from the centre at <paramref name="turns"/> (clockwise from down) leaves the unit square, as 0..1 fractions.</summary>
        private static Vector2 EdgePoint(float turns)
        {
            float angle = turns * MathF.Tau;
            // Clockwise on screen with y up: down is (0, -1), left is (-1, 0), up (0, 1), right (1, 0).
            var direction = new Vector2(-MathF.Sin(angle), -MathF.Cos(angle));
            float scale = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
            return new Vector2(0.5f, 0.5f) + direction * scale;
        }

        private float PixelsPerUnit() => PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f;

        private static Vector2 Local(Rect rect, Vector2 fraction) => new(rect.X + rect.Width * fraction.X, rect.Y + rect.Height * fraction.Y);
    }
}
