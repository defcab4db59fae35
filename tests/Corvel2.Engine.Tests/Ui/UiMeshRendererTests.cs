/*
 * Checks which triangles of a UI mesh reach the renderer, and in what colour. Renderer builds the
 * same three-triangle mesh for both tests; each then renders the fixture's canvas and inspects the
 * recorded draws.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Ui
{
    /// <summary>A mesh drawn in its rect's local space: its on-screen triangles, tinted, and nothing of the rest.</summary>
    public sealed class UiMeshRendererTests
    {
        /// <summary>Three triangles in a rect at (100, 100) of a 540-wide screen: inside, across the right edge, far beyond it.</summary>
        private static UiMeshRenderer Renderer(UiFixture ui, Color vertexColor)
        {
            // The box is pinned by its bottom-left corner, so mesh points shift by 100 on screen:
            // the second triangle spans x 530 to 550 across the edge at 540, and the third starts
            // at 1100.
            RectTransform rect = UiFixture.Box(ui.Canvas.RectTransform, "Ribbon", 100, 100, 10, 10);
            UiMeshRenderer renderer = rect.GameObject.AddComponent<UiMeshRenderer>();
            Vector2[] positions =
            {
                new(0, 0), new(10, 0), new(0, 10),
                new(430, 0), new(450, 0), new(430, 10),
                new(1000, 0), new(1010, 0), new(1000, 10),
            };
            renderer.Mesh = new UiMesh("ribbon", positions, new Vector2[positions.Length], Enumerable.Repeat(vertexColor, positions.Length).ToArray(), Enumerable.Range(0, positions.Length).ToArray());
            return renderer;
        }

        [Fact]
        public void TrianglesOnOrAcrossTheScreenDrawTintedAndOnesWhollyOffItAreLeftOut()
        {
            using var ui = new UiFixture();
            UiMeshRenderer renderer = Renderer(ui, new Color(1f, 0.5f, 0.25f, 1f));
            renderer.Color = new Color(0.5f, 1f, 1f, 0.5f);

            RecordedDraw draw = Assert.Single(ui.Render().Draws);

            // Two triangles remain. Point 4 is the second corner of the second one, at 450 + 100 =
            // 550, so a crossing triangle is kept whole and not cut at the edge.
            Assert.Equal(2, draw.Count);
            Assert.Equal(new Vector2(100, 100), draw.Points[0]);
            Assert.Equal(new Vector2(550, 100), draw.Points[4]);
            // Vertex colour times renderer colour, channel by channel: green is 0.5 * 1, alpha 1 *
            // 0.5.
            Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f), draw.Color);
        }

        [Fact]
        public void AMeshWhollyOffTheScreenOrFullyTransparentDrawsNothing()
        {
            using var ui = new UiFixture();
            UiMeshRenderer renderer = Renderer(ui, Color.White);
            // Even the rightmost point, 1010 - 2000 = -990, is left of the screen.
            renderer.RectTransform.AnchoredPosition = new Vector2(-2000, 100);
            Assert.Empty(ui.Render().Draws);

            // Back in view, so only the zero alpha can explain the empty result.
            renderer.RectTransform.AnchoredPosition = new Vector2(100, 100);
            renderer.Color = Color.White.WithAlpha(0f);
            Assert.Empty(ui.Render().Draws);
        }
    }
}
