/*
 * Checks the geometry that images emit for filled, sliced and aspect-preserving drawing, and the
 * sprites and placeholder art behind them. Geometry tests render one image through a UiFixture,
 * fetch its recorded draw by name, and compare the bounds and summed triangle area with
 * hand-computed numbers. DrawFilled holds the common setup for the fill tests, and Area turns a
 * triangle list into one figure. Bounds alone would accept a shape with holes, and area alone one
 * in the wrong place, so several tests check both.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Ui
{
    public sealed class ImageTests
    {
        /// <summary>
        /// Adds half the absolute cross product of two edges for every three points. Taking the
        /// absolute value makes winding irrelevant, but overlapping triangles count twice, so a
        /// correct total also speaks against overlaps. An empty list gives 0, and one or two
        /// leftover points are ignored.
        /// </summary>
        private static float Area(Vector2[] triangles)
        {
            float area = 0f;
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                Vector2 a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
            }
            return area;
        }

        /// <summary>
        /// Renders a 100 x 100 image spanning 100..200 on both axes, so its centre is (150, 150)
        /// and its full area 10000. The type is set to Filled before the callback runs, which
        /// leaves only the fill settings to the caller. The result must not be null here; a fill
        /// that draws nothing needs its own setup, as in EmptyFillDrawsNothing.
        /// </summary>
        private static RecordedDraw DrawFilled(Action<Image> setup)
        {
            using var ui = new UiFixture();
            RectTransform rect = UiFixture.Box(ui.Canvas.RectTransform, "Fill", 100, 100, 100, 100);
            Image image = UiFixture.AddImage(rect);
            image.Type = ImageType.Filled;
            setup(image);
            return ui.Render().Find("Fill")!;
        }

        [Theory]
        // Bars: the drawn box.
        [InlineData(FillMethod.Horizontal, 0, 0.3f, 100f, 100f, 30f, 100f)]
        [InlineData(FillMethod.Horizontal, 1, 0.3f, 170f, 100f, 30f, 100f)]
        [InlineData(FillMethod.Vertical, 0, 0.25f, 100f, 100f, 100f, 25f)]
        [InlineData(FillMethod.Vertical, 1, 0.25f, 100f, 175f, 100f, 25f)]
        // A quarter pie clockwise from the bottom covers the lower-left quarter, from the top the upper-right.
        [InlineData(FillMethod.Radial360, 0, 0.25f, 100f, 100f, 50f, 50f)]
        [InlineData(FillMethod.Radial360, 2, 0.25f, 150f, 150f, 50f, 50f)]
        [InlineData(FillMethod.Radial360, 1, 0.25f, 150f, 100f, 50f, 50f)]
        public void FillCoversThePartItShould(FillMethod method, int origin, float amount, float x, float y, float width, float height)
        {
            RecordedDraw draw = DrawFilled(i =>
            {
                i.FillMethod = method;
                i.FillOrigin = origin;
                i.FillAmount = amount;
            });
            // For a bar from the far side the box starts at the far edge minus the filled length:
            // 200 - 0.3 x 100 = 170.
            UiFixture.AssertRect(draw.Bounds, x, y, width, height);
            // An area equal to width x height means the shape fills its bounding box, which also
            // holds for a quarter pie on a square.
            Assert.Equal(width * height, Area(draw.Points), 1);
        }

        /// <summary>
        /// One eighth of a turn on this square is a right triangle with legs of 50, so its area is
        /// 50 x 50 / 2 = 1250; the exact cases are multiples of that.
        /// </summary>
        [Theory]
        [InlineData(0.125f, true, 1250f)]
        [InlineData(0.375f, true, 3750f)]
        [InlineData(0.5f, false, 5000f)]
        [InlineData(0.8f, true, 8000f)]
        [InlineData(1f, true, 10000f)]
        public void RadialFillAreaFollowsTheAmountOnASquare(float amount, bool clockwise, float area)
        {
            RecordedDraw draw = DrawFilled(i =>
            {
                i.FillMethod = FillMethod.Radial360;
                i.FillClockwise = clockwise;
                i.FillAmount = amount;
            });
            // On a square the area is not linear in the angle except at multiples of 1/8 turn.
            if (amount is 0.125f or 0.375f or 0.5f or 1f)
            {
                // The exact cases are matched by float equality, which works because the rows pass
                // the same literals; a row with another amount goes to the range check below.
                Assert.Equal(area, Area(draw.Points), 0);
            }
            else
            {
                // The bounds are the areas at 0.75 and 0.875 of a turn. For 0.8 the extra 18
                // degrees add 1250 x tan(18°), about 406, giving roughly 7906.
                Assert.InRange(Area(draw.Points), 7500f, 8750f);
            }
        }

        [Fact]
        public void CounterClockwisePieGoesTheOtherWay()
        {
            RecordedDraw draw = DrawFilled(i =>
            {
                i.FillMethod = FillMethod.Radial360;
                i.FillClockwise = false;
                i.FillAmount = 0.25f;
            });
            // The pie starts at the bottom centre (150, 100) and opens to the right, so it covers
            // the lower-right quarter; the clockwise case with the same amount covers the
            // lower-left.
            UiFixture.AssertRect(draw.Bounds, 150, 100, 50, 50);
        }

        [Fact]
        public void EmptyFillDrawsNothing()
        {
            RecordedDraw? draw;
            using (var ui = new UiFixture())
            {
                Image image = UiFixture.AddImage(UiFixture.Box(ui.Canvas.RectTransform, "Fill", 0, 0, 10, 10));
                image.Type = ImageType.Filled;
                image.FillAmount = 0f;
                // Find gives null when nothing was drawn under that name, so the result is kept
                // without a null-forgiving operator and checked after the fixture is disposed.
                draw = ui.Render().Find("Fill");
            }
            Assert.Null(draw);
        }

        [Fact]
        public void SlicedImageKeepsItsCornersUnstretched()
        {
            using var ui = new UiFixture();
            // Four bytes per pixel, so the array length must follow the width and height given
            // beside it.
            var texture = new UiTexture("Panel", 32, 32, new byte[32 * 32 * 4]);
            var sprite = new Sprite("Panel", texture, border: RectOffset.All(8));
            RectTransform rect = UiFixture.Box(ui.Canvas.RectTransform, "Sliced", 0, 0, 200, 100);
            Image image = UiFixture.AddImage(rect);
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
            RecordedDraw draw = ui.Render().Find("Sliced")!;
            // Nine pieces of two triangles each make 18. The span further down relies on the same
            // layout: two triangles are six points, so the first six belong to the first piece.
            Assert.Equal(9, draw.Count / 2);
            Assert.Equal("Panel", draw.Texture);
            // The first piece is the bottom-left corner: 8 x 8 units.
            UiFixture.AssertRect(Rect.Bounds(draw.Points.AsSpan(0, 6)), 0, 0, 8, 8);
            // The total equals the whole 200 x 100 rectangle, so gaps or overlaps between the
            // pieces would shift it.
            Assert.Equal(200f * 100f, Area(draw.Points), 1);
        }

        [Fact]
        public void PreserveAspectCentresTheSprite()
        {
            using var ui = new UiFixture();
            var sprite = new Sprite("Wide", new UiTexture("Wide", 40, 20, new byte[40 * 20 * 4]));
            Image image = UiFixture.AddImage(UiFixture.Box(ui.Canvas.RectTransform, "Icon", 0, 0, 100, 100));
            image.Sprite = sprite;
            image.PreserveAspect = true;
            // The 2:1 sprite is limited by the width, giving 100 x 50, and the spare height is
            // split evenly: (100 - 50) / 2 = 25.
            UiFixture.AssertRect(ui.Render().Find("Icon")!.Bounds, 0, 25, 100, 50);
        }

        [Fact]
        public void SpriteRegionOutsideItsTextureIsRefused()
        {
            var texture = new UiTexture("Atlas", 64, 64, new byte[64 * 64 * 4]);
            // The region ends at 40 + 32 = 72 on both axes, past the 64-pixel texture. The message
            // must name both sprite and texture so the bad entry can be found.
            var error = Assert.Throws<ArgumentException>(() => new Sprite("Star", texture, new Rect(40, 40, 32, 32)));
            Assert.Contains("Star", error.Message);
            Assert.Contains("Atlas", error.Message);
        }

        [Theory]
        [InlineData(PlaceholderArt.kPanel)]
        [InlineData(PlaceholderArt.kButton)]
        [InlineData(PlaceholderArt.kCircle)]
        [InlineData(PlaceholderArt.kCoin)]
        public void PlaceholderShapesAreOpaqueInsideAndClearInTheCorners(string name)
        {
            // The sample points assume 64 x 64 art: (32, 32) is next to the centre, (0, 0) and
            // (63, 63) are opposite corners.
            UiTexture texture = PlaceholderArt.Get(name).Texture;
            Assert.Equal(1f, texture.GetPixel(32, 32).A, 2);
            Assert.Equal(0f, texture.GetPixel(0, 0).A, 2);
            Assert.Equal(0f, texture.GetPixel(63, 63).A, 2);
            // Tinting works because the colour channels are white or light grey.
            Color c = texture.GetPixel(32, 32);
            Assert.True(c.R == c.G && c.G == c.B && c.R > 0.8f, $"{name} centre is {c}");
        }

        [Fact]
        public void EveryPlaceholderIconHasAShapeAndUnknownNamesAreListed()
        {
            foreach (string name in PlaceholderArt.Names)
            {
                UiTexture t = PlaceholderArt.Get(name).Texture;
                int opaque = 0;
                for (int y = 0; y < t.Height; y++)
                {
                    for (int x = 0; x < t.Width; x++)
                    {
                        opaque += t.GetPixel(x, y).A > 0.5f ? 1 : 0;
                    }
                }
                // The lower bound catches an empty or nearly empty icon, the upper bound of 4032 a
                // solid square. Both depend on a 64 x 64 texture.
                Assert.InRange(opaque, 300, 64 * 64 - 64);
            }
            var error = Assert.Throws<KeyNotFoundException>(() => PlaceholderArt.Get("IconNope"));
            Assert.Contains(PlaceholderArt.kStar, error.Message);
        }

        [Fact]
        public void RowOfIconsTakesTheSpritesNaturalSizes()
        {
            using var ui = new UiFixture();
            RectTransform row = UiFixture.Box(ui.Canvas.RectTransform, "Row", 0, 0, 400, 100);
            HorizontalLayoutGroup group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = false;
            group.ChildForceExpandHeight = false;
            group.Spacing = 4;
            foreach (string name in new[] { PlaceholderArt.kStar, PlaceholderArt.kCoin })
            {
                // The boxes start at 1 x 1, so the final size can only come from the sprite's
                // preferred size once the group lays the row out.
                UiFixture.AddImage(UiFixture.Box(row, name, 0, 0, 1, 1)).Sprite = PlaceholderArt.Get(name);
            }
            LayoutRebuilder.ForceRebuildLayoutImmediate(row);
            // The second icon starts after the first one and the spacing, 64 + 4 = 68. Screen y
            // points up and the icons sit at the top of the row, so the lower edge is 100 - 64 =
            // 36.
            UiFixture.AssertRect(row.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!.GetScreenBounds(), 68, 36, 64, 64);
        }
    }
}
