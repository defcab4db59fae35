/*
 * Checks that a pointer component turns the event system's callbacks into C# events. Most of the
 * tests put the component on a full-screen element, drive it with a synthetic finger and compare a
 * log of the events raised, so both the order and the absence of events count. One test calls the
 * callbacks directly, to reach the case without listeners and to control the subscriptions.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View.Tests
{
    public sealed class PointerEventSourceTests
    {
        [Fact]
        public void DragReachesListenersAsDownBeginDragsEndUp()
        {
            using var f = new ViewFixture();
            PointerEventSource source = f.FullScreen("barracks").GameObject.AddComponent<PointerEventSource>();
            var log = new List<string>();
            source.PointerDownEvent += (s, _) => log.Add("down");
            source.BeginDragEvent += (s, _) => log.Add("begin");
            source.DragEvent += (s, _) => log.Add("drag");
            source.EndDragEvent += (s, _) => log.Add("end");
            source.PointerUpEvent += (s, d) => log.Add(s == source ? $"up@{d.Position.X}" : "up from elsewhere");

            // Three steps of 20 cover the 60 units. The first already passes the drag threshold
            // and raises both begin and drag, so three drags are logged. End comes before up, and
            // up carries the final position.
            f.Finger.Press(new Vector2(100, 100)).MoveTo(new Vector2(160, 100), 3).Release();

            Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag", "end", "up@160" }, log);
        }

        [Fact]
        public void TapBelowTheThresholdIsDownAndUpOnly()
        {
            using var f = new ViewFixture();
            PointerEventSource source = f.FullScreen("card").GameObject.AddComponent<PointerEventSource>();
            var log = new List<string>();
            source.PointerDownEvent += (_, _) => log.Add("down");
            source.BeginDragEvent += (_, _) => log.Add("begin");
            source.PointerUpEvent += (_, _) => log.Add("up");

            // The finger moves by (5, 3), under 6 units in all, so no drag begins.
            f.Finger.Press(new Vector2(100, 100)).MoveTo(new Vector2(105, 103), 2).Release();

            Assert.Equal(new[] { "down", "up" }, log);
        }

        [Fact]
        public void RaisingWithoutListenersIsSafeAndHandlersFollowMulticastRules()
        {
            using var f = new ViewFixture();
            PointerEventSource source = f.FullScreen("unit").GameObject.AddComponent<PointerEventSource>();
            var data = new PointerEventData(f.EventSystem);
            // With nobody subscribed the event delegates are null; each call has to return without
            // throwing.
            source.OnPointerDown(data);
            source.OnPointerUp(data);
            source.OnBeginDrag(data);
            source.OnDrag(data);
            source.OnEndDrag(data);

            var log = new List<string>();
            Action<PointerEventSource, PointerEventData> a = (_, _) => log.Add("a");
            Action<PointerEventSource, PointerEventData> b = (_, _) => log.Add("b");
            source.DragEvent += a;
            source.DragEvent += b;
            source.DragEvent += a;
            source.OnDrag(data);
            // Removing a handler that was added twice takes away its last occurrence, so a, b, a
            // becomes a, b and not b, a.
            source.DragEvent -= a;
            source.OnDrag(data);

            Assert.Equal(new[] { "a", "b", "a", "a", "b" }, log);
        }

        [Fact]
        public void SubclassOverrideRunsInsteadOfTheBaseRaise()
        {
            using var f = new ViewFixture();
            QuietOnDown source = f.FullScreen("button").GameObject.AddComponent<QuietOnDown>();
            var log = new List<string>();
            source.PointerDownEvent += (_, _) => log.Add("down event");
            source.PointerUpEvent += (_, _) => log.Add("up event");

            f.Finger.Tap(new Vector2(10, 10));

            Assert.Equal("own down", source.Seen);
            Assert.Equal(new[] { "up event" }, log);
        }

        /// <summary>
        /// Overrides the down callback without calling the base, so PointerDownEvent is not raised
        /// for it, while the inherited up callback still raises its own event.
        /// </summary>
        private sealed class QuietOnDown : PointerEventSource
        {
            public string Seen { get; private set; } = string.Empty;

            public override void OnPointerDown(PointerEventData data) => Seen = "own down";
        }
    }
}
