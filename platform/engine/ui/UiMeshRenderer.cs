using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Draws a <see cref="UiMesh"/> in its rect transform's local space with an optional repeating
    /// texture, each vertex colour multiplied by <see cref="Graphic.Color"/>. It takes no pointer hits
    /// unless told to, and then only by its rect. Triangles wholly outside the screen are left out.
    /// </summary>
    public sealed class UiMeshRenderer : Graphic
    {
        /// <summary>Makes a renderer that takes no hits.</summary>
        public UiMeshRenderer()
        {
            RaycastTarget = false;
        }

        /// <summary>The mesh drawn; nothing without one.</summary>
        public UiMesh? Mesh { get; set; }

        /// <summary>The picture laid over the mesh by its texture coordinates; plain vertex colours when null.</summary>
        public UiTexture? Texture { get; set; }

        internal override void Draw(UiDrawContext context)
        {
            if (Mesh is not { } mesh || mesh.Triangles.Length == 0)
            {
                return;
            }

            Color tint = context.Tint(Color);
            if (tint.A <= 0f)
            {
                return;
            }

            Vector2 screen = new(Context.Platform.ScreenWidth, Context.Platform.ScreenHeight);
            List<UiVertex> vertices = context.BeginVertices();
            int[] triangles = mesh.Triangles;
            for (int i = 0; i < triangles.Length; i += 3)
            {
                Vector2 a = context.ToScreen(mesh.Positions[triangles[i]]);
                Vector2 b = context.ToScreen(mesh.Positions[triangles[i + 1]]);
                Vector2 c = context.ToScreen(mesh.Positions[triangles[i + 2]]);
                // PERF: a long road is mostly off screen; its triangles there cost nothing to the renderer.
                Vector2 min = Vector2.Min(a, Vector2.Min(b, c));
                Vector2 max = Vector2.Max(a, Vector2.Max(b, c));
                if (max.X < 0f || max.Y < 0f || min.X > screen.X || min.Y > screen.Y)
                {
                    continue;
                }

                vertices.Add(Vertex(mesh, triangles[i], a, tint));
                vertices.Add(Vertex(mesh, triangles[i + 1], b, tint));
                vertices.Add(Vertex(mesh, triangles[i + 2], c, tint));
            }

            context.FlushVertices(Texture, null);
        }

        private static UiVertex Vertex(UiMesh mesh, int index, Vector2 screen, Color tint)
        {
            return new UiVertex(screen, mesh.Uvs[index], mesh.Colors[index] * tint, Vector2.Zero);
        }
    }
}
