/*
 * Checks the sizes and positions produced by grid, row and column groups and by the content-size
 * and aspect-ratio fitters. A test builds boxes with a UiFixture, sets the layout component,
 * forces a rebuild and then compares screen bounds with hand-computed numbers. The rebuild has to
 * come after the setup and before the reading, since the bounds hold the layout result only then.
 * Children usually start at 1 x 1, so a wrong or missing layout shows at once. Grid and Cells
 * serve the grid tests: one builds and rebuilds, the other reads positions back.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Ui
{
    public sealed class LayoutGroupTests
    {
        /// <summary>Top-left corners of the children relative to the group's top-left corner, x right, y down.</summary>
        private static List<(float X, float Y)> Cells(RectTransform group)
        {
            // Screen y points up while the cells count downwards, so y is the group's top minus
            // the child's top. Values are rounded to three places because the tuples are compared
            // exactly.
            Rect g = group.GetScreenBounds();
            var cells = new List<(float, float)>();
            for (int i = 0; i < group.Transform.ChildCount; i++)
            {
                Rect r = group.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!.GetScreenBounds();
                cells.Add((MathF.Round(r.XMin - g.XMin, 3), MathF.Round(g.YMax - r.YMax, 3)));
            }
            return cells;
        }

        /// <summary>
        /// Builds a 200 x 150 group with the given number of children and lays it out before
        /// returning. The callback runs after the defaults, so it can override them, and before the
        /// rebuild, so its settings count. The padding is 7 left, 3 right, 11 top and 0 bottom,
        /// which leaves an inner area of 190 x 139.
        /// </summary>
        private static RectTransform Grid(UiFixture ui, int children, Action<GridLayoutGroup> setup)
        {
            RectTransform rect = UiFixture.Box(ui.Canvas.RectTransform, "Grid", 0, 0, 200, 150);
            GridLayoutGroup grid = rect.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(50, 40);
            grid.Spacing = new Vector2(10, 5);
            grid.Padding = new RectOffset(7, 3, 11, 0);
            setup(grid);
            for (int i = 0; i < children; i++)
            {
                UiFixture.Box(rect, $"Cell{i}", 0, 0, 1, 1);
            }
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            return rect;
        }

        [Fact]
        public void GridFillsRowsInsideThePaddingWithSpacing()
        {
            using var ui = new UiFixture();
            RectTransform grid = Grid(ui, 5, _ => { });
            // Inner width 190 fits three 50-wide cells with 10 between (170).
            Assert.Equal(new List<(float, float)> { (7, 11), (67, 11), (127, 11), (7, 56), (67, 56) }, Cells(grid));
            // The last cell was created at 1 x 1; the group must have resized it to the cell size,
            // not just moved it.
            Rect cell = grid.Transform.GetChild(4).GameObject.GetComponent<RectTransform>()!.GetScreenBounds();
            Assert.Equal((50f, 40f), (cell.Width, cell.Height));
        }

        [Fact]
        public void GridCornerAxisAndAlignmentMoveTheBlock()
        {
            using var ui = new UiFixture();
            RectTransform grid = Grid(ui, 3, g =>
            {
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 2;
                g.StartCorner = GridCorner.UpperRight;
                g.StartAxis = GridAxis.Vertical;
                g.ChildAlignment = TextAnchor.LowerCenter;
            });
            // Two columns, two rows: block 110 x 85 centred in the inner width, resting on the bottom.
            // Inner width 190 from x 7: block starts at 7 + (190 - 110) / 2 = 47; inner height 139 from y 11: 11 + 139 - 85 = 65.
            // Vertical fill from the upper right: first column is the right one.
            Assert.Equal(new List<(float, float)> { (107, 65), (107, 110), (47, 65) }, Cells(grid));
            // The preferred size is padding plus block and does not depend on the 200 x 150 box: 2
            // x 50 + 10 = 110 wide and 2 x 40 + 5 = 85 high.
            GridLayoutGroup layout = grid.GetComponent<GridLayoutGroup>()!;
            Assert.Equal(7 + 3 + 110, layout.PreferredWidth, 3);
            Assert.Equal(11 + 0 + 85, layout.PreferredHeight, 3);
        }

        [Fact]
        public void RowSharesSpareWidthByFlexibleAndKeepsPreferredSizes()
        {
            using var ui = new UiFixture();
            RectTransform row = UiFixture.Box(ui.Canvas.RectTransform, "Row", 0, 0, 300, 60);
            HorizontalLayoutGroup group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            group.Padding = new RectOffset(10, 10, 5, 5);
            group.Spacing = 20;
            group.ChildForceExpandWidth = false;
            group.ChildForceExpandHeight = false;
            group.ChildAlignment = TextAnchor.MiddleCenter;
            float[] preferred = { 40, 60, 30 };
            // Item0 has no flexible share, so it must stay at its preferred 40 while the other two
            // grow.
            float[] flexible = { 0, 1, 3 };
            for (int i = 0; i < 3; i++)
            {
                RectTransform child = UiFixture.Box(row, $"Item{i}", 0, 0, 1, 1);
                LayoutElement e = child.GameObject.AddComponent<LayoutElement>();
                e.PreferredWidth = preferred[i];
                e.FlexibleWidth = flexible[i];
                e.PreferredHeight = 20;
            }
            LayoutRebuilder.ForceRebuildLayoutImmediate(row);
            // Spare: 300 - 20 - 40 - 130 = 110, shared 1 : 3.
            var boxes = Enumerable.Range(0, 3).Select(i => row.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!.GetScreenBounds()).ToList();
            // A child starts after the previous one's end plus the spacing: 10 + 40 + 20 = 70,
            // then 70 + 87.5 + 20 = 177.5. The last one ends at 290, exactly at the right padding.
            Assert.Equal(new[] { 10f, 70f, 177.5f }, boxes.Select(b => MathF.Round(b.XMin, 3)));
            // The shares of the spare 110 are 27.5 and 82.5, added to the preferred 60 and 30.
            Assert.Equal(new[] { 40f, 87.5f, 112.5f }, boxes.Select(b => MathF.Round(b.Width, 3)));
            // Heights stay preferred (no expand) and are centred vertically.
            Assert.All(boxes, b => Assert.Equal((20f, 20f), (b.Height, b.YMin)));
        }

        [Fact]
        public void ColumnFollowsAParentResizeOnRebuild()
        {
            using var ui = new UiFixture();
            RectTransform panel = UiFixture.Box(ui.Canvas.RectTransform, "Panel", 0, 0, 100, 200);
            // Anchors from zero to one with no size delta make the column follow the panel's size,
            // so resizing the panel is enough to change the column.
            RectTransform column = UiFixture.Child(panel, "Column", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            VerticalLayoutGroup group = column.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 10;
            RectTransform a = UiFixture.Box(column, "A", 0, 0, 1, 1);
            RectTransform b = UiFixture.Box(column, "B", 0, 0, 1, 1);
            // The rebuild starts at the panel, which has no layout group itself, so it has to
            // reach the column below it.
            LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
            // Both children share the height left after the spacing, (200 - 10) / 2 = 95. The
            // first child is on top, so A starts at 95 + 10 = 105.
            UiFixture.AssertRect(a.GetScreenBounds(), 0, 105, 100, 95);

            panel.SizeDelta = new Vector2(60, 400);
            LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
            UiFixture.AssertRect(a.GetScreenBounds(), 0, 205, 60, 195);
            UiFixture.AssertRect(b.GetScreenBounds(), 0, 0, 60, 195);

            // An inactive child leaves the layout; the rest close the gap on the next canvas update.
            a.GameObject.SetActive(false);
            // No rebuild is requested by hand here; deactivating A must itself mark the layout as
            // outdated for the canvas update to pick up.
            Canvas.ForceUpdateCanvases();
            UiFixture.AssertRect(b.GetScreenBounds(), 0, 0, 60, 400);
        }

        [Fact]
        public void ContentSizeFitterWrapsTextHeightAtTheWidthItGets()
        {
            using var ui = new UiFixture();
            RectTransform box = UiFixture.Box(ui.Canvas.RectTransform, "Label", 0, 0, 45, 10);
            Text text = box.GameObject.AddComponent<Text>();
            text.Font = UiFont.CreateFixed("Fixed", 0.5f, 0.8f);
            text.FontSize = 10;
            text.Value = "aaa bbb ccc";
            ContentSizeFitter fitter = box.GameObject.AddComponent<ContentSizeFitter>();
            fitter.VerticalFit = FitMode.PreferredSize;
            LayoutRebuilder.ForceRebuildLayoutImmediate(box);
            // 5 units a character: "aaa bbb" is 35 wide and fits 45, "ccc" goes to a second line.
            Assert.Equal(20f, box.Size.Y, 3);
            // The preferred width is that of the unwrapped text, 11 characters x 5 = 55, even
            // though the box is only 45 wide.
            Assert.Equal(55f, text.PreferredWidth, 3);

            // With the width fitted as well, the text gets 55 units and needs one line, so the
            // height must drop from 20 to 10. This holds only if the height is worked out after
            // the new width.
            fitter.HorizontalFit = FitMode.PreferredSize;
            LayoutRebuilder.ForceRebuildLayoutImmediate(box);
            Assert.Equal((55f, 10f), (box.Size.X, box.Size.Y));
        }

        [Theory]
        [InlineData(AspectMode.WidthControlsHeight, 2f, 100f, 50f)]
        [InlineData(AspectMode.HeightControlsWidth, 2f, 80f, 40f)]
        [InlineData(AspectMode.FitInParent, 1f, 200f, 200f)]
        [InlineData(AspectMode.EnvelopeParent, 1f, 300f, 300f)]
        [InlineData(AspectMode.FitInParent, 3f, 300f, 100f)]
        public void AspectRatioFitterKeepsTheRatio(AspectMode mode, float ratio, float width, float height)
        {
            using var ui = new UiFixture();
            RectTransform parent = UiFixture.Box(ui.Canvas.RectTransform, "Parent", 0, 0, 300, 200);
            // The child starts at 100 x 40 in a 300 x 200 parent. The first two modes keep one of
            // the child's own sides, 100 / 2 = 50 or 40 x 2 = 80; the parent modes ignore its
            // size.
            RectTransform child = UiFixture.Child(parent, "Child", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 40));
            AspectRatioFitter fitter = child.GameObject.AddComponent<AspectRatioFitter>();
            fitter.AspectMode = mode;
            fitter.AspectRatio = ratio;
            LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
            // At ratio 1, fitting takes the parent's smaller side, 200, and enveloping the larger,
            // 300, which overhangs by 50 above and below. At ratio 3 the width limits the fit: 300
            // / 3 = 100.
            Assert.Equal(width, child.Size.X, 3);
            Assert.Equal(height, child.Size.Y, 3);
            // Centred anchors and pivot mean that resizing must leave the centre in place.
            Assert.Equal(new Vector2(150, 100), child.GetScreenBounds().Center);
        }
    }
}
