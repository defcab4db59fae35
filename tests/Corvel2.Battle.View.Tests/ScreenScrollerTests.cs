using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View.Tests
{
    public sealed class ScreenScrollerTests
    {
        /// <summary>Orthographic camera over the z = 0 plane: 100 screen pixels are 1 world unit; the screen centre shows the camera's x.</summary>
        private static (ScreenScroller Scroller, Transform Camera, List<int> Snaps) MakePager(ViewFixture f, float cameraX)
        {
            var cameraObject = new GameObject("camera");
            cameraObject.Transform.Position = new Vector3(cameraX, 0f, -10f);
            Camera camera = cameraObject.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 5f;
            ScreenScroller scroller = f.FullScreen("pager").GameObject.AddComponent<ScreenScroller>();
            scroller.Camera = camera;
            scroller.CameraTransform = cameraObject.Transform;
            scroller.SnapSpeed = 20f;
            scroller.SnapThreshold = 0.1f;
            for (int i = 0; i < 4; i++)
            {
                var point = new GameObject($"page {i}");
                point.Transform.Position = new Vector3(10f * i, 0f, 0f);
                scroller.SnapPoints.Add(point.Transform);
            }

            var snaps = new List<int>();
            scroller.OnSnapEvent.AddListener(snaps.Add);
            return (scroller, cameraObject.Transform, snaps);
        }

        [Theory]
        [InlineData(10f, 700f, 500f, false, 2)] // quick swipe toward smaller x from 12: skips the nearer point 1
        [InlineData(20f, 300f, 500f, false, 1)] // quick swipe the other way from 18: skips the nearer point 2
        [InlineData(10f, 700f, 500f, true, 1)] // the same drag released slowly: nearest
        [InlineData(0f, 400f, 500f, true, 0)] // slow release at 1 goes back to 0
        [InlineData(30f, 700f, 500f, false, 3)] // swipe past the last point returns to it
        [InlineData(0f, 300f, 500f, false, 0)] // swipe past the first point returns to it
        public void ReleasePicksTheSnapPointByDirectionAndSpeed(float cameraX, float fromX, float toX, bool rest, int expected)
        {
            using var f = new ViewFixture();
            (ScreenScroller scroller, Transform camera, List<int> snaps) = MakePager(f, cameraX);

            f.Finger.Press(new Vector2(fromX, 500)).MoveTo(new Vector2(toX, 500), 4);
            // The first of the four steps crosses the drag threshold; the page follows the finger from there.
            Assert.Equal(cameraX + 0.75f * (fromX - toX) / 100f, camera.Position.X, 3);
            if (rest)
            {
                f.Finger.Wait(0.2f);
            }

            f.Finger.Release().Wait(2f);

            Assert.Equal(new[] { expected }, snaps);
            Assert.Equal(10f * expected, camera.Position.X, 1);
            Assert.False(scroller.IsSliding);
        }

        [Fact]
        public void SnapToSlidesStepByStepAndANewDragStopsIt()
        {
            using var f = new ViewFixture();
            (ScreenScroller scroller, Transform camera, List<int> snaps) = MakePager(f, 0f);
            f.Finger.Frame();

            scroller.SnapTo(2);
            f.Finger.Frame();
            float partWay = camera.Position.X;
            Assert.InRange(partWay, 1f, 19.9f);
            Assert.True(scroller.IsSliding);

            f.Finger.Press(new Vector2(500, 500)).MoveTo(new Vector2(520, 500), 2);
            Assert.False(scroller.IsSliding);
            f.Finger.Release().Wait(2f);
            Assert.Equal(2, snaps.Count);
            Assert.Equal(2, snaps[0]);
            Assert.False(scroller.IsSliding);
        }

        [Fact]
        public void SnapToOutsideTheListIsAnError()
        {
            using var f = new ViewFixture();
            (ScreenScroller scroller, _, _) = MakePager(f, 0f);

            Assert.Throws<ArgumentOutOfRangeException>(() => scroller.SnapTo(4));
            Assert.Throws<ArgumentOutOfRangeException>(() => scroller.SnapTo(-1));
        }

        [Fact]
        public void ProjectionMissingThePlaneGivesZeroZeroOne()
        {
            using var f = new ViewFixture();
            (ScreenScroller scroller, Transform camera, _) = MakePager(f, 0f);
            Assert.Equal(new Vector3(3f, 0f, 0f), scroller.ProjectScreenPosition(new Vector2(800, 500)));

            camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

            Assert.Equal(new Vector3(0f, 0f, 1f), scroller.ProjectScreenPosition(new Vector2(800, 500)));
        }

        [Theory]
        [InlineData(40f, 10f, false)] // sideways: the pager
        [InlineData(10f, 40f, true)] // up and down: the scroll view
        [InlineData(10f, 10f, true)] // diagonal: the scroll view
        public void ProxyHandsEachDragToPagerOrScrollViewByItsFirstMove(float dx, float dy, bool scrollView)
        {
            using var f = new ViewFixture();
            (ScreenScroller scroller, Transform camera, _) = MakePager(f, 10f);
            RectTransform area = f.FullScreen("drag area");
            ScrollRect scroll = area.GameObject.AddComponent<ScrollRect>();
            RectTransform content = RectTransform.Create("content", area);
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 1);
            content.SizeDelta = new Vector2(1000, 3000);
            scroll.Content = content;
            scroll.Horizontal = false;
            scroll.MovementType = ScrollMovementType.Unrestricted;
            ScreenScrollerProxy proxy = area.GameObject.AddComponent<ScreenScrollerProxy>();
            proxy.ScreenScroller = scroller;
            proxy.ScrollRect = scroll;

            // The drag area lies over the pager, so the pager hears the drag only through the proxy.
            f.Finger.Press(new Vector2(500, 500)).MoveTo(new Vector2(500 - dx, 500 + dy), 1).MoveTo(new Vector2(500 - 3 * dx, 500 + 3 * dy), 2);

            Assert.Equal(scrollView, scroll.Enabled);
            Assert.Equal(scrollView ? 10f : 10.8f, camera.Position.X, 3);
            Assert.Equal(scrollView ? 2f * dy : 0f, content.AnchoredPosition.Y, 1);
            f.Finger.Release();
        }
    }
}
