namespace Corvel2.Engine
{
    /// <summary>
    /// Scenes of one engine context: the registered scene builders, the active scene, the persistent
    /// scene, and scene loading. A load requested with <see cref="LoadScene(string)"/> happens at the
    /// start of the next frame step: every object of the active scene is destroyed (disable and
    /// destroy callbacks), <see cref="SceneUnloaded"/> is raised, the new scene becomes active and its
    /// builder runs (the objects it creates wake at once), then <see cref="SceneLoaded"/> is raised.
    /// Objects of the persistent scene are untouched.
    /// </summary>
    public sealed class SceneSystem
    {
        /// <summary>Name of the scene that is active before any scene was loaded.</summary>
        public const string kStartupSceneName = "Startup";

        /// <summary>Name of the scene that holds the objects surviving scene loads.</summary>
        public const string kPersistentSceneName = "DontDestroyOnLoad";

        /// <summary>Owning context (scheduler for teardown, log).</summary>
        private readonly EngineContext _context;

        /// <summary>Registered scenes by build index.</summary>
        private readonly List<(string Name, Action Build)> _registered = new();

        /// <summary>Build index of the requested load, or -1.</summary>
        private int _pendingLoad = -1;

        internal SceneSystem(EngineContext context)
        {
            _context = context;
            ActiveScene = new Scene(kStartupSceneName, -1);
            PersistentScene = new Scene(kPersistentSceneName, -1);
        }

        /// <summary>Raised after a scene's objects were destroyed on unload, with that scene.</summary>
        public event Action<Scene>? SceneUnloaded;

        /// <summary>Raised after a newly loaded scene was built, with that scene.</summary>
        public event Action<Scene>? SceneLoaded;

        /// <summary>The active scene, where new objects are created.</summary>
        public Scene ActiveScene { get; private set; }

        /// <summary>The scene of objects that survive scene loads.</summary>
        public Scene PersistentScene { get; }

        /// <summary>Number of registered scenes.</summary>
        public int RegisteredCount => _registered.Count;

        /// <summary>True when a load was requested and has not happened yet.</summary>
        public bool IsLoadPending => _pendingLoad >= 0;

        /// <summary>Registers a scene built by <paramref name="build"/>; returns its build index (registration order).</summary>
        public int Register(string name, Action build)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            ArgumentNullException.ThrowIfNull(build);
            if (IndexOf(name) >= 0)
            {
                throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
            }

            _registered.Add((name, build));
            return _registered.Count - 1;
        }

        /// <summary>Build index of a registered scene, or -1.</summary>
        public int IndexOf(string name)
        {
            for (int i = 0; i < _registered.Count; i++)
            {
                if (_registered[i].Name == name)
                {
                    return i;
                }
            }

            return -1;
        }

        /// <summary>Name of the scene registered at <paramref name="buildIndex"/>.</summary>
        public string NameOf(int buildIndex)
        {
            CheckIndex(buildIndex);
            return _registered[buildIndex].Name;
        }

        /// <summary>Requests loading a scene by name in place of the active one (at the next frame step; the last request wins).</summary>
        public void LoadScene(string name)
        {
            ArgumentNullException.ThrowIfNull(name);
            int index = IndexOf(name);
            if (index < 0)
            {
                string known = _registered.Count == 0 ? "none" : string.Join(", ", _registered.Select(s => s.Name));
                throw new ArgumentException($"Scene '{name}' is not registered (registered: {known}).", nameof(name));
            }

            _pendingLoad = index;
        }

        /// <summary>Requests loading a scene by build index in place of the active one.</summary>
        public void LoadScene(int buildIndex)
        {
            CheckIndex(buildIndex);
            _pendingLoad = buildIndex;
        }

        /// <summary>Requests loading the active scene again.</summary>
        public void ReloadActiveScene()
        {
            if (ActiveScene.BuildIndex < 0)
            {
                throw new InvalidOperationException($"The active scene '{ActiveScene.Name}' is not a registered scene and cannot be reloaded.");
            }

            _pendingLoad = ActiveScene.BuildIndex;
        }

        /// <summary>Performs the requested load, if any (first step of every frame).</summary>
        internal void ProcessPendingLoad()
        {
            if (_pendingLoad < 0)
            {
                return;
            }

            int index = _pendingLoad;
            _pendingLoad = -1;
            Scene old = ActiveScene;
            Unload(old);

            var scene = new Scene(_registered[index].Name, index);
            ActiveScene = scene;
            try
            {
                _registered[index].Build();
            }
            catch (Exception ex) when (!_context.Settings.RethrowExceptions)
            {
                // Keep what was built: a broken scene is better than a frozen game.
                _context.Log.Error($"Building scene '{scene.Name}' (build index {index}) failed at frame {_context.Clock.FrameCount}: {ex}");
            }
            catch (Exception ex)
            {
                throw new InvalidOperationException($"Building scene '{scene.Name}' (build index {index}) failed: {ex.Message}", ex);
            }

            SceneLoaded?.Invoke(scene);
        }

        /// <summary>Destroys every object of every scene (context shutdown), raising the unload notifications.</summary>
        internal void UnloadAll()
        {
            Unload(ActiveScene);
            Unload(PersistentScene);
        }

        /// <summary>The first object with that name, active in the hierarchy, in the active then the persistent scene.</summary>
        internal GameObject? FindActiveObject(string name) => FindIn(ActiveScene, name) ?? FindIn(PersistentScene, name);

        /// <summary>Collects components of a type over the loaded scenes in hierarchy order.</summary>
        internal void CollectComponents<T>(List<T> results, bool includeInactive, bool firstOnly)
            where T : class
        {
            CollectIn(ActiveScene, results, includeInactive, firstOnly);
            if (!firstOnly || results.Count == 0)
            {
                CollectIn(PersistentScene, results, includeInactive, firstOnly);
            }
        }

        private static void CollectIn<T>(Scene scene, List<T> results, bool includeInactive, bool firstOnly)
            where T : class
        {
            List<GameObject> roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                GameObject root = roots[i];
                if (includeInactive || root.ActiveSelf)
                {
                    root.CollectInChildren(results, includeInactive);
                    if (firstOnly && results.Count > 0)
                    {
                        return;
                    }
                }
            }
        }

        private static GameObject? FindIn(Scene scene, string name)
        {
            List<GameObject> roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                GameObject? found = FindBelow(roots[i], name);
                if (found != null)
                {
                    return found;
                }
            }

            return null;
        }

        private static GameObject? FindBelow(GameObject go, string name)
        {
            if (!go.ActiveSelf)
            {
                return null;
            }

            if (go.Name == name)
            {
                return go;
            }

            List<Transform> children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                GameObject? found = FindBelow(children[i].GameObject, name);
                if (found != null)
                {
                    return found;
                }
            }

            return null;
        }

        private void Unload(Scene scene)
        {
            // Destroy callbacks may create objects in the dying scene; keep going until it is empty.
            List<GameObject> roots = scene.Roots;
            while (roots.Count > 0)
            {
                GameObject root = roots[^1];
                _context.Scheduler.DestroyNow(root);
                if (roots.Count > 0 && roots[^1] == root)
                {
                    roots.RemoveAt(roots.Count - 1);
                }
            }

            scene.IsLoaded = false;
            SceneUnloaded?.Invoke(scene);
        }

        private void CheckIndex(int buildIndex)
        {
            if ((uint)buildIndex >= (uint)_registered.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex} ({_registered.Count} registered).");
            }
        }
    }
}
