using System.Collections;

namespace Corvel2.Engine
{
    /// <summary>
    /// A running routine: an iterator stepped once per frame by the <see cref="RoutineRunner"/> of its
    /// owner's context. Yield it from another routine to wait until it finishes.
    /// </summary>
    public sealed class Routine
    {
        /// <summary>The iterator being stepped (the innermost nested one).</summary>
        private IEnumerator _top;

        /// <summary>Outer iterators of nested routines, innermost last; created on first nesting.</summary>
        private List<IEnumerator>? _outer;

        internal Routine(Component owner, IEnumerator body)
        {
            Owner = owner;
            _top = body;
        }

        /// <summary>The component that owns the routine.</summary>
        public Component Owner { get; }

        /// <summary>True once the routine ran to its end, was stopped, or failed.</summary>
        public bool IsDone { get; private set; }

        /// <summary>True while the routine has not finished.</summary>
        public bool IsRunning => !IsDone;

        /// <summary>Index in the runner's list, or -1 once removed.</summary>
        internal int Slot { get; set; } = -1;

        /// <summary>What the routine waits for.</summary>
        internal RoutineWaitKind WaitKind { get; set; }

        /// <summary>First frame number in which the wait may end.</summary>
        internal int ResumeFrame { get; set; }

        /// <summary>Time (game or real, by kind) at which a timed wait ends.</summary>
        internal double Deadline { get; set; }

        /// <summary>Condition of an until/while wait.</summary>
        internal Func<bool>? Condition { get; set; }

        /// <summary>Routine awaited by a routine wait.</summary>
        internal Routine? Awaited { get; set; }

        /// <summary>The innermost iterator.</summary>
        internal IEnumerator Top => _top;

        /// <summary>Stops the routine (same as the owner's <see cref="Component.StopRoutine"/>).</summary>
        public void Stop() => Owner.StopRoutine(this);

        /// <summary>Enters a nested iterator.</summary>
        internal void Push(IEnumerator nested)
        {
            _outer ??= new List<IEnumerator>(2);
            _outer.Add(_top);
            _top = nested;
        }

        /// <summary>Leaves a finished nested iterator; false when the outermost one finished.</summary>
        internal bool Pop()
        {
            if (_outer == null || _outer.Count == 0)
            {
                return false;
            }

            (_top as IDisposable)?.Dispose();
            _top = _outer[^1];
            _outer.RemoveAt(_outer.Count - 1);
            return true;
        }

        /// <summary>Marks the routine done and disposes its iterators (running their finally blocks).</summary>
        internal void Finish()
        {
            if (IsDone)
            {
                return;
            }

            IsDone = true;
            Condition = null;
            Awaited = null;
            (_top as IDisposable)?.Dispose();
            if (_outer != null)
            {
                for (int i = _outer.Count - 1; i >= 0; i--)
                {
                    (_outer[i] as IDisposable)?.Dispose();
                }

                _outer.Clear();
            }
        }
    }
}
