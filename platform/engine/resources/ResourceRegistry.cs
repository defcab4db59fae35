namespace Corvel2.Engine
{
    /// <summary>
    /// Resources by path, such as "PREFABS/" + a view template's name: templates of objects built by
    /// registered C# factories, data assets built by factories, and texts. A template factory runs on
    /// the first load of its path; every object it creates is a template (no scene, no callbacks) and
    /// the root it returns is kept for later loads. Texts that were not registered are read from the
    /// content folder's "resources" subfolder (the exact path, then the path with ".txt").
    /// A resource singleton is the asset registered under its class name (<see cref="LoadSingleton{T}"/>).
    /// </summary>
    public sealed class ResourceRegistry
    {
        /// <summary>Content subfolder of text resources.</summary>
        public const string kTextFolder = "resources";

        /// <summary>Owning context (template build depth, content).</summary>
        private readonly EngineContext _context;

        /// <summary>Factories by path: template factories return a <see cref="GameObject"/>, asset factories an <see cref="EngineObject"/>.</summary>
        private readonly Dictionary<string, Func<EngineObject>> _factories = new(StringComparer.Ordinal);

        /// <summary>Built resources by path.</summary>
        private readonly Dictionary<string, EngineObject> _loaded = new(StringComparer.Ordinal);

        /// <summary>Paths whose factory is running (a factory loading its own path would recurse forever).</summary>
        private readonly HashSet<string> _building = new(StringComparer.Ordinal);

        internal ResourceRegistry(EngineContext context)
        {
            _context = context;
        }

        /// <summary>Registers a template: <paramref name="build"/> creates the root object (with children and components) and returns it.</summary>
        public void RegisterTemplate(string path, Func<GameObject> build)
        {
            ArgumentNullException.ThrowIfNull(build);
            Add(path, build);
        }

        /// <summary>Registers a data asset built by <paramref name="build"/> on first load.</summary>
        public void RegisterAsset<T>(string path, Func<T> build)
            where T : ResourceAsset
        {
            ArgumentNullException.ThrowIfNull(build);
            Add(path, build);
        }

        /// <summary>Registers a resource singleton under its class name.</summary>
        public void RegisterSingleton<T>(Func<T> build)
            where T : ResourceAsset => RegisterAsset(typeof(T).Name, build);

        /// <summary>Registers a text resource.</summary>
        public void RegisterText(string path, string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            Add(path, () => new TextResource(path, text));
        }

        /// <summary>True when something is registered at <paramref name="path"/>.</summary>
        public bool IsRegistered(string path) => _factories.ContainsKey(path);

        /// <summary>
        /// The resource at <paramref name="path"/> as <typeparamref name="T"/>: a template
        /// <see cref="GameObject"/>, a component of a template's root, a <see cref="ResourceAsset"/> or a
        /// <see cref="TextResource"/>; null when nothing is there. A resource of another type is an error.
        /// </summary>
        public T? Load<T>(string path)
            where T : class
        {
            ArgumentNullException.ThrowIfNull(path);
            EngineObject? resource = LoadObject(path, wantText: typeof(T) == typeof(TextResource));
            if (resource == null)
            {
                return null;
            }

            if (resource is T match)
            {
                return match;
            }

            if (resource is GameObject template && typeof(Component).IsAssignableFrom(typeof(T)))
            {
                return template.GetComponent<T>()
                    ?? throw new InvalidCastException($"Resource '{path}': the template '{template.Name}' has no {typeof(T).Name} on its root.");
            }

            throw new InvalidCastException($"Resource '{path}' is a {resource.GetType().Name}, not a {typeof(T).Name}.");
        }

        /// <summary>Like <see cref="Load{T}"/>, but a missing resource is an error naming the path.</summary>
        public T LoadRequired<T>(string path)
            where T : class => Load<T>(path)
                ?? throw new ResourceNotFoundException(path, $"Resource '{path}' ({typeof(T).Name}) is not registered and no file '{kTextFolder}/{path}' exists in the content folder.");

        /// <summary>The resource singleton of class <typeparamref name="T"/> (registered under its class name), or null.</summary>
        public T? LoadSingleton<T>()
            where T : ResourceAsset => Load<T>(typeof(T).Name);

        private void Add(string path, Func<EngineObject> build)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(path);
            if (!_factories.TryAdd(path, build))
            {
                throw new ArgumentException($"A resource is already registered at '{path}'.", nameof(path));
            }
        }

        private EngineObject? LoadObject(string path, bool wantText)
        {
            if (_loaded.TryGetValue(path, out EngineObject? cached) && !cached.IsDestroyed)
            {
                return cached;
            }

            if (_factories.TryGetValue(path, out Func<EngineObject>? factory))
            {
                EngineObject built = Build(path, factory);
                _loaded[path] = built;
                return built;
            }

            if (wantText && _context.Content.TryLoadText(kTextFolder + "/" + path, out string? text)
                || wantText && _context.Content.TryLoadText(kTextFolder + "/" + path + ".txt", out text))
            {
                var resource = new TextResource(path, text!);
                _loaded[path] = resource;
                return resource;
            }

            return null;
        }

        private EngineObject Build(string path, Func<EngineObject> factory)
        {
            if (!_building.Add(path))
            {
                throw new InvalidOperationException($"Resource '{path}': its factory loads itself.");
            }

            _context.TemplateBuildDepth++;
            try
            {
                EngineObject built = factory()
                    ?? throw new InvalidOperationException($"Resource '{path}': the factory returned nothing.");
                if (built is GameObject go && go.Transform.Parent != null)
                {
                    throw new InvalidOperationException($"Resource '{path}': the factory returned '{go.Name}', which is not a root object.");
                }

                return built;
            }
            finally
            {
                _context.TemplateBuildDepth--;
                _building.Remove(path);
            }
        }
    }
}
