namespace Corvel2.Engine
{
    /// <summary>
    /// Drives the component callbacks of one engine context: wakes and enables components as objects
    /// become active, keeps the start queue and the update and late-update lists, and tears objects
    /// down from the destroy queue at the end of the frame. See <see cref="Component"/> for the order.
    /// </summary>
    internal sealed class ComponentScheduler
    {
        /// <summary>Owning context (settings, routines, console).</summary>
        private readonly EngineContext _context;

        /// <summary>Components waiting for Start, in the order they were enabled.</summary>
        private readonly List<Component> _startQueue = new();

        /// <summary>Started, enabled components whose type overrides Update.</summary>
        private readonly CallbackList _updates = new(late: false);

        /// <summary>Started, enabled components whose type overrides LateUpdate.</summary>
        private readonly CallbackList _lateUpdates = new(late: true);

        /// <summary>Objects, components and assets to destroy at the end of the frame, in request order.</summary>
        private readonly List<EngineObject> _destroyQueue = new();

        public ComponentScheduler(EngineContext context)
        {
            _context = context;
        }

        /// <summary>Number of components that receive Update (for diagnostics and tests).</summary>
        public int UpdateCount => _updates.LiveCount;

        /// <summary>Called for a component whose object may have changed activity, or that was just added.</summary>
        public void OnObjectActivityChanged(Component c)
        {
            if (c.IsDestroyed)
            {
                return;
            }

            if (c.GameObject.LiveActive && !c.IsAwake && !c.IsPendingDestroy)
            {
                c.IsAwake = true;
                Invoke(c, ComponentCallbacks.Awake);
            }

            Refresh(c);
        }

        /// <summary>Brings the enabled state of a component in line with its switch and its object.</summary>
        public void Refresh(Component c)
        {
            bool want = c.IsAwake && !c.IsDestroyed && c.Enabled && c.GameObject.LiveActive && !c.IsPendingDestroy;
            if (want && !c.IsEnableCalled)
            {
                c.IsEnableCalled = true;
                Invoke(c, ComponentCallbacks.OnEnable);
                if (!c.IsEnableCalled || c.IsPendingDestroy)
                {
                    return;
                }

                if (c.IsStarted)
                {
                    AddToLists(c);
                }
                else if (!c.IsStartQueued)
                {
                    c.IsStartQueued = true;
                    _startQueue.Add(c);
                }
            }
            else if (!want && c.IsEnableCalled)
            {
                c.IsEnableCalled = false;
                RemoveFromLists(c);
                _context.Routines.StopAll(c);
                Invoke(c, ComponentCallbacks.OnDisable);
            }
        }

        /// <summary>Start phase: every queued component that is still enabled starts, including those enabled during this phase.</summary>
        public void RunStartPhase()
        {
            for (int i = 0; i < _startQueue.Count; i++)
            {
                Component c = _startQueue[i];
                c.IsStartQueued = false;
                if (c.IsDestroyed || c.IsStarted || !c.IsEnableCalled || c.IsPendingDestroy)
                {
                    continue;
                }

                c.IsStarted = true;
                Invoke(c, ComponentCallbacks.Start);
                if (c.IsEnableCalled && !c.IsPendingDestroy)
                {
                    AddToLists(c);
                }
            }

            _startQueue.Clear();
        }

        /// <summary>Update phase. Components that join during the phase wait for the next frame.</summary>
        public void RunUpdatePhase() => RunList(_updates, ComponentCallbacks.Update);

        /// <summary>Late-update phase.</summary>
        public void RunLateUpdatePhase() => RunList(_lateUpdates, ComponentCallbacks.LateUpdate);

        /// <summary>Queues an object for destruction at the end of the frame and takes it out of the per-frame lists now.</summary>
        public void RequestDestroy(EngineObject obj)
        {
            switch (obj)
            {
                case GameObject go:
                    if (go.IsDestroyRequested)
                    {
                        return;
                    }

                    MarkPending(go);
                    break;
                case Component c:
                    if (c.IsDestroyRequested)
                    {
                        return;
                    }

                    c.IsDestroyRequested = true;
                    RemoveFromLists(c);
                    break;
            }

            _destroyQueue.Add(obj);
        }

        /// <summary>Destroy phase: tears down everything queued, including what is destroyed by OnDestroy callbacks.</summary>
        public void RunDestroyPhase()
        {
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                DestroyNow(_destroyQueue[i]);
            }

            _destroyQueue.Clear();
        }

        /// <summary>End of frame housekeeping: closes the holes of the per-frame lists.</summary>
        public void Compact()
        {
            _updates.Compact();
            _lateUpdates.Compact();
        }

        /// <summary>Destroys at once: disable callbacks, then destroy callbacks, then detachment.</summary>
        public void DestroyNow(EngineObject obj)
        {
            if (obj.IsDestroyed)
            {
                return;
            }

            switch (obj)
            {
                case GameObject go:
                    DestroyGameObjectNow(go);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
                default:
                    obj.IsDestroyed = true;
                    break;
            }
        }

        /// <summary>Calls one callback if the component's type overrides it; exceptions are logged unless the settings ask to rethrow.</summary>
        public void Invoke(Component c, ComponentCallbacks callback)
        {
            if ((c.Callbacks & callback) == 0)
            {
                return;
            }

            if (_context.Settings.RethrowExceptions)
            {
                c.InvokeCallback(callback);
                return;
            }

            try
            {
                c.InvokeCallback(callback);
            }
            catch (Exception ex)
            {
                _context.Log.Write(LogLevel.Error, $"{callback} of {c.GetType().Name} on '{c.Name}' failed: {ex}");
            }
        }

        private void RunList(CallbackList list, ComponentCallbacks callback)
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                Component? c = list[i];
                if (c != null)
                {
                    Invoke(c, callback);
                }
            }
        }

        private void AddToLists(Component c)
        {
            if ((c.Callbacks & ComponentCallbacks.Update) != 0)
            {
                _updates.Add(c);
            }

            if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0)
            {
                _lateUpdates.Add(c);
            }
        }

        private void RemoveFromLists(Component c)
        {
            _updates.Remove(c);
            _lateUpdates.Remove(c);
        }

        private void MarkPending(GameObject go)
        {
            go.IsDestroyRequested = true;
            List<Component> components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                RemoveFromLists(components[i]);
            }

            List<Transform> children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                MarkPending(children[i].GameObject);
            }
        }

        private void DestroyGameObjectNow(GameObject go)
        {
            if (go.IsTemplate)
            {
                MarkTreeDestroyed(go);
                go.Transform.DetachFromParentRaw();
                return;
            }

            MarkPending(go);
            DisableTree(go);
            DestroyCallbacks(go);
            if (go.Transform.Parent != null)
            {
                go.Transform.DetachFromParentRaw();
            }
            else
            {
                go.DetachRoot();
            }

            MarkTreeDestroyed(go);
        }

        private void DisableTree(GameObject go)
        {
            List<Component> components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Refresh(components[i]);
            }

            List<Transform> children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                DisableTree(children[i].GameObject);
            }
        }

        private void DestroyCallbacks(GameObject go)
        {
            // Objects created under a dying object by a callback are torn down with it.
            go.IsDestroyRequested = true;
            List<Component> components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                if (c.IsEnableCalled)
                {
                    Refresh(c);
                }

                FinishComponent(c);
            }

            List<Transform> children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                DestroyCallbacks(children[i].GameObject);
            }
        }

        private void DestroyComponentNow(Component c)
        {
            if (c.GameObject.IsDestroyed)
            {
                c.IsDestroyed = true;
                return;
            }

            c.IsDestroyRequested = true;
            Refresh(c);
            FinishComponent(c);
            c.GameObject.RemoveComponentRaw(c);
        }

        private void FinishComponent(Component c)
        {
            _context.Routines.StopAll(c);
            if (c.IsAwake)
            {
                Invoke(c, ComponentCallbacks.OnDestroy);
            }

            _context.Console.UnregisterOwner(c);
            RemoveFromLists(c);
            c.IsDestroyed = true;
        }

        private static void MarkTreeDestroyed(GameObject go)
        {
            List<Component> components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                components[i].IsDestroyed = true;
            }

            go.MarkDestroyed();
            List<Transform> children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                MarkTreeDestroyed(children[i].GameObject);
            }
        }
    }
}
