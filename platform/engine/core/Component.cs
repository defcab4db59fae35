using System.Collections;

namespace Corvel2.Engine
{
    /// <summary>
    /// Behaviour attached to a <see cref="GameObject"/>, created with <see cref="GameObject.AddComponent{T}"/>.
    /// Override the callbacks you need; the engine calls only those a type overrides.
    /// <para>Callback order (all on the frame loop's thread):</para>
    /// <list type="number">
    /// <item><see cref="Awake"/>: once, when the component first exists on an object that is active in
    /// the hierarchy (at once for an active object; on activation for an inactive one), even when the
    /// component itself is disabled.</item>
    /// <item><see cref="OnEnable"/>: right after Awake and whenever the component becomes enabled and
    /// active again. Awake and OnEnable run per component, in component order, parents before children.</item>
    /// <item><see cref="Start"/>: once, in the start phase of the next frame step (a component created in
    /// the start phase starts in that same phase), before its first <see cref="Update"/>; only while
    /// enabled, otherwise on the first frame after it is enabled.</item>
    /// <item><see cref="Update"/>: every frame while enabled and active, in the order components started.</item>
    /// <item><see cref="LateUpdate"/>: every frame after all updates and normal routine steps.</item>
    /// <item><see cref="OnDisable"/>: when disabled, deactivated or destroyed, if OnEnable ran. Its routines
    /// stop just before.</item>
    /// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it (or its object) was destroyed,
    /// or when its scene unloads; only for components that were awake.</item>
    /// </list>
    /// </summary>
    public abstract class Component : EngineObject
    {
        /// <summary>The object this component belongs to; set right after construction.</summary>
        private GameObject? _gameObject;

        /// <summary>Own enabled switch; effective only while the object is active in the hierarchy.</summary>
        private bool _enabled = true;

        /// <summary>Creates a component; only <see cref="GameObject.AddComponent{T}"/> and the cloner do this.</summary>
        protected Component()
            : base(string.Empty)
        {
            Callbacks = ComponentCallbacksCache.Get(GetType());
        }

        /// <summary>The object this component belongs to.</summary>
        public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} was created outside AddComponent and belongs to no object.");

        /// <summary>The transform of the component's object.</summary>
        public Transform Transform => GameObject.Transform;

        /// <summary>The name of the component's object.</summary>
        public override string Name
        {
            get => _gameObject?.Name ?? GetType().Name;
            set => GameObject.Name = value;
        }

        /// <summary>
        /// Own switch of the component. Turning it off calls <see cref="OnDisable"/> and stops its
        /// routines; turning it on again calls <see cref="OnEnable"/> (when its object is active).
        /// </summary>
        public bool Enabled
        {
            get => _enabled;
            set
            {
                if (_enabled == value)
                {
                    return;
                }

                _enabled = value;
                if (_gameObject != null && !IsDestroyed)
                {
                    Context.Scheduler.Refresh(this);
                }
            }
        }

        /// <summary>True while the component is enabled on an object that is active in the hierarchy (its OnEnable has run and OnDisable has not).</summary>
        public bool IsActiveAndEnabled => IsEnableCalled;

        /// <summary>Which callbacks the concrete type overrides.</summary>
        internal ComponentCallbacks Callbacks { get; }

        /// <summary>Awake has run.</summary>
        internal bool IsAwake { get; set; }

        /// <summary>OnEnable ran and OnDisable has not run since.</summary>
        internal bool IsEnableCalled { get; set; }

        /// <summary>Start has run.</summary>
        internal bool IsStarted { get; set; }

        /// <summary>Waiting in the start queue.</summary>
        internal bool IsStartQueued { get; set; }

        /// <summary>Destroy was requested for this component itself.</summary>
        internal bool IsDestroyRequested { get; set; }

        /// <summary>Destroy was requested for the component or for its object (or an ancestor of it).</summary>
        internal bool IsPendingDestroy => IsDestroyRequested || (_gameObject?.IsDestroyRequested ?? false);

        /// <summary>Index of this component in the update list, or -1.</summary>
        internal int UpdateSlot { get; set; } = -1;

        /// <summary>Index of this component in the late-update list, or -1.</summary>
        internal int LateUpdateSlot { get; set; } = -1;

        /// <summary>Routines owned by this component, created on first use.</summary>
        internal List<Routine>? OwnedRoutines { get; set; }

        /// <summary>
        /// Starts a routine owned by this component: it runs at once up to its first yield, then steps
        /// once per frame (see <see cref="RoutineRunner"/> for what it may yield). It stops when the
        /// component is disabled or destroyed or its object is deactivated. Starting one on a
        /// component that is not active and enabled is an error.
        /// </summary>
        public Routine StartRoutine(IEnumerator routine)
        {
            ArgumentNullException.ThrowIfNull(routine);
            if (!IsEnableCalled || IsPendingDestroy)
            {
                throw new InvalidOperationException(
                    $"Cannot start a routine on {GetType().Name} of '{Name}': the component is not active and enabled.");
            }

            return Context.Routines.Start(this, routine);
        }

        /// <summary>Stops a routine of this component; a finished, stopped or null routine is ignored.</summary>
        public void StopRoutine(Routine? routine)
        {
            if (routine != null && routine.Owner == this)
            {
                Context.Routines.Stop(routine);
            }
        }

        /// <summary>Stops every routine of this component.</summary>
        public void StopAllRoutines() => Context.Routines.StopAll(this);

        /// <summary>The first component of type <typeparamref name="T"/> on this component's object, or null.</summary>
        public T? GetComponent<T>()
            where T : class => GameObject.GetComponent<T>();

        /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors, or null.</summary>
        public T? GetComponentInParent<T>(bool includeInactive = false)
            where T : class => GameObject.GetComponentInParent<T>(includeInactive);

        /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, or null.</summary>
        public T? GetComponentInChildren<T>(bool includeInactive = false)
            where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

        /// <summary>Called once when the component first exists on an active object.</summary>
        protected virtual void Awake()
        {
        }

        /// <summary>Called whenever the component becomes enabled and active.</summary>
        protected virtual void OnEnable()
        {
        }

        /// <summary>Called once before the first update.</summary>
        protected virtual void Start()
        {
        }

        /// <summary>Called every frame while enabled and active.</summary>
        protected virtual void Update()
        {
        }

        /// <summary>Called every frame after all updates.</summary>
        protected virtual void LateUpdate()
        {
        }

        /// <summary>Called when the component stops being enabled and active.</summary>
        protected virtual void OnDisable()
        {
        }

        /// <summary>Called once when the component is destroyed (only if it was awake).</summary>
        protected virtual void OnDestroy()
        {
        }

        /// <summary>Binds the component to its object (construction step of AddComponent and the cloner).</summary>
        internal void Attach(GameObject gameObject) => _gameObject = gameObject;

        /// <summary>Clears the callback state a field copy took over from its source (used when cloning).</summary>
        internal void ResetLifecycleForCopy()
        {
            _gameObject = null;
            IsAwake = false;
            IsEnableCalled = false;
            IsStarted = false;
            IsStartQueued = false;
            IsDestroyRequested = false;
            UpdateSlot = -1;
            LateUpdateSlot = -1;
            OwnedRoutines = null;
        }

        /// <summary>Sets the enabled switch without callbacks (used when cloning).</summary>
        internal void SetEnabledRaw(bool enabled) => _enabled = enabled;

        internal void InvokeCallback(ComponentCallbacks which)
        {
            switch (which)
            {
                case ComponentCallbacks.Awake: Awake(); break;
                case ComponentCallbacks.OnEnable: OnEnable(); break;
                case ComponentCallbacks.Start: Start(); break;
                case ComponentCallbacks.Update: Update(); break;
                case ComponentCallbacks.LateUpdate: LateUpdate(); break;
                case ComponentCallbacks.OnDisable: OnDisable(); break;
                case ComponentCallbacks.OnDestroy: OnDestroy(); break;
                default: throw new ArgumentOutOfRangeException(nameof(which), which, "Not a single callback.");
            }
        }
    }
}
