using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// A pool of events of one type: <see cref="Acquire"/> hands out a free event (creating one when
    /// none is free), <see cref="SimEvent.Release"/> gives it back. <see cref="Shared"/> is the
    /// process-wide pool of the type that frames use; tests can build their own.
    /// </summary>
    /// <remarks>Safe to use from several threads (battles simulated side by side share <see cref="Shared"/>).</remarks>
    public sealed class SimEventPool<T> : ISimEventPool where T : SimEvent, new()
    {
        /// <summary>The pool of this event type shared by every frame of the process.</summary>
        public static readonly SimEventPool<T> Shared = new SimEventPool<T>();

        /// <summary>Free events, reused last in, first out.</summary>
        // PERF: a stack of ready objects so that raising an event allocates nothing once the pool has grown.
        private readonly Stack<T> _free = new Stack<T>();

        /// <summary>Guards the counters and the stack.</summary>
        private readonly object _lock = new object();

        /// <summary>Events handed out and not yet returned.</summary>
        private int _taken;

        /// <summary>Events this pool ever created.</summary>
        private int _created;

        /// <summary>Events currently handed out; a count that only grows over ticks shows a leak.</summary>
        public int TakenCount { get { lock (_lock) return _taken; } }

        /// <summary>Events waiting in the pool.</summary>
        public int FreeCount { get { lock (_lock) return _free.Count; } }

        /// <summary>Events created by this pool since it was made.</summary>
        public int CreatedCount { get { lock (_lock) return _created; } }

        /// <summary>Creates free events until at least <paramref name="count"/> are waiting.</summary>
        public void Reserve(int count)
        {
            lock (_lock)
            {
                while (_free.Count < count)
                {
                    _free.Push(new T());
                    _created++;
                }
            }
        }

        /// <summary>Hands out a free event, creating one when the pool is empty; its tail is null.</summary>
        public T Acquire()
        {
            T item;
            lock (_lock)
            {
                if (_free.Count > 0)
                {
                    item = _free.Pop();
                }
                else
                {
                    item = new T();
                    _created++;
                }
                _taken++;
            }
            item.OnTaken(this);
            return item;
        }

        /// <summary>Takes back an event of this pool (what <see cref="SimEvent.Release"/> calls).</summary>
        void ISimEventPool.ReturnEvent(SimEvent simEvent)
        {
            if (simEvent is not T item || !ReferenceEquals(simEvent.Pool, this))
                throw new InvalidOperationException($"{simEvent.GetType().Name} returned to a pool it was not taken from");
            if (!simEvent.IsLive)
                throw new InvalidOperationException($"{simEvent.GetType().Name} (id {simEvent.Id}) released twice: it is already back in its pool");
            item.OnReturned();
            lock (_lock)
            {
                _taken--;
                _free.Push(item);
            }
        }
    }
}
