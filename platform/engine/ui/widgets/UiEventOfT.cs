namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A widget event with one argument (a toggle's new state, a slider's value). Same rules as
    /// <see cref="UiEvent"/>.
    /// </summary>
    public class UiEvent<T> : UiEventBase
    {
        /// <summary>Listeners in order.</summary>
        private readonly List<Action<T>> _listeners = new();

        /// <inheritdoc/>
        public override int ListenerCount => _listeners.Count;

        /// <summary>Adds a listener.</summary>
        public void AddListener(Action<T> listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            _listeners.Add(listener);
        }

        /// <summary>Removes the last occurrence of a listener; false when it was not there.</summary>
        public bool RemoveListener(Action<T> listener)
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

        /// <summary>Runs every listener with <paramref name="value"/>.</summary>
        public void Invoke(T value)
        {
            if (_listeners.Count == 0)
            {
                return;
            }

            Action<T>[] snapshot = _listeners.ToArray();
            for (int i = 0; i < snapshot.Length; i++)
            {
                snapshot[i](value);
            }
        }

        /// <inheritdoc/>
        protected override UiEventBase CopyListeners()
        {
            var copy = (UiEvent<T>)Activator.CreateInstance(GetType())!;
            copy._listeners.AddRange(_listeners);
            return copy;
        }
    }
}
