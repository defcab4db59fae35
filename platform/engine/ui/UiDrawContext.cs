using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// One drawing pass over a canvas: walks the hierarchy in order (a parent, then its children in
    /// sibling order), multiplies canvas-group alphas down the tree, keeps the clip rect of the
    /// masks above the current element, and hands every graphic's output to the renderer in screen
    /// space.
    /// </summary>
    internal sealed class UiDrawContext
    {
        /// <summary>Reused component lists (one walk at a time).</summary>
        private readonly List<Graphic> _graphics = new();

        /// <summary>Reused vertex buffer for the graphic being drawn.</summary>
        private readonly List<UiVertex> _vertices = new();

        /// <summary>Reused glyph buffer for the graphic being drawn.</summary>
        private readonly List<UiGlyph> _glyphs = new();

        internal UiDrawContext(IUiRenderer renderer)
        {
            Renderer = renderer;
        }

        /// <summary>Where output goes.</summary>
        public IUiRenderer Renderer { get; }

        /// <summary>The product of the group alphas above the graphic being drawn.</summary>
        public float Alpha { get; private set; } = 1f;

        /// <summary>Local-to-screen matrix of the graphic being drawn.</summary>
        public Matrix4x4 Matrix { get; private set; } = Matrix4x4.Identity;

        /// <summary>The graphic being drawn.</summary>
        public Graphic? Current { get; private set; }

        /// <summary>Draws one root canvas and everything below it.</summary>
        public void DrawCanvas(Canvas canvas)
        {
            Alpha = 1f;
            Renderer.SetClip(null);
            Visit(canvas.RectTransform.Transform, 1f, null);
            Renderer.SetClip(null);
        }

        /// <summary>A local point of the current graphic on the screen.</summary>
        public Vector2 ToScreen(Vector2 local)
        {
            Vector3 p = Vector3.Transform(new Vector3(local, 0f), Matrix);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>Starts a vertex list for the current graphic.</summary>
        public List<UiVertex> BeginVertices()
        {
            _vertices.Clear();
            return _vertices;
        }

        /// <summary>Starts a glyph list for the current graphic.</summary>
        public List<UiGlyph> BeginGlyphs()
        {
            _glyphs.Clear();
            return _glyphs;
        }

        /// <summary>Sends the vertex list to the renderer.</summary>
        public void FlushVertices(UiTexture? texture, UiTexture? mask)
        {
            if (_vertices.Count > 0 && Current != null)
            {
                Renderer.DrawTriangles(Current, texture, mask, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices));
            }
        }

        /// <summary>Sends the glyph list to the renderer.</summary>
        public void FlushGlyphs(UiFont font)
        {
            if (_glyphs.Count > 0 && Current != null)
            {
                Renderer.DrawGlyphs(Current, font, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_glyphs));
            }
        }

        /// <summary>The colour a graphic draws with: its colour with the group alpha applied.</summary>
        public Color Tint(Color color) => color with { A = color.A * Alpha };

        /// <summary>
        /// Collects the raycast-target graphics at <paramref name="point"/> below <paramref name="t"/>,
        /// in draw order (bottom first).
        /// </summary>
        internal static void CollectHits(Transform t, Vector2 point, bool allowed, List<Graphic> results)
        {
            GameObject go = t.GameObject;
            if (!go.ActiveSelf)
            {
                return;
            }
            CanvasGroup? group = go.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled)
            {
                allowed = group.IgnoreParentGroups ? group.BlocksRaycasts : allowed && group.BlocksRaycasts;
            }
            RectTransform? rect = go.GetComponent<RectTransform>();
            if (allowed && rect != null)
            {
                List<Component> components = go.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed && g.RaycastTarget && rect.ContainsScreenPoint(point))
                    {
                        results.Add(g);
                    }
                }
            }
            RectMask2D? mask = go.GetComponent<RectMask2D>();
            if (mask != null && mask.Enabled && rect != null && !rect.GetScreenBounds().Contains(point))
            {
                return;
            }
            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++)
            {
                CollectHits(children[i], point, allowed, results);
            }
        }

        private void Visit(Transform t, float alpha, Rect? clip)
        {
            GameObject go = t.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed)
            {
                return;
            }
            CanvasGroup? group = go.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            }
            RectTransform? rect = go.GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.Apply();
                DrawGraphics(go, rect, alpha);
            }
            RectMask2D? mask = go.GetComponent<RectMask2D>();
            Rect? childClip = clip;
            if (mask != null && mask.Enabled && rect != null)
            {
                Rect own = rect.GetScreenBounds();
                childClip = clip is Rect outer ? outer.Intersect(own) : own;
                Renderer.SetClip(childClip);
            }
            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++)
            {
                Visit(children[i], alpha, childClip);
            }
            if (childClip != clip)
            {
                Renderer.SetClip(clip);
            }
        }

        private void DrawGraphics(GameObject go, RectTransform rect, float alpha)
        {
            _graphics.Clear();
            go.GetComponents(_graphics);
            if (_graphics.Count == 0 || alpha <= 0f)
            {
                return;
            }
            Alpha = alpha;
            Matrix = rect.Transform.LocalToWorldMatrix;
            for (int i = 0; i < _graphics.Count; i++)
            {
                Graphic g = _graphics[i];
                if (g.Enabled)
                {
                    Current = g;
                    g.Draw(this);
                }
            }
            Current = null;
        }
    }
}
