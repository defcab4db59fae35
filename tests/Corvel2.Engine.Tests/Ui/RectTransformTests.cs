/*
 * Checks how anchors, pivot, offsets and size delta turn into screen rectangles, and how these
 * react to resizing, direct moves, reparenting, rotation, canvas scaling and the safe area. Tests
 * build parent and child with UiFixture, change one input and compare screen bounds, in pixels
 * with y up, with hand-computed numbers. Plain rect changes are read back at once, while canvas
 * scaling and safe-area fitting are read only after Canvas.ForceUpdateCanvases.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Ui
{
    public sealed class RectTransformTests
    {
        /// <summary>
        /// A 200 x 100 parent whose bottom-left corner is at screen (100, 200); each row places a child
        /// and gives the child's expected screen box (x, y, width, height).
        /// </summary>
        [Theory]
        // Centred anchors and pivot: a fixed-size box around the parent's centre, moved by the position.
        [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, -20f, 40f, 30f, 190f, 215f, 40f, 30f)]
        // Stretched both ways, size delta -20: the rect shrinks towards its pivot (top-left here, centre below).
        [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 0f, 0f, -20f, -20f, 100f, 220f, 180f, 80f)]
        [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 210f, 180f, 80f)]
        // Top-right corner anchor with a top-right pivot: hangs inside the corner.
        [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 50f, 20f, 245f, 275f, 50f, 20f)]
        // Stretched horizontally over the left half, fixed height, anchored to the bottom.
        [InlineData(0f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 8f, 0f, 24f, 100f, 208f, 100f, 24f)]
        // Pivot outside the rect (2, -1): the box sits left of and above its anchor point.
        [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 2f, -1f, 0f, 0f, 10f, 10f, 180f, 260f, 10f, 10f)]
        public void ChildLandsWhereAnchorsPivotAndOffsetsPutIt(
            float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
            float posX, float posY, float deltaX, float deltaY,
            float x, float y, float width, float height)
        {
            using var ui = new UiFixture();
            RectTransform parent = UiFixture.Box(ui.Canvas.RectTransform, "Parent", 100, 200, 200, 100);
            RectTransform child = UiFixture.Child(parent, "Child", new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(deltaX, deltaY));
            // The size is the anchor span times the parent's size plus the size delta. The pivot
            // lands at the anchor point plus the position, and the corner is the pivot point minus
            // pivot x size. In the first row the anchor point is (200, 250), the pivot goes to
            // (210, 230), and taking off half of 40 x 30 gives (190, 215).
            Rect r = child.GetScreenBounds();
            Assert.Equal(x, r.X, 3);
            Assert.Equal(y, r.Y, 3);
            Assert.Equal(width, r.Width, 3);
            Assert.Equal(height, r.Height, 3);
        }

        [Fact]
        public void OffsetsMoveOneCornerAndKeepTheOther()
        {
            using var ui = new UiFixture();
            RectTransform parent = UiFixture.Box(ui.Canvas.RectTransform, "Parent", 0, 0, 200, 100);
            // The anchors span x 50..150 and y 0..100 of the parent. The uneven pivot makes the
            // offset setters adjust position and size together, so a setter that ignored the pivot
            // would fail.
            RectTransform child = UiFixture.Child(parent, "Child", new(0.25f, 0f), new(0.75f, 1f), new(0.3f, 0.6f), Vector2.Zero, Vector2.Zero);
            child.OffsetMin = new Vector2(5, 10);
            child.OffsetMax = new Vector2(-15, -20);
            // The corners are (50 + 5, 0 + 10) and (150 - 15, 100 - 20), which is (55, 10) to
            // (135, 80).
            UiFixture.AssertRect(child.GetScreenBounds(), 55, 10, 80, 70);
            Assert.Equal(new Vector2(5, 10), child.OffsetMin);
            Assert.Equal(new Vector2(-15, -20), child.OffsetMax);
            // Moving the lower corner back by (5, 10) must enlarge the rect to 85 x 80 and leave
            // the upper corner's offset alone.
            child.OffsetMin = new Vector2(0, 0);
            Assert.Equal(new Vector2(-15, -20), child.OffsetMax);
            Assert.Equal(new Vector2(85, 80), child.Size);
        }

        [Fact]
        public void ChildrenFollowWhenTheParentIsResized()
        {
            using var ui = new UiFixture();
            RectTransform parent = UiFixture.Box(ui.Canvas.RectTransform, "Parent", 0, 0, 200, 100);
            RectTransform right = UiFixture.Child(parent, "Right", new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(-10f, 0f), new(30f, 0f));
            parent.SizeDelta = new Vector2(400, 50);
            // The right edge stays 10 inside the parent's new edge at 400, so x is 390 - 30 = 360,
            // and the stretched height follows to 50.
            UiFixture.AssertRect(right.GetScreenBounds(), 360, 0, 30, 50);
            Assert.Equal(new Vector2(-10f, 0f), right.AnchoredPosition);
        }

        [Fact]
        public void MovingTheTransformDirectlyMovesTheAnchoredPosition()
        {
            using var ui = new UiFixture();
            RectTransform parent = UiFixture.Box(ui.Canvas.RectTransform, "Parent", 0, 0, 200, 100);
            RectTransform child = UiFixture.Child(parent, "Child", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(20f, 20f));
            // Writing the transform bypasses the anchored position, which must take up the same
            // shift; otherwise the next parent resize would put the child back.
            child.Transform.LocalPosition += new Vector3(7, -3, 0);
            Assert.Equal(new Vector2(7, -3), child.AnchoredPosition);
            parent.SizeDelta = new Vector2(100, 100);
            // The parent's centre is now (50, 50), and the shift of (7, -3) is kept on top of it.
            Assert.Equal(new Vector2(57, 47), child.GetScreenBounds().Center);
        }

        [Fact]
        public void ReparentingKeepsTheScreenPlaceAndRebasesTheAnchoredPosition()
        {
            using var ui = new UiFixture();
            RectTransform left = UiFixture.Box(ui.Canvas.RectTransform, "Left", 0, 0, 100, 100);
            RectTransform right = UiFixture.Box(ui.Canvas.RectTransform, "Right", 300, 200, 200, 200);
            RectTransform item = UiFixture.Child(left, "Item", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(5, 5), new(20, 20));
            // Passing true keeps the world place, so the item's centre stays at (55, 55) and its
            // anchored position has to be recomputed for the new parent.
            item.Transform.SetParent(right.Transform, true);
            UiFixture.AssertRect(item.GetScreenBounds(), 45, 45, 20, 20);
            // Against the new parent's centre (400, 300).
            Assert.Equal(new Vector2(-345, -245), item.AnchoredPosition);
            // Shrinking from the lower-left corner moves the parent's centre from (400, 300) to
            // (350, 250), and the item follows with its offset unchanged.
            right.SizeDelta = new Vector2(100, 100);
            Assert.Equal(new Vector2(350 - 345, 250 - 245), item.GetScreenBounds().Center);
        }

        [Fact]
        public void ScreenPointsMapThroughRotationAndScale()
        {
            using var ui = new UiFixture();
            RectTransform parent = UiFixture.Child(ui.Canvas.RectTransform, "Parent", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(300, 400), new(100, 100));
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            RectTransform child = UiFixture.Child(parent, "Child", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(10, 0), new(30, 10));
            // Local (10..40, 0..10) turned a quarter counter-clockwise and doubled: x -20..0, y 20..80 around (300, 400).
            Rect r = child.GetScreenBounds();
            Assert.Equal(280f, r.X, 3);
            Assert.Equal(420f, r.Y, 3);
            Assert.Equal(20f, r.Width, 3);
            Assert.Equal(60f, r.Height, 3);
            Assert.True(child.ContainsScreenPoint(new Vector2(290, 450)));
            // The two misses lie on different sides: x 310 is right of the box's edge at 300, y
            // 415 is below its edge at 420.
            Assert.False(child.ContainsScreenPoint(new Vector2(310, 450)));
            Assert.False(child.ContainsScreenPoint(new Vector2(290, 415)));
            // Undoing the transforms: the offset (-10, 50) from the parent's pivot is halved to
            // (-5, 25), turned back to (25, 5), and less the child's position (10, 0) becomes (15,
            // 5). Local points therefore count from the child's own pivot.
            Assert.True(child.ScreenPointToLocal(new Vector2(290, 450), out Vector2 local));
            Assert.Equal(15f, local.X, 3);
            Assert.Equal(5f, local.Y, 3);
            // Mapping the local point back must return the starting screen point, so the two
            // conversions are inverses here.
            Vector2 back = child.LocalToScreen(local);
            Assert.Equal(290f, back.X, 3);
            Assert.Equal(450f, back.Y, 3);
        }

        [Theory]
        [InlineData(540, 960, 0f, 0.5f)]
        [InlineData(540, 960, 1f, 0.5f)]
        [InlineData(1080, 1080, 0f, 1f)]
        [InlineData(1080, 1080, 1f, 0.5625f)]
        [InlineData(1080, 1080, 0.5f, 0.75f)]
        public void ScalerBlendsWidthAndHeightFit(int width, int height, float match, float expected)
        {
            using var ui = new UiFixture(width, height);
            Canvas canvas = Canvas.CreateRoot("Scaled", new Vector2(1080, 1920), match);
            Canvas.ForceUpdateCanvases();
            // Match 0 uses the width ratio and match 1 the height ratio. For 1080 x 1080 these are
            // 1 and 0.5625, and halfway the blend is geometric: sqrt(1 x 0.5625) = 0.75, where a
            // plain average would give 0.78125.
            Assert.Equal(expected, canvas.ScaleFactor, 4);
            // The canvas still covers the screen exactly, in pixels.
            Rect r = canvas.RectTransform.GetScreenBounds();
            Assert.Equal((0f, 0f), (r.X, r.Y));
            Assert.Equal(width, r.Width, 2);
            Assert.Equal(height, r.Height, 2);
            // The canvas size is in units, not pixels: at scale 0.5625 a width of 1080 pixels is
            // 1920 units.
            Assert.Equal(width / expected, canvas.RectTransform.Size.X, 1);
        }

        [Fact]
        public void SafeAreaFitterCoversTheSafeAreaOnAScaledCanvas()
        {
            using var ui = new UiFixture(540, 960);
            ui.Ui.SafeAreaOverride = new Rect(10, 40, 520, 880);
            // Match 0 on a 540-pixel-wide screen gives 540 / 1080 = 0.5, so the fitter has to
            // convert the safe area from pixels to canvas units.
            Canvas canvas = Canvas.CreateRoot("Scaled", new Vector2(1080, 1920), 0f);
            RectTransform safe = RectTransform.Create("Safe", canvas.RectTransform);
            safe.GameObject.AddComponent<SafeAreaFitter>();
            RectTransform top = UiFixture.Child(safe, "TopBar", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 100f));
            Canvas.ForceUpdateCanvases();
            UiFixture.AssertRect(safe.GetScreenBounds(), 10, 40, 520, 880);
            // 100 units at scale 0.5 are 50 pixels, hanging from the safe area's top edge.
            Rect t = top.GetScreenBounds();
            // The safe area's top edge is 40 + 880 = 920.
            Assert.Equal(920f, t.YMax, 3);
            Assert.Equal(50f, t.Height, 3);

            // Clearing the override makes the fitter cover the full 960-pixel height after the
            // next canvas update, so it must follow later changes and not only its first value.
            ui.Ui.SafeAreaOverride = null;
            Canvas.ForceUpdateCanvases();
            Assert.Equal(960f, top.GetScreenBounds().YMax, 3);
        }
    }
}
