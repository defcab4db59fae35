/*
 * Checks how the event system picks a target for a touch and which events it then sends. Each test
 * lays out boxes on a WidgetFixture, attaches recorders that write "name:event" lines to a shared
 * list, moves the Finger and compares the list. The cases cover overlap and canvas order, bubbling
 * to parents, the step from press to drag, hit areas, selection and hover. Since the order of
 * lines is often what is checked, recorders in one test must share the same list.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Widgets
{
    public sealed class EventSystemTests
    {
        [Theory]
        [InlineData(true, "top")]
        [InlineData(false, "bottom")]
        public void TapGoesToTheTopmostTargetUnlessItsGroupLetsHitsThrough(bool topBlocks, string expected)
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            f.Root.GameObject.AddComponent<TapRecorder>().Log = log;
            WidgetFixture.Box(f.Root, "bottom", 100, 100, 200, 200).GameObject.AddComponent<TapRecorder>().Log = log;
            RectTransform top = WidgetFixture.Box(f.Root, "top", 150, 150, 200, 200);
            top.GameObject.AddComponent<TapRecorder>().Log = log;
            top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = topBlocks;

            // The point lies in both boxes: "bottom" covers 100 to 300 and "top" 150 to 350. The
            // root has a recorder too, so its absence from the log shows that events stop at the
            // first handler.
            f.Finger.Tap(new Vector2(160, 160));

            Assert.Equal(new[] { $"{expected}:down", $"{expected}:up", $"{expected}:click" }, log);
        }

        [Fact]
        public void EventsBubbleToTheFirstAncestorThatHandlesThem()
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            RectTransform outer = WidgetFixture.Box(f.Root, "outer", 0, 0, 300, 300);
            outer.GameObject.AddComponent<TapRecorder>().Log = log;
            RectTransform middle = WidgetFixture.Box(outer, "middle", 0, 0, 200, 200);
            middle.GameObject.AddComponent<TapRecorder>().Log = log;
            // The label is hit first but has no handler, so the events climb to "middle". They
            // stop there, although "outer" could handle them as well.
            WidgetFixture.Box(middle, "label", 0, 0, 100, 100);

            f.Finger.Tap(new Vector2(50, 50));

            Assert.Equal(new[] { "middle:down", "middle:up", "middle:click" }, log);
        }

        [Fact]
        public void HigherSortingOrderCanvasTakesTheHitWhateverTheEnableOrder()
        {
            using var f = new WidgetFixture();
            // The fixture's canvas is raised above "Back", which is created later. If creation
            // order decided, "back" would get the click.
            f.Canvas.SortingOrder = 5;
            var log = new List<string>();
            WidgetFixture.Box(f.Root, "front", 0, 0, 100, 100).GameObject.AddComponent<TapRecorder>().Log = log;
            Canvas back = RectTransform.Create("Back").GameObject.AddComponent<Canvas>();
            WidgetFixture.Box(back.RectTransform, "back", 0, 0, 100, 100).GameObject.AddComponent<TapRecorder>().Log = log;

            f.Finger.Tap(new Vector2(50, 50));

            Assert.Equal("front:click", log[^1]);
        }

        /// <summary>
        /// The rows sit around the threshold of 10 pixels: 9 stays a press, and exactly 10 already
        /// counts as a drag. An end event may appear only if the drag began.
        /// </summary>
        [Theory]
        [InlineData(9, false)]
        [InlineData(10, true)]
        [InlineData(40, true)]
        public void PressBecomesADragOnlyAtTheThreshold(float distance, bool drags)
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            WidgetFixture.Box(f.Root, "box", 0, 0, 200, 200).GameObject.AddComponent<EventRecorder>().Log = log;

            f.Finger.Press(new Vector2(50, 50)).MoveTo(new Vector2(50 + distance, 50), 3).Release();

            Assert.Equal(drags, log.Contains("box:begin"));
            Assert.Equal(drags, log.Contains("box:end"));
        }

        [Fact]
        public void DragOnOneObjectReportsDownBeginDragsEndUpAndThenTheClick()
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            WidgetFixture.Box(f.Root, "box", 0, 0, 300, 300).GameObject.AddComponent<EventRecorder>().Log = log;

            // Each of the three moves covers about 16.7 pixels, so the first already passes the
            // threshold and all three report a drag. The release is still over the box, so a click
            // follows.
            f.Finger.Press(new Vector2(50, 50)).MoveTo(new Vector2(100, 50), 3).Release();

            // Hover and selection lines are not part of this check. Deselect needs its own test
            // because its line ends with the name of the new selection.
            log.RemoveAll(e => e.EndsWith(":enter") || e.EndsWith(":exit") || e.EndsWith(":select") || e.StartsWith("box:deselect"));
            Assert.Equal(new[] { "box:down", "box:init", "box:begin", "box:drag", "box:drag", "box:drag", "box:end", "box:up", "box:click" }, log);
        }

        [Fact]
        public void DragStartedOnAChildTakesThePressFromItSoItDoesNotClick()
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            RectTransform area = WidgetFixture.Box(f.Root, "area", 0, 0, 400, 400);
            area.GameObject.AddComponent<EventRecorder>().Log = log;
            WidgetFixture.Box(area, "tap", 0, 0, 100, 100).GameObject.AddComponent<TapRecorder>().Log = log;

            // The finger ends at (50, 80), still inside "tap", so the missing click comes from the
            // drag and not from leaving the box. The drag itself goes to the parent, "area".
            f.Finger.Press(new Vector2(50, 50)).MoveTo(new Vector2(50, 80), 2).Release();

            Assert.DoesNotContain("tap:click", log);
            // "tap" must get its up event when the drag takes over, not before. If the up were
            // missing, IndexOf would give -1 and the check would fail.
            Assert.True(log.IndexOf("tap:up") > log.IndexOf("area:begin"), string.Join(",", log));
            Assert.Contains("area:end", log);
        }

        [Theory]
        [InlineData(96f, 10)]
        [InlineData(160f, 10)]
        [InlineData(320f, 20)]
        [InlineData(480f, 30)]
        public void DragThresholdScalesWithDpiButNeverShrinks(float dpi, int expected)
        {
            using var f = new WidgetFixture(dpi);
            // The threshold grows from 10 at 160 dpi: 320 gives 10 * 320 / 160 = 20. At 96 dpi the
            // same sum would give 6, but the value stays at 10.
            f.EventSystem.ScaleDragThresholdToDpi(dpi);
            Assert.Equal(expected, f.EventSystem.PixelDragThreshold);
        }

        [Theory]
        [InlineData(0f, 105f, false)]
        [InlineData(-10f, 105f, true)]
        [InlineData(20f, 15f, false)]
        [InlineData(20f, 25f, true)]
        public void TouchAreaPaddingShrinksOrWidensTheHitArea(float padding, float x, bool hits)
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            RectTransform box = WidgetFixture.Box(f.Root, "box", 0, 0, 100, 100);
            box.GameObject.AddComponent<TapRecorder>().Log = log;
            // The same padding applies to all four sides, and positive values shrink the area.
            // With 20 the box takes hits from x 20 to 80, so 15 misses and 25 hits; with -10 it
            // reaches 110, so 105 hits.
            box.GameObject.GetComponent<Image>()!.RaycastPadding = new Vector4(padding);

            f.Finger.Tap(new Vector2(x, 50));

            Assert.Equal(hits, log.Contains("box:click"));
        }

        [Fact]
        public void CustomHitTestCanRefuseAPointInsideTheRect()
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            RectTransform box = WidgetFixture.Box(f.Root, "box", 0, 0, 100, 100);
            box.GameObject.AddComponent<TapRecorder>().Log = log;
            box.GameObject.AddComponent<LeftHalfOnly>();

            // The first tap is refused and the second accepted. Only one down, up and click may be
            // logged; two sets would mean that the filter was ignored.
            f.Finger.Tap(new Vector2(75, 50)).Tap(new Vector2(25, 50));

            Assert.Equal(new[] { "box:down", "box:up", "box:click" }, log);
        }

        [Fact]
        public void SwitchedOffEventSystemDeliversNothingAndEndsAPressWithoutAClick()
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            WidgetFixture.Box(f.Root, "box", 0, 0, 300, 300).GameObject.AddComponent<EventRecorder>().Log = log;

            f.Finger.Press(new Vector2(50, 50)).MoveTo(new Vector2(100, 50), 2);
            // Switched off in the middle of a drag, so the open press has to be closed: the box
            // gets end, up and exit, but no click. The later tap inside the box must add nothing.
            f.EventSystem.Enabled = false;
            f.Finger.Release().Tap(new Vector2(60, 60));

            // Skips everything up to the first drag and then the run of drags, which leaves only
            // what came after the switch-off.
            Assert.Equal(new[] { "box:end", "box:up", "box:exit" }, log.SkipWhile(e => e != "box:drag").SkipWhile(e => e == "box:drag"));
            Assert.Null(EventSystemOf(f));
        }

        [Fact]
        public void PressMovesTheSelectionAndAnEmptyPressClearsIt()
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            WidgetFixture.Box(f.Root, "a", 0, 0, 100, 100).GameObject.AddComponent<EventRecorder>().Log = log;
            WidgetFixture.Box(f.Root, "b", 200, 0, 100, 100).GameObject.AddComponent<EventRecorder>().Log = log;

            f.Finger.Tap(new Vector2(50, 50)).Tap(new Vector2(250, 50));
            Assert.Equal("b", f.EventSystem.CurrentSelectedGameObject?.Name);
            // This point is outside both boxes, so the press finds no target and clears the
            // selection.
            f.Finger.Tap(new Vector2(500, 900));

            Assert.Null(f.EventSystem.CurrentSelectedGameObject);
            // The filter matches "deselect" lines as well. The old object is told before the new
            // one, and already learns who comes next.
            Assert.Equal(new[] { "a:select", "a:deselect:b", "b:select", "b:deselect:none" }, log.Where(e => e.Contains("select")));
        }

        [Fact]
        public void EnterAndExitFollowThePointerThroughParentAndChild()
        {
            using var f = new WidgetFixture();
            var log = new List<string>();
            RectTransform parent = WidgetFixture.Box(f.Root, "parent", 0, 0, 200, 200);
            parent.GameObject.AddComponent<EventRecorder>().Log = log;
            WidgetFixture.Box(parent, "child", 0, 0, 50, 50).GameObject.AddComponent<EventRecorder>().Log = log;

            // Moving onto the child does not leave the parent, so the parent gets one enter and
            // one exit for the whole path. The child's enter and exit fall between them.
            f.Finger.Hover(new Vector2(150, 150)).Hover(new Vector2(25, 25)).Hover(new Vector2(150, 150)).Hover(new Vector2(400, 400));

            Assert.Equal(new[] { "parent:enter", "child:enter", "child:exit", "parent:exit" }, log);
        }

        /// <summary>
        /// The fixture's host is made current before the read, so that EventSystem.Current answers
        /// for this engine. Null is the expected result once its event system is switched off.
        /// </summary>
        private static EventSystem? EventSystemOf(WidgetFixture f)
        {
            f.Engine.Host.MakeCurrent();
            return EventSystem.Current;
        }

        private sealed class LeftHalfOnly : Component, ICanvasRaycastFilter
        {
            /// <summary>
            /// Compares with a fixed screen x, so it means the left half only for a box that starts
            /// at x 0 and is 100 wide.
            /// </summary>
            public bool IsRaycastLocationValid(Vector2 screenPoint) => screenPoint.X < 50;
        }
    }
}
