/*
 * Checks when TweenQueue starts its builders and when it lets go of its head. The tests append
 * builders that write their name to a shared list, then drive a hand-advanced tween clock and step
 * the queue. The list therefore shows the order of starts, while Count shows what still waits, the
 * running head included.
 */
using Corvel2.Engine;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>The animation queue on a fake tween clock: builders a, b, c record when they run.</summary>
    public sealed class TweenQueueTests
    {
        private readonly TweenManager _tweens = new() { RethrowExceptions = true };

        private readonly List<string> _ran = new();

        /// <summary>
        /// xUnit creates a new instance for each test, so the list starts empty and the clock at
        /// its beginning.
        /// </summary>
        public TweenQueueTests() => _tweens.MakeCurrent();

        /// <summary>
        /// The name is recorded when the queue calls the builder, not when Builder is called.
        /// Negative seconds give a null tween, which stands for a step with nothing to animate.
        /// </summary>
        private Func<Tween?> Builder(string name, float seconds) => () =>
        {
            _ran.Add(name);
            return seconds < 0f ? null : _tweens.Sequence().AppendInterval(seconds);
        };

        /// <summary>One rendered frame: tweens advance, then the queue steps (the view's late update).</summary>
        private void Frame(TweenQueue queue, float seconds)
        {
            // The clock must advance before the step, so that a tween ending in this frame is
            // already complete when the queue looks at its head. The other way round, the next
            // builder would start one frame late.
            _tweens.Update(seconds, seconds);
            queue.Step();
        }

        [Fact]
        public void TheHeadStaysUntilItsTweenCompletesAndTheNextStartsInTheSameFrame()
        {
            var queue = new TweenQueue();
            queue.Append(Builder("a", 0.3f));
            queue.Append(Builder("b", 0.3f));
            Frame(queue, 0f);
            Assert.Equal(new[] { "a" }, _ran);
            Assert.Equal(2, queue.Count);

            Frame(queue, 0.2f);
            Assert.Equal(new[] { "a" }, _ran);
            Frame(queue, 0.1f);
            // a completed this frame; b starts at once, without an idle frame between.
            Assert.Equal(new[] { "a", "b" }, _ran);
            Assert.Equal(1, queue.Count);

            Frame(queue, 0.3f);
            Assert.True(queue.IsEmpty);
        }

        [Fact]
        public void BuildersWithoutATweenRunAndLeaveInTheSameStep()
        {
            var queue = new TweenQueue();
            queue.Append(Builder("a", -1f));
            queue.Append(Builder("b", -1f));
            queue.Append(Builder("c", 0.5f));
            queue.Append(Builder("d", -1f));
            Frame(queue, 0f);
            Assert.Equal(new[] { "a", "b", "c" }, _ran);
            // c is the running head and d waits behind it, unrun although it has no tween of its
            // own.
            Assert.Equal(2, queue.Count);
        }

        [Fact]
        public void ABuilderRunsOnlyWhenItReachesTheHead()
        {
            var queue = new TweenQueue();
            int shown = 0;
            queue.Append(Builder("a", 1f));
            queue.Append(() =>
            {
                shown = 5;
                return null;
            });
            Frame(queue, 0f);
            Frame(queue, 0.5f);
            Assert.Equal(0, shown);
            Frame(queue, 0.5f);
            Assert.Equal(5, shown);
        }

        [Fact]
        public void RemoveLastNeverTakesAwayTheRunningHead()
        {
            var queue = new TweenQueue();
            queue.Append(Builder("a", 1f));
            Frame(queue, 0f);
            // The only entry is already running, so nothing may be removed. Once b waits behind
            // it, RemoveLast takes b and the count falls from 2 to 1.
            Assert.False(queue.RemoveLast());
            queue.Append(Builder("b", 1f));
            Assert.True(queue.RemoveLast());
            Assert.Equal(1, queue.Count);
        }

        [Fact]
        public void AKilledTweenFreesTheHead()
        {
            var queue = new TweenQueue();
            Tween? first = null;
            queue.Append(() => first = _tweens.Sequence().AppendInterval(5f));
            queue.Append(Builder("b", 1f));
            Frame(queue, 0f);
            first!.Kill();
            // No time passes here, so b can start only because of the kill and not because the 5
            // seconds ran out.
            Frame(queue, 0f);
            Assert.Equal(new[] { "b" }, _ran);
        }
    }
}
