using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>Minimal pool of one event type; replaced by the framework's own when it lands.</summary>
    public sealed class SimEventPool<T> : ISimEventPool where T : SimEvent, new()
    {
        /// <summary>The pool shared by every frame.</summary>
        public static readonly SimEventPool<T> Shared = new SimEventPool<T>();

        /// <summary>Events waiting to be handed out.</summary>
        private readonly Stack<T> _free = new Stack<T>();

        /// <summary>Guards <see cref="_free"/>; frames on different threads share the pool.</summary>
        private readonly object _lock = new object();

        /// <summary>Events waiting in the pool.</summary>
        public int FreeCount { get { lock (_lock) return _free.Count; } }

        /// <summary>Hands out a pooled event, or a new one when none waits.</summary>
        public T Acquire()
        {
            T item;
            lock (_lock)
            {
                item = _free.Count > 0 ? _free.Pop() : new T();
            }

            item._pool = this;
            return item;
        }

        /// <inheritdoc/>
        void ISimEventPool.Return(SimEvent simEvent)
        {
            lock (_lock)
            {
                _free.Push((T)simEvent);
            }
        }
    }
}
