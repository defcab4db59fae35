namespace Corvel2.Engine
{
    /// <summary>
    /// A loaded scene: its name, build index and root objects in sibling order. Scenes are built by
    /// registered C# code (see <see cref="SceneSystem.Register"/>); the persistent scene holds the objects
    /// marked to survive scene loads.
    /// </summary>
    public sealed class Scene
    {
        /// <summary>Root objects in sibling order.</summary>
        private readonly List<GameObject> _roots = new();

        internal Scene(string name, int buildIndex)
        {
            Name = name;
            BuildIndex = buildIndex;
        }

        /// <summary>Registered name of the scene.</summary>
        public string Name { get; }

        /// <summary>Build index (registration order from 0); -1 for the start-up and persistent scenes.</summary>
        public int BuildIndex { get; }

        /// <summary>False once the scene was unloaded.</summary>
        public bool IsLoaded { get; internal set; } = true;

        /// <summary>Number of root objects.</summary>
        public int RootCount => _roots.Count;

        /// <summary>Fills <paramref name="results"/> (cleared first) with the root objects in sibling order.</summary>
        public void GetRootGameObjects(List<GameObject> results)
        {
            ArgumentNullException.ThrowIfNull(results);
            results.Clear();
            results.AddRange(_roots);
        }

        /// <summary>The root objects in sibling order, in a new list.</summary>
        public List<GameObject> GetRootGameObjects() => new(_roots);

        /// <inheritdoc />
        public override string ToString() => $"Scene({Name}, {BuildIndex})";

        /// <summary>Roots for the object model; never handed out.</summary>
        internal List<GameObject> Roots => _roots;

        internal void AddRoot(GameObject go) => _roots.Add(go);

        internal void RemoveRoot(GameObject go) => _roots.Remove(go);

        internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

        internal void MoveRoot(GameObject go, int index)
        {
            if (!_roots.Remove(go))
            {
                return;
            }

            _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        }
    }
}
