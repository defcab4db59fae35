using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// Something the simulation reports outward during a tick. Events are taken from a
    /// <see cref="SimEventPool{T}"/>, linked into the frame's list through <see cref="Tail"/>
    /// (newest first), raised by the runner after the tick and released when the frame is reset.
    /// </summary>
    public abstract class SimEvent
    {
        /// <summary>Pool that created the event; null for an event made with <c>new</c> outside any pool.</summary>
        private ISimEventPool? _pool;

        /// <summary>True while the event is taken (from <c>Acquire</c> until <c>Release</c>).</summary>
        private bool _live;

        /// <summary>Identifies the event type; the receivers tell events apart by it.</summary>
        public abstract int Id { get; }

        /// <summary>True: deliver only for verified ticks. False: deliver as soon as the tick was simulated.</summary>
        public abstract bool Synced { get; }

        /// <summary>The next (older) event in the frame's list, or null at the end.</summary>
        public SimEvent? Tail { get; set; }

        /// <summary>True while the event is taken from its pool.</summary>
        public bool IsLive => _live;

        /// <summary>
        /// Delivers the event. The base only checks that the event is still live; subclasses call
        /// it first and then notify their subscribers. <paramref name="game"/> is the running game.
        /// </summary>
        /// <exception cref="InvalidOperationException">The event was already released to its pool.</exception>
        public virtual void Raise(object? game)
        {
            if (!_live)
                throw new InvalidOperationException($"{GetType().Name} (id {Id}) raised after it was released to its pool");
        }

        /// <summary>Returns the event to the pool it was taken from; the event must not be used afterwards.</summary>
        /// <exception cref="InvalidOperationException">The event is not taken (released twice, or never pooled).</exception>
        public virtual void Release()
        {
            var pool = _pool ?? throw new InvalidOperationException(
                $"{GetType().Name} (id {Id}) released but it was never taken from a pool");
            if (!_live)
                throw new InvalidOperationException(
                    $"{GetType().Name} (id {Id}) released twice: it is already back in its pool");
            pool.ReturnEvent(this);
        }

        /// <summary>Marks the event as taken from <paramref name="pool"/>.</summary>
        internal void OnTaken(ISimEventPool pool)
        {
            _pool = pool;
            _live = true;
            Tail = null;
        }

        /// <summary>Marks the event as back in its pool.</summary>
        internal void OnReturned()
        {
            _live = false;
            Tail = null;
        }

        /// <summary>The pool the event belongs to.</summary>
        internal ISimEventPool? Pool => _pool;
    }
}
