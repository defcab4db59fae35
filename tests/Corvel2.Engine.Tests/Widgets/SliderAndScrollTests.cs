/*
 * Checks the slider and the scroll view by pressing, dragging and flinging a scripted finger over
 * them in a headless UI. Each test builds its own WidgetFixture, and the scroll tests get a
 * 300-high view over 1000-high content from MakeList, which leaves 700 pixels of travel. Screen y
 * grows upward and the content is pinned by its top, so AnchoredPosition.Y is 0 at the top of the
 * list and rises as the finger drags up. A drag starts only after the finger passes a threshold,
 * and the distance checks allow for the movement lost there.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Widgets
{
    public sealed class SliderAndScrollTests
    {
        /// <summary>
        /// The slider spans x 100..300, so x 150 is (150 - 100) / 200 = 0.25 along it, or 0.75
        /// counted from the right. With whole numbers and a maximum of 10, x 160 gives 0.3 * 10 =
        /// 3.
        /// </summary>
        [Theory]
        [InlineData(SliderDirection.LeftToRight, false, 150f, 0.25f)]
        [InlineData(SliderDirection.RightToLeft, false, 150f, 0.75f)]
        [InlineData(SliderDirection.LeftToRight, true, 160f, 3f)]
        public void SliderPressJumpsToThePointer(SliderDirection direction, bool whole, float x, float expected)
        {
            using var f = new WidgetFixture();
            Slider slider = WidgetFixture.Box(f.Root, "volume", 100, 100, 200, 40).GameObject.AddComponent<Slider>();
            slider.Direction = direction;
            slider.WholeNumbers = whole;
            slider.MaxValue = whole ? 10f : 1f;
            var values = new List<float>();
            slider.OnValueChanged.AddListener(values.Add);

            // No release follows: the press alone must set the value and raise exactly one event.
            f.Finger.Press(new Vector2(x, 120));

            Assert.Equal(expected, slider.Value, 3);
            Assert.Equal(new[] { expected }, values);
        }

        [Fact]
        public void SliderInsideAScrollViewKeepsItsDragAndMovesItsFill()
        {
            using var f = new WidgetFixture();
            (ScrollRect scroll, RectTransform content) = MakeList(f);
            // Unscrolled content spans screen y -700..300, so 850 inside it puts the slider at y
            // 150..190 and x 50..250.
            RectTransform sliderRect = WidgetFixture.Box(content, "slider", 50, 850, 200, 40);
            Slider slider = sliderRect.GameObject.AddComponent<Slider>();
            RectTransform fill = WidgetFixture.Box(sliderRect, "fill", 0, 0, 0, 0);
            // The fill stretches between its anchors. It starts with no width, and the slider
            // widens it by moving AnchorMax.X to the normalised value.
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(0f, 1f);
            slider.FillRect = fill;

            // The finger ends at (200 - 50) / 200 = 0.75 of the slider. It also climbs 50 pixels
            // and leaves the slider's box, which would scroll the list if the slider did not keep
            // the drag.
            f.Finger.Press(new Vector2(60, 170)).MoveTo(new Vector2(200, 220), 5).Release();

            Assert.Equal(0.75f, slider.Value, 3);
            Assert.Equal(0.75f, fill.AnchorMax.X, 3);
            Assert.Equal(0f, content.AnchoredPosition.Y);
            Assert.False(scroll.IsDragging);
        }

        [Fact]
        public void DragAcrossAScrollViewScrollsItAndDoesNotClickTheButtonUnderTheFinger()
        {
            using var f = new WidgetFixture();
            (ScrollRect scroll, RectTransform content) = MakeList(f);
            var clicks = new List<string>();
            // The row fills the top 100 pixels of the content, at screen y 200..300 before
            // scrolling.
            WidgetFixture.AddButton(WidgetFixture.Box(content, "row", 0, 900, 300, 100), clicks);
            var positions = new List<Vector2>();
            scroll.OnValueChanged.AddListener(positions.Add);

            f.Finger.Press(new Vector2(150, 220)).MoveTo(new Vector2(150, 290), 7).Release();

            // The row travels up with the finger, so the release at y 290 is still over it; the
            // drag is what cancels the click.
            Assert.Empty(clicks);
            // The finger moves 70 pixels in steps of 10, so about one step may be lost to the
            // threshold.
            Assert.True(content.AnchoredPosition.Y >= 59f, $"content at {content.AnchoredPosition}");
            Assert.NotEmpty(positions);
            // Normalised Y is 1 at the top, so scrolling down the list must lower it.
            Assert.True(positions[^1].Y < 1f);

            // The wait gives leftover inertia time to run down, and the reset brings the row back
            // under y 250. The click that follows shows that the button does work when no drag
            // takes place.
            f.Finger.Wait(2f);
            scroll.VerticalNormalizedPosition = 1f;
            f.Finger.Tap(new Vector2(150, 250));
            Assert.Equal(new[] { "row" }, clicks);
        }

        [Fact]
        public void FlingCoastsAfterReleaseAndComesToRest()
        {
            using var f = new WidgetFixture();
            (ScrollRect scroll, RectTransform content) = MakeList(f);

            f.Finger.Press(new Vector2(150, 50)).MoveTo(new Vector2(150, 170), 4).Release();
            float atRelease = content.AnchoredPosition.Y;
            f.Finger.Wait(0.5f);
            float coasted = content.AnchoredPosition.Y;
            f.Finger.Wait(5f);

            Assert.True(coasted > atRelease + 10f, $"released at {atRelease}, coasted to {coasted}");
            // The velocity must reach exactly zero, and the content may neither run back nor pass
            // the end of its travel at 1000 - 300 = 700.
            Assert.Equal(Vector2.Zero, scroll.Velocity);
            Assert.InRange(content.AnchoredPosition.Y, coasted, 700f);
        }

        /// <summary>
        /// Elastic follows by less than the finger and springs back to 0, Clamped holds at the
        /// edge, and Unrestricted follows in full and stays where it was left.
        /// </summary>
        [Theory]
        [InlineData(ScrollMovementType.Elastic, 1f, 60f, 0f)]
        [InlineData(ScrollMovementType.Clamped, 0f, 0f, 0f)]
        [InlineData(ScrollMovementType.Unrestricted, 80f, 80f, 80f)]
        public void PullingPastTheTopFollowsTheMovementType(ScrollMovementType type, float minPulled, float maxPulled, float afterSettle)
        {
            using var f = new WidgetFixture();
            (ScrollRect scroll, RectTransform content) = MakeList(f);
            scroll.MovementType = type;
            // Without inertia, movement after the release comes from the movement type alone;
            // coasting would carry the Unrestricted case past 80.
            scroll.Inertia = false;

            // The first 20-pixel step crosses the drag threshold; the content follows from there on (80 pixels).
            f.Finger.Press(new Vector2(150, 250)).MoveTo(new Vector2(150, 150), 5);
            // Pulling down makes AnchoredPosition.Y negative, so the sign is flipped to compare
            // plain distances.
            float pulled = -content.AnchoredPosition.Y;
            f.Finger.Release().Wait(2f);

            Assert.InRange(pulled, minPulled, maxPulled);
            Assert.Equal(afterSettle, -content.AnchoredPosition.Y, 1);
        }

        /// <summary>
        /// Position 1 is the top and 0 the bottom, so the content's Y is (1 - normalised) * 700;
        /// 0.5 gives 350.
        /// </summary>
        [Theory]
        [InlineData(1f, 0f)]
        [InlineData(0f, 700f)]
        [InlineData(0.5f, 350f)]
        public void VerticalNormalisedPositionPlacesTheContent(float normalised, float contentY)
        {
            using var f = new WidgetFixture();
            (ScrollRect scroll, RectTransform content) = MakeList(f);

            scroll.VerticalNormalizedPosition = normalised;

            Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
            Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 3);
            Assert.Equal(new Vector2(300, 1000), scroll.ContentBounds.Size);
            Assert.Equal(new Vector2(300, 300), scroll.ViewBounds.Size);
        }

        [Fact]
        public void DisabledAxisDoesNotMove()
        {
            using var f = new WidgetFixture();
            (ScrollRect scroll, RectTransform content) = MakeList(f);
            // The extra width gives the horizontal axis 600 pixels to scroll, so X stays still
            // because of the switch and not for lack of room.
            content.SizeDelta = new Vector2(900, 1000);
            scroll.Horizontal = false;

            f.Finger.Press(new Vector2(250, 50)).MoveTo(new Vector2(100, 150), 5).Release();

            Assert.Equal(0f, content.AnchoredPosition.X);
            Assert.True(content.AnchoredPosition.Y > 50f);
        }

        /// <summary>A 300 x 300 vertical list view at the screen's corner with a 300 x 1000 content pinned by its top-left corner.</summary>
        internal static (ScrollRect Scroll, RectTransform Content) MakeList(WidgetFixture f)
        {
            RectTransform view = WidgetFixture.Box(f.Root, "view", 0, 0, 300, 300);
            view.GameObject.AddComponent<RectMask2D>();
            ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
            // The content has no image of its own, so a press on an empty part of it lands on the
            // view's image and can still scroll.
            RectTransform content = RectTransform.Create("content", view);
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 1);
            content.SizeDelta = new Vector2(300, 1000);
            content.AnchoredPosition = Vector2.Zero;
            scroll.Content = content;
            return (scroll, content);
        }
    }
}
