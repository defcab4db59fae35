using System.Diagnostics.CodeAnalysis;

namespace Corvel2.Engine
{
    /// <summary>
    /// Base of everything the engine creates, copies and destroys: objects, components and resource
    /// assets. Each has an instance id unique within its engine context (the key pools and caches use
    /// for "copies of this source"), a name, and a destroyed state that code tests with
    /// <see cref="IsAlive"/> before using a reference it kept.
    /// </summary>
    public abstract class EngineObject
    {
        /// <summary>Name of the object (components forward it to their object).</summary>
        private string _name;

        /// <summary>Creates an object in the current engine context.</summary>
        protected EngineObject(string name)
        {
            ArgumentNullException.ThrowIfNull(name);
            _name = name;
            Context = EngineContext.Current;
            InstanceId = Context.NextInstanceId();
        }

        /// <summary>Id unique among the objects of this engine context; never reused.</summary>
        public int InstanceId { get; private set; }

        /// <summary>Name of the object.</summary>
        public virtual string Name
        {
            get => _name;
            set
            {
                ArgumentNullException.ThrowIfNull(value);
                _name = value;
            }
        }

        /// <summary>True once the object has been destroyed (at the end of the frame in which <see cref="Destroy"/> was called).</summary>
        public bool IsDestroyed { get; internal set; }

        /// <summary>The engine context the object belongs to.</summary>
        internal EngineContext Context { get; }

        /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
        public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

        /// <summary>
        /// Destroys an object, a component or a resource asset at the end of the current frame. From
        /// this call on it gets no more start, update, late-update or routine steps; at the end of the
        /// frame it gets its disable and destroy callbacks (an object: with all its children and
        /// components). Null or already destroyed objects are ignored.
        /// </summary>
        public static void Destroy(EngineObject? obj)
        {
            if (obj is null || obj.IsDestroyed)
            {
                return;
            }

            obj.Context.Scheduler.RequestDestroy(obj);
        }

        /// <summary>
        /// Makes a copy of <paramref name="source"/>: an object (with its children and components), a
        /// component (the copy of its whole object; the matching component is returned) or a resource
        /// asset. See <see cref="ObjectCloner"/> for which fields are copied. The copy of an object is
        /// placed in the active scene, or under <paramref name="parent"/> with the source's local
        /// placement, and gets its create and enable callbacks at once when it is active.
        /// </summary>
        public static T Instantiate<T>(T source, Transform? parent = null)
            where T : EngineObject
        {
            ArgumentNullException.ThrowIfNull(source);
            source.ThrowIfDestroyed();
            return source.Context.Cloner.Clone(source, parent);
        }

        /// <summary>
        /// Marks the root of an object (or of a component's object) to survive scene loads: it moves
        /// to the persistent scene and is never unloaded with the active one.
        /// </summary>
        public static void DontDestroyOnLoad(EngineObject obj)
        {
            ArgumentNullException.ThrowIfNull(obj);
            GameObject gameObject = obj switch
            {
                GameObject go => go,
                Component c => c.GameObject,
                _ => throw new ArgumentException($"'{obj.Name}' is not an object or component; only scene objects can survive scene loads.", nameof(obj)),
            };
            gameObject.ThrowIfDestroyed();
            if (gameObject.IsTemplate)
            {
                throw new InvalidOperationException($"'{gameObject.Name}' is a template; only scene objects can survive scene loads.");
            }

            gameObject.Transform.Root.GameObject.MoveToScene(gameObject.Context.Scenes.PersistentScene);
        }

        /// <summary>
        /// Every component of type <typeparamref name="T"/> (a class or an interface) on the objects of
        /// the loaded scenes, in hierarchy order; objects that are not active in the hierarchy only with
        /// <paramref name="includeInactive"/>.
        /// </summary>
        public static List<T> FindObjectsByType<T>(bool includeInactive = false)
            where T : class
        {
            var results = new List<T>();
            EngineContext.Current.Scenes.CollectComponents(results, includeInactive, firstOnly: false);
            return results;
        }

        /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
        public static T? FindFirstObjectByType<T>(bool includeInactive = false)
            where T : class
        {
            var results = new List<T>(1);
            EngineContext.Current.Scenes.CollectComponents(results, includeInactive, firstOnly: true);
            return results.Count > 0 ? results[0] : null;
        }

        /// <inheritdoc />
        public override string ToString() => $"{GetType().Name}({Name})";

        /// <summary>A field-by-field copy with a fresh instance id and not destroyed (the cloner resets the rest).</summary>
        internal EngineObject CopyFields()
        {
            var copy = (EngineObject)MemberwiseClone();
            copy.InstanceId = Context.NextInstanceId();
            copy.IsDestroyed = false;
            return copy;
        }

        /// <summary>Fails with a message naming the object when it has been destroyed.</summary>
        internal void ThrowIfDestroyed()
        {
            if (IsDestroyed)
            {
                throw new ObjectDestroyedException($"{GetType().Name} '{Name}' (id {InstanceId}) has been destroyed and cannot be used.");
            }
        }
    }
}
