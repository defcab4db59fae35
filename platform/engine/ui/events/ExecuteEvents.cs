namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Delivers interface events to handler components. A handler is a component on the object that
    /// implements the handler interface and is enabled on an active object at the moment it is
    /// called (so a handler that disables a neighbour stops it from getting the same event).
    /// </summary>
    public static class ExecuteEvents
    {
        /// <summary>Reused snapshot of the components being called (events may add or remove components).</summary>
        [ThreadStatic]
        private static List<Component>? t_snapshot;

        /// <summary>
        /// Calls <paramref name="call"/> on every live handler of type <typeparamref name="T"/> on
        /// <paramref name="target"/>; true when at least one was called. A handler that throws is
        /// logged with the object and event, and the others still run, unless the engine is set to
        /// rethrow.
        /// </summary>
        public static bool Execute<T>(GameObject? target, BaseEventData data, Action<T, BaseEventData> call)
            where T : class, IEventSystemHandler
        {
            ArgumentNullException.ThrowIfNull(data);
            ArgumentNullException.ThrowIfNull(call);
            if (!EngineObject.IsAlive(target) || !target.ActiveInHierarchy)
            {
                return false;
            }

            List<Component> snapshot = t_snapshot ??= new List<Component>();
            int start = snapshot.Count;
            snapshot.AddRange(target.Components);
            int end = snapshot.Count;
            bool called = false;
            try
            {
                for (int i = start; i < end; i++)
                {
                    Component component = snapshot[i];
                    if (component is T handler && IsLive(component))
                    {
                        called = true;
                        Invoke(component, handler, data, call);
                    }
                }
            }
            finally
            {
                snapshot.RemoveRange(start, end - start);
            }

            return called;
        }

        /// <summary>
        /// Sends the event to the first object, from <paramref name="root"/> up through its ancestors,
        /// that has a live handler of type <typeparamref name="T"/>; returns that object or null.
        /// </summary>
        public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData data, Action<T, BaseEventData> call)
            where T : class, IEventSystemHandler
        {
            GameObject? handler = GetEventHandler<T>(root);
            if (handler != null)
            {
                Execute(handler, data, call);
            }

            return handler;
        }

        /// <summary>The first object, from <paramref name="root"/> up, with a live handler of type <typeparamref name="T"/>, or null.</summary>
        public static GameObject? GetEventHandler<T>(GameObject? root)
            where T : class, IEventSystemHandler
        {
            if (!EngineObject.IsAlive(root))
            {
                return null;
            }

            for (Transform? t = root.Transform; t != null; t = t.Parent)
            {
                if (CanHandle<T>(t.GameObject))
                {
                    return t.GameObject;
                }
            }

            return null;
        }

        /// <summary>True when <paramref name="gameObject"/> itself has a live handler of type <typeparamref name="T"/>.</summary>
        public static bool CanHandle<T>(GameObject? gameObject)
            where T : class, IEventSystemHandler
        {
            if (!EngineObject.IsAlive(gameObject) || !gameObject.ActiveInHierarchy)
            {
                return false;
            }

            List<Component> components = gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsLive(components[i]))
                {
                    return true;
                }
            }

            return false;
        }

        private static bool IsLive(Component component) =>
            !component.IsDestroyed && !component.IsPendingDestroy && component.Enabled && component.GameObject.ActiveInHierarchy;

        private static void Invoke<T>(Component component, T handler, BaseEventData data, Action<T, BaseEventData> call)
        {
            try
            {
                call(handler, data);
            }
            catch (Exception e) when (!component.Context.Settings.RethrowExceptions)
            {
                component.Context.Log.Error($"Interface event {typeof(T).Name} on {component.GetType().Name} of '{component.Name}' failed: {e}");
            }
        }
    }
}
