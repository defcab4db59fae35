namespace Corvel2.Sim
{
    /// <summary>Minimal base of an event raised by a tick; replaced by the framework's own when it lands.</summary>
    public abstract class SimEvent
    {
        /// <summary>The pool that handed the event out, or null while it sits in no one's hands.</summary>
        internal ISimEventPool? _pool;

        /// <summary>Event type id.</summary>
        public abstract int Id { get; }

        /// <summary>True when the event is delivered only for verified ticks.</summary>
        public abstract bool Synced { get; }

        /// <summary>The next (older) event in a frame's raised list.</summary>
        public SimEvent? Tail { get; set; }

        /// <summary>Delivers the event; the base does nothing.</summary>
        public virtual void Raise(object? game)
        {
        }

        /// <summary>Returns the event to the pool that handed it out.</summary>
        /// <exception cref="System.InvalidOperationException">The event is not out of a pool (never taken, or released twice).</exception>
        public virtual void Release()
        {
            ISimEventPool pool = _pool ?? throw new System.InvalidOperationException(
                $"Event {GetType().Name} (id {Id}) is not out of a pool: it was never taken or is already released.");
            _pool = null;
            Tail = null;
            pool.Return(this);
        }
    }
}
