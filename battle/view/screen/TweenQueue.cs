using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The animation queue of a battle-screen view: a first-in-first-out list of tween builders,
    /// played one at a time. A builder runs only when it reaches the head, so the view's cached
    /// values (what it shows) change when the builder runs, not when it is queued; a builder that
    /// returns a tween keeps the head until that tween completes or is killed, and one that returns
    /// nothing is dropped at once and the next runs in the same step.
    /// </summary>
    /// <remarks>
    /// One <see cref="Step"/> per rendered frame, called by the owning view after the frame's tweens
    /// have advanced (its late update): a tween that completed this frame is removed and the next
    /// builder starts in the same frame, so two queued animations follow each other without a frame
    /// between them. While the queue is empty a step does nothing.
    /// <para>
    /// The frame rule: every battle-screen view compares what it shows with the game's current frame
    /// (the predicted one in online play, the same as the verified one offline), because the output
    /// events it animates come from those same ticks; comparing with the verified frame would find a
    /// difference on every predicted tick. A view reconciles only while <see cref="IsEmpty"/>: while
    /// an animation is queued or running its shown values are deliberately behind the state. Main
    /// thread only, like every view.
    /// </para>
    /// </remarks>
    public sealed class TweenQueue
    {
        /// <summary>The builders, head first; the head stays while its tween plays.</summary>
        private readonly LinkedList<Func<Tween?>> _functions = new();

        /// <summary>The head's tween while it plays, else null.</summary>
        private Tween? _running;

        /// <summary>True when nothing is queued or running.</summary>
        public bool IsEmpty => _functions.Count == 0;

        /// <summary>Builders queued, the running one included.</summary>
        public int Count => _functions.Count;

        /// <summary>The builder at the tail, or null when empty.</summary>
        public Func<Tween?>? Last => _functions.Last?.Value;

        /// <summary>Appends <paramref name="function"/> at the tail.</summary>
        public void Append(Func<Tween?> function)
        {
            ArgumentNullException.ThrowIfNull(function);
            _functions.AddLast(function);
        }

        /// <summary>
        /// Removes the tail builder when it has not started yet; the running head is never taken
        /// away, so its tween is not cut off. Answers whether one was removed.
        /// </summary>
        public bool RemoveLast()
        {
            if (_functions.Count == 0 || (_functions.Count == 1 && _running != null))
            {
                return false;
            }

            _functions.RemoveLast();
            return true;
        }

        /// <summary>Drops every builder and kills the running tween (completing it, so its end state holds).</summary>
        public void Clear()
        {
            Tween? running = _running;
            _running = null;
            _functions.Clear();
            if (running is { IsActive: true })
            {
                running.Kill(complete: true);
            }
        }

        /// <summary>Works the queue for one rendered frame (see the class remarks).</summary>
        public void Step()
        {
            while (_functions.Count > 0)
            {
                if (_running != null)
                {
                    if (_running.IsActive && !_running.IsComplete)
                    {
                        return;
                    }

                    _running = null;
                    _functions.RemoveFirst();
                    continue;
                }

                Tween? tween = _functions.First!.Value();
                if (tween == null)
                {
                    _functions.RemoveFirst();
                    continue;
                }

                _running = tween;
                tween.Play();
                return;
            }
        }
    }
}
