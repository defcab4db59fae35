namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A widget event without arguments (a button's click). Listeners run in the order added; a
    /// listener added twice runs twice; removing takes away its last occurrence. Listeners added or
    /// removed while the event runs take effect from the next raise.
    /// </summary>
    public class UiEvent : UiEventBase
    {
        /// <summary>Listeners in order.</summary>
        private readonly List<Action> _listeners = new();

        /// <inheritdoc/>
        public override int ListenerCount => _listeners.Count;

        /// <summary>Adds a listener.</summary>
        public void AddListener(Action listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            _listeners.Add(listener);
        }

        /// <summary>Removes the last occurrence of a listener; false when it was not there.</summary>
        public bool RemoveListener(Action listener)
        {
            int i = _listeners.LastIndexOf(listener);
            if (i < 0)
            {
                return false;
            }

            _listeners.RemoveAt(i);
            return true;
        }

        /// <inheritdoc/>
        public override void RemoveAllListeners() => _listeners.Clear();

        /// <summary>Runs every listener.</summary>
        public void Invoke()
        {
            int count = _listeners.Count;
            if (count == 0)
            {
                return;
            }

            Action[] snapshot = _listeners.ToArray();
            for (int i = 0; i < snapshot.Length; i++)
            {
                snapshot[i]();
            }
        }

        /// <inheritdoc/>
        protected override UiEventBase CopyListeners()
        {
            var copy = (UiEvent)CreateEmpty();
            copy._listeners.AddRange(_listeners);
            return copy;
        }

        /// <summary>A new empty event of the concrete type (named subclasses keep their type on copy).</summary>
        protected virtual UiEvent CreateEmpty() => (UiEvent)Activator.CreateInstance(GetType())!;
    }
}
