/*
 * Checks what a UI render pass submits: draw order inside and between canvases, mask clipping, and
 * how canvas groups affect alpha and input. A test opens a UiFixture, builds a tree of named boxes
 * with images, then calls Render, whose recorder gives the draw names in Order and single draws
 * through Find. Changes made after one Render must show in the next one on the same fixture, so
 * the order of statements matters. Roots made with the static Canvas.CreateRoot appear in the
 * fixture's render without being handed to it, so they share UI state with it.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Ui
{
    public sealed class DrawPassTests
    {
        [Fact]
        public void GraphicsDrawParentsFirstThenChildrenInSiblingOrder()
        {
            using var ui = new UiFixture();
            RectTransform root = ui.Canvas.RectTransform;
            RectTransform a = UiFixture.Box(root, "A", 0, 0, 100, 100);
            RectTransform a1 = UiFixture.Box(a, "A1", 0, 0, 10, 10);
            RectTransform a2 = UiFixture.Box(a, "A2", 0, 0, 10, 10);
            RectTransform b = UiFixture.Box(root, "B", 0, 0, 100, 100);
            RectTransform hidden = UiFixture.Box(b, "Hidden", 0, 0, 10, 10);
            RectTransform under = UiFixture.Box(hidden, "UnderHidden", 0, 0, 10, 10);
            RectTransform noGraphic = UiFixture.Box(b, "NoGraphic", 0, 0, 10, 10);
            RectTransform deep = UiFixture.Box(noGraphic, "Deep", 0, 0, 10, 10);
            // NoGraphic is left out on purpose: it never appears in the order, yet its child Deep
            // must still be drawn.
            foreach (RectTransform r in new[] { a, a1, a2, b, hidden, under, deep })
            {
                UiFixture.AddImage(r);
            }
            // Deactivating the object removes its whole branch, so UnderHidden vanishes too
            // although it was not switched off itself.
            hidden.GameObject.SetActive(false);
            Assert.Equal(new[] { "A", "A1", "A2", "B", "Deep" }, ui.Render().Order);

            a2.Transform.SetAsFirstSibling();
            b.Transform.SetSiblingIndex(0);
            // Disabling only the component drops A's own draw but keeps A1 and A2, unlike
            // SetActive(false) above.
            a.GetComponent<Image>()!.Enabled = false;
            Assert.Equal(new[] { "B", "Deep", "A2", "A1" }, ui.Render().Order);
        }

        [Fact]
        public void RootCanvasesDrawBySortingOrderThenEnablingOrder()
        {
            using var ui = new UiFixture();
            UiFixture.AddImage(UiFixture.Box(ui.Canvas.RectTransform, "Base", 0, 0, 10, 10));
            Canvas popup = Canvas.CreateRoot("Popup", new Vector2(1080, 1920));
            popup.SortingOrder = 10;
            UiFixture.AddImage(UiFixture.Box(popup.RectTransform, "PopupImage", 0, 0, 10, 10));
            Canvas hud = Canvas.CreateRoot("Hud", new Vector2(1080, 1920));
            UiFixture.AddImage(UiFixture.Box(hud.RectTransform, "HudImage", 0, 0, 10, 10));
            // Base and HudImage sit on canvases whose sorting order was not set, so the tie goes
            // to the canvas enabled first; Popup's 10 puts it last although it was created before
            // Hud.
            Assert.Equal(new[] { "Base", "HudImage", "PopupImage" }, ui.Render().Order);

            popup.SortingOrder = -1;
            hud.Enabled = false;
            Assert.Equal(new[] { "PopupImage", "Base" }, ui.Render().Order);
        }

        [Fact]
        public void MasksClipTheirChildrenToTheOverlapOfTheirRects()
        {
            using var ui = new UiFixture();
            RectTransform outer = UiFixture.Box(ui.Canvas.RectTransform, "Outer", 100, 100, 200, 200);
            outer.GameObject.AddComponent<RectMask2D>();
            UiFixture.AddImage(outer);
            RectTransform inner = UiFixture.Box(outer, "Inner", 150, 50, 100, 100);
            inner.GameObject.AddComponent<RectMask2D>();
            // Content covers x 230..530 and y 130..430 on screen, larger than both masks, so its
            // clip comes from the masks alone and not from its own size.
            RectTransform content = UiFixture.Box(inner, "Content", -20, -20, 300, 300);
            UiFixture.AddImage(content);
            RectTransform sibling = UiFixture.Box(outer, "AfterInner", 0, 0, 10, 10);
            UiFixture.AddImage(sibling);
            RectTransform outside = UiFixture.Box(ui.Canvas.RectTransform, "Outside", 0, 0, 10, 10);
            UiFixture.AddImage(outside);

            RecordingRenderer r = ui.Render();
            // The mask's own graphic is not clipped by it.
            Assert.Null(r.Find("Outer")!.Clip);
            // Inner spans x 250..350, y 150..250; the outer mask cuts it at x 300.
            Assert.Equal(new Rect(250, 150, 50, 100), r.Find("Content")!.Clip);
            Assert.Equal(new Rect(100, 100, 200, 200), r.Find("AfterInner")!.Clip);
            Assert.Null(r.Find("Outside")!.Clip);

            // Clipped-away parts take no pointer hits; the visible part does, topmost first.
            var hits = new List<Graphic>();
            // The point lies inside Inner and Content but right of Outer's edge at x 300, so only
            // the combined clip can reject it.
            ui.Ui.Raycast(new Vector2(320, 200), hits);
            Assert.Empty(hits);
            ui.Ui.Raycast(new Vector2(280, 200), hits);
            Assert.Equal(new[] { "Content", "Outer" }, hits.Select(h => h.Name));
        }

        [Fact]
        public void CanvasGroupAlphasMultiplyDownTheTree()
        {
            using var ui = new UiFixture();
            RectTransform panel = UiFixture.Box(ui.Canvas.RectTransform, "Panel", 0, 0, 100, 100);
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            UiFixture.AddImage(panel, new Color(1, 1, 1, 1));
            RectTransform inner = UiFixture.Box(panel, "Inner", 0, 0, 50, 50);
            CanvasGroup innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
            innerGroup.Alpha = 0.5f;
            UiFixture.AddImage(inner, new Color(1, 0, 0, 0.8f));
            RectTransform own = UiFixture.Box(panel, "OwnGroup", 0, 0, 50, 50);
            CanvasGroup ownGroup = own.GameObject.AddComponent<CanvasGroup>();
            ownGroup.Alpha = 0.6f;
            // This cuts the chain to Panel's 0.5, so the expected alpha is 0.6 and not 0.3.
            ownGroup.IgnoreParentGroups = true;
            UiFixture.AddImage(own);

            RecordingRenderer r = ui.Render();
            Assert.Equal(0.5f, r.Find("Panel")!.Color.A, 4);
            // Group alphas and the image's own alpha multiply: 0.5 x 0.5 x 0.8 = 0.2. Colour
            // equality is exact, so the alpha is rounded to four places before comparing.
            Assert.Equal(new Color(1, 0, 0, 0.2f), r.Find("Inner")!.Color with { A = MathF.Round(r.Find("Inner")!.Color.A, 4) });
            Assert.Equal(0.6f, r.Find("OwnGroup")!.Color.A, 4);
            // EffectiveAlpha covers the groups only, 0.5 x 0.5, without the image's 0.8.
            Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(inner.GameObject), 4);

            // A fully faded branch draws nothing at all.
            innerGroup.Alpha = 0f;
            Assert.Null(ui.Render().Find("Inner"));

            // Groups also gate input: not interactable and not hit below a group that blocks no raycasts.
            panel.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
            panel.GetComponent<CanvasGroup>()!.Interactable = false;
            var hits = new List<Graphic>();
            // The point (10, 10) lies in Panel, Inner and OwnGroup alike, so the group flags
            // decide the result and not the geometry. OwnGroup stays hittable because it ignores
            // Panel's group.
            ui.Ui.Raycast(new Vector2(10, 10), hits);
            Assert.Equal(new[] { "OwnGroup" }, hits.Select(h => h.Name));
            Assert.False(CanvasGroup.IsInteractable(inner.GameObject));
            Assert.True(CanvasGroup.IsInteractable(own.GameObject));
        }
    }
}
