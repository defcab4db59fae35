using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A renderer that draws nothing and keeps every call in order, for headless checks of draw order,
    /// clipping and colours, and for tools that dump what a screen would show.
    /// </summary>
    public sealed class RecordingRenderer : IUiRenderer
    {
        /// <summary>Calls of the last frame, in draw order.</summary>
        private readonly List<RecordedDraw> _draws = new();

        /// <summary>The clip in force.</summary>
        private Rect? _clip;

        /// <summary>Calls of the last frame, in draw order.</summary>
        public IReadOnlyList<RecordedDraw> Draws => _draws;

        /// <summary>Names of the objects that drew, in draw order.</summary>
        public IReadOnlyList<string> Order => _draws.Select(d => d.Source.Name).ToList();

        /// <summary>Size of the last frame's screen.</summary>
        public (int Width, int Height) ScreenSize { get; private set; }

        /// <summary>The first call made by the object named <paramref name="name"/>, or null.</summary>
        public RecordedDraw? Find(string name) => _draws.FirstOrDefault(d => d.Source.Name == name);

        /// <inheritdoc />
        public void BeginFrame(int width, int height)
        {
            _draws.Clear();
            _clip = null;
            ScreenSize = (width, height);
        }

        /// <inheritdoc />
        public void SetClip(Rect? screenRect) => _clip = screenRect;

        /// <inheritdoc />
        public void DrawTriangles(Graphic source, UiTexture? texture, UiTexture? alphaMask, ReadOnlySpan<UiVertex> vertices)
        {
            var points = new Vector2[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                points[i] = vertices[i].Position;
            }
            Color color = vertices.IsEmpty ? default : vertices[0].Color;
            _draws.Add(new RecordedDraw(source, Rect.Bounds(points), texture?.Name, _clip, color, vertices.Length / 3, string.Empty, points));
        }

        /// <inheritdoc />
        public void DrawGlyphs(Graphic source, UiFont font, ReadOnlySpan<UiGlyph> glyphs)
        {
            Span<Vector2> points = stackalloc Vector2[2];
            var corners = new Vector2[glyphs.Length];
            Rect bounds = default;
            var chars = new char[glyphs.Length];
            for (int i = 0; i < glyphs.Length; i++)
            {
                UiGlyph g = glyphs[i];
                points[0] = g.Position;
                points[1] = g.Position + new Vector2(font.Advance(g.Codepoint, g.Size), -g.Size);
                Rect box = Rect.Bounds(points);
                bounds = i == 0 ? box : Rect.FromMinMax(Vector2.Min(bounds.Min, box.Min), Vector2.Max(bounds.Max, box.Max));
                chars[i] = (char)g.Codepoint;
                corners[i] = g.Position;
            }
            Color color = glyphs.IsEmpty ? default : glyphs[0].Color;
            _draws.Add(new RecordedDraw(source, bounds, font.Name, _clip, color, glyphs.Length, new string(chars), corners));
        }

        /// <inheritdoc />
        public void EndFrame()
        {
        }
    }
}
