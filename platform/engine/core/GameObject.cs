namespace Corvel2.Engine
{
    /// <summary>
    /// A named object in a scene hierarchy, holding a <see cref="Engine.Transform"/> and an ordered
    /// list of components. <c>new GameObject(name)</c> creates a root object in the active scene;
    /// inside a template factory (see <see cref="ResourceRegistry"/>) it creates a template object
    /// instead, which belongs to no scene and gets no callbacks until it is instantiated.
    /// </summary>
    public sealed class GameObject : EngineObject
    {
        /// <summary>Components in the order they were added.</summary>
        private readonly List<Component> _components = new();

        /// <summary>The object's own active switch.</summary>
        private bool _activeSelf = true;

        /// <summary>Whether the component callbacks currently treat the object as active (scene objects only).</summary>
        private bool _liveActive;

        /// <summary>Scene that holds the object (null for templates and destroyed objects).</summary>
        private Scene? _scene;

        /// <summary>Creates an object in the active scene (or a template inside a template factory).</summary>
        public GameObject(string name = "GameObject")
            : this(name, Current().TemplateBuildDepth > 0)
        {
            if (!IsTemplate)
            {
                AttachRoot();
                _liveActive = true;
            }
        }

        /// <summary>Creates an object with no scene and no callbacks; the cloner places it afterwards.</summary>
        private GameObject(string name, bool isTemplate)
            : base(name)
        {
            Transform = new Transform(this);
            IsTemplate = isTemplate;
        }

        /// <summary>The object's placement and children.</summary>
        public Transform Transform { get; }

        /// <summary>True for template objects, which are only copied, never run.</summary>
        public bool IsTemplate { get; }

        /// <summary>The scene holding the object; null for templates and destroyed objects.</summary>
        public Scene? Scene => _scene;

        /// <summary>The object's own active switch.</summary>
        public bool ActiveSelf => _activeSelf;

        /// <summary>True when the object and every ancestor have their active switch on (false once destroyed).</summary>
        public bool ActiveInHierarchy
        {
            get
            {
                if (IsDestroyed)
                {
                    return false;
                }

                for (Transform? t = Transform; t != null; t = t.Parent)
                {
                    if (!t.GameObject._activeSelf)
                    {
                        return false;
                    }
                }

                return true;
            }
        }

        /// <summary>Number of components.</summary>
        public int ComponentCount => _components.Count;

        /// <summary>Destroy was requested for this object or an ancestor.</summary>
        internal bool IsDestroyRequested { get; set; }

        /// <summary>Components in order, for the object model; never handed out.</summary>
        internal List<Component> Components => _components;

        /// <summary>
        /// The first active object named <paramref name="name"/> in the loaded scenes (roots first,
        /// then depth first), or null.
        /// </summary>
        public static GameObject? Find(string name)
        {
            ArgumentNullException.ThrowIfNull(name);
            return EngineContext.Current.Scenes.FindActiveObject(name);
        }

        /// <summary>
        /// Switches the object on or off. Switching off calls OnDisable on every enabled component of
        /// the object and its descendants and stops their routines; switching on wakes components that
        /// never were awake and calls OnEnable.
        /// </summary>
        public void SetActive(bool value)
        {
            ThrowIfDestroyed();
            if (_activeSelf == value)
            {
                return;
            }

            _activeSelf = value;
            RefreshActiveInHierarchy();
        }

        /// <summary>
        /// Adds a component of type <typeparamref name="T"/>; on an object active in the hierarchy it
        /// gets Awake and OnEnable before this returns.
        /// </summary>
        public T AddComponent<T>()
            where T : Component, new()
        {
            ThrowIfDestroyed();
            var component = new T();
            AddCreated(component);
            return component;
        }

        /// <summary>Adds a component of a type known at run time (it needs a parameterless constructor).</summary>
        public Component AddComponent(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            ThrowIfDestroyed();
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            {
                throw new ArgumentException($"Cannot add '{type.FullName}' to '{Name}': it is not a concrete component type.", nameof(type));
            }

            var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InvalidOperationException($"Could not create '{type.FullName}'."));
            AddCreated(component);
            return component;
        }

        /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface) on this object, or null.</summary>
        public T? GetComponent<T>()
            where T : class
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is T match && !_components[i].IsDestroyed)
                {
                    return match;
                }
            }

            return null;
        }

        /// <summary>True and the component when one of type <typeparamref name="T"/> is on this object.</summary>
        public bool TryGetComponent<T>(out T component)
            where T : class
        {
            component = GetComponent<T>()!;
            return component != null;
        }

        /// <summary>Fills <paramref name="results"/> (cleared first) with every component of type <typeparamref name="T"/> on this object.</summary>
        public void GetComponents<T>(List<T> results)
            where T : class
        {
            ArgumentNullException.ThrowIfNull(results);
            results.Clear();
            CollectOwn(results);
        }

        /// <summary>
        /// The first component of type <typeparamref name="T"/> on this object or its ancestors,
        /// nearest first; objects not active in the hierarchy are skipped unless <paramref name="includeInactive"/>.
        /// </summary>
        public T? GetComponentInParent<T>(bool includeInactive = false)
            where T : class
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                GameObject go = t.GameObject;
                if (includeInactive || go.ActiveInHierarchy)
                {
                    T? match = go.GetComponent<T>();
                    if (match != null)
                    {
                        return match;
                    }
                }
            }

            return null;
        }

        /// <summary>
        /// The first component of type <typeparamref name="T"/> on this object or its descendants
        /// (depth first, in sibling order); inactive objects are skipped unless <paramref name="includeInactive"/>.
        /// </summary>
        public T? GetComponentInChildren<T>(bool includeInactive = false)
            where T : class
        {
            if (!includeInactive && !ActiveInHierarchy)
            {
                return null;
            }

            T? own = GetComponent<T>();
            if (own != null)
            {
                return own;
            }

            List<Transform> children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                T? match = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
                if (match != null)
                {
                    return match;
                }
            }

            return null;
        }

        /// <summary>
        /// Fills <paramref name="results"/> (cleared first) with every component of type <typeparamref name="T"/>
        /// on this object and its descendants, depth first; inactive objects only with <paramref name="includeInactive"/>.
        /// </summary>
        public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
            where T : class
        {
            ArgumentNullException.ThrowIfNull(results);
            results.Clear();
            if (includeInactive || ActiveInHierarchy)
            {
                CollectInChildren(results, includeInactive);
            }
        }

        /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, in a new list.</summary>
        public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
            where T : class
        {
            var results = new List<T>();
            GetComponentsInChildren(results, includeInactive);
            return results;
        }

        /// <summary>Depth-first collection without clearing; the caller checked this object's activity.</summary>
        internal void CollectInChildren<T>(List<T> results, bool includeInactive)
            where T : class
        {
            CollectOwn(results);
            List<Transform> children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                GameObject child = children[i].GameObject;
                if (includeInactive || child._activeSelf)
                {
                    child.CollectInChildren(results, includeInactive);
                }
            }
        }

        /// <summary>Creates a bare object of the cloner: no scene, no callbacks.</summary>
        internal static GameObject CreateDetached(string name, bool isTemplate) => new(name, isTemplate);

        /// <summary>Sets the active switch without callbacks (used when cloning).</summary>
        internal void SetActiveRaw(bool value) => _activeSelf = value;

        /// <summary>Adds a component without callbacks (used when cloning).</summary>
        internal void AddComponentRaw(Component component)
        {
            component.Attach(this);
            _components.Add(component);
        }

        /// <summary>Removes a destroyed component from the list.</summary>
        internal void RemoveComponentRaw(Component component) => _components.Remove(component);

        /// <summary>Sets the scene of this object and its descendants (after reparenting).</summary>
        internal void AssignScene(Scene? scene)
        {
            _scene = scene;
            List<Transform> children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                children[i].GameObject.AssignScene(scene);
            }
        }

        /// <summary>Registers this root object with its scene (templates have none).</summary>
        internal void AttachRoot()
        {
            if (IsTemplate)
            {
                return;
            }

            _scene ??= Context.Scenes.ActiveScene;
            _scene.AddRoot(this);
        }

        /// <summary>Removes this root object from its scene's root list.</summary>
        internal void DetachRoot() => _scene?.RemoveRoot(this);

        /// <summary>Moves a root object (and its hierarchy) to another scene as its last root.</summary>
        internal void MoveToScene(Scene scene)
        {
            if (_scene == scene)
            {
                return;
            }

            DetachRoot();
            AssignScene(scene);
            scene.AddRoot(this);
        }

        /// <summary>Sibling index of a root object among its scene's roots.</summary>
        internal int RootSiblingIndex() => _scene?.IndexOfRoot(this) ?? 0;

        /// <summary>Moves a root object within its scene's root list.</summary>
        internal void SetRootSiblingIndex(int index) => _scene?.MoveRoot(this, index);

        /// <summary>Places a cloned root object in the active scene.</summary>
        internal void PlaceClonedRoot(Scene scene)
        {
            AssignScene(scene);
            scene.AddRoot(this);
        }

        /// <summary>
        /// Brings the callback state of this object and its descendants in line with the hierarchy:
        /// components of a newly active object wake and enable (parents first), those of a newly
        /// inactive one disable. Callbacks may change the hierarchy, so every step re-checks.
        /// </summary>
        internal void RefreshActiveInHierarchy()
        {
            if (IsTemplate)
            {
                return;
            }

            Transform? parent = Transform.Parent;
            bool shouldBeActive = !IsDestroyed && _activeSelf && (parent == null || parent.GameObject._liveActive);
            if (shouldBeActive == _liveActive)
            {
                return;
            }

            _liveActive = shouldBeActive;
            ComponentScheduler scheduler = Context.Scheduler;
            for (int i = 0; i < _components.Count && _liveActive == shouldBeActive; i++)
            {
                scheduler.OnObjectActivityChanged(_components[i]);
            }

            List<Transform> children = Transform.Children;
            for (int i = 0; i < children.Count && _liveActive == shouldBeActive; i++)
            {
                children[i].GameObject.RefreshActiveInHierarchy();
            }
        }

        /// <summary>Whether component callbacks currently treat the object as active.</summary>
        internal bool LiveActive => _liveActive;

        /// <summary>Marks the object torn down (after its callbacks ran) and forgets its scene.</summary>
        internal void MarkDestroyed()
        {
            IsDestroyed = true;
            _liveActive = false;
            _scene = null;
        }

        private static EngineContext Current() => EngineContext.Current;

        private void AddCreated(Component component)
        {
            component.Attach(this);
            _components.Add(component);
            if (_liveActive)
            {
                Context.Scheduler.OnObjectActivityChanged(component);
            }
        }

        private void CollectOwn<T>(List<T> results)
            where T : class
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is T match && !_components[i].IsDestroyed)
                {
                    results.Add(match);
                }
            }
        }
    }
}
