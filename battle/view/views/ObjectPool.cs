using System.Collections.Generic;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Inactive copies of templates kept for reuse, by the instance id of the template they were copied from, so a
    /// battle creates no view object while a pooled copy exists. The pool is emptied when any scene is unloaded: the
    /// copies belong to the scene and go with it.
    /// </summary>
    public static class ObjectPool
    {
        private static readonly Dictionary<int, Stack<EngineObject>> _freeList = new();
        private static SceneSystem? _watched;

        /// <summary>Copies pooled for <paramref name="source"/>.</summary>
        public static int CountOf(EngineObject source) => _freeList.TryGetValue(source.InstanceId, out Stack<EngineObject>? stack) ? stack.Count : 0;

        /// <summary>The newest pooled copy of <paramref name="source"/>, else a new copy; the copy keeps the active state it was pooled with.</summary>
        public static EngineObject Instantiate(EngineObject source) => Instantiate<EngineObject>(source);

        /// <summary>The typed form of <see cref="Instantiate(EngineObject)"/>; a pooled copy of another type is a programming error.</summary>
        public static T Instantiate<T>(T source)
            where T : EngineObject
        {
            System.ArgumentNullException.ThrowIfNull(source);
            Watch();
            // PERF: an emptied stack stays in the map, so a template whose last copy is taken and given back again
            // (a view per unit, one unit dying as the next spawns) does not get a new stack every time.
            if (_freeList.TryGetValue(source.InstanceId, out Stack<EngineObject>? stack) && stack.TryPop(out EngineObject? copy))
            {
                return (T)copy;
            }

            return EngineObject.Instantiate(source);
        }

        /// <summary>Keeps <paramref name="copy"/> for reuse as a copy of <paramref name="source"/>; deactivate it first.</summary>
        public static void Recycle(EngineObject source, EngineObject copy)
        {
            System.ArgumentNullException.ThrowIfNull(source);
            System.ArgumentNullException.ThrowIfNull(copy);
            Watch();
            if (!_freeList.TryGetValue(source.InstanceId, out Stack<EngineObject>? stack))
            {
                stack = new Stack<EngineObject>();
                _freeList.Add(source.InstanceId, stack);
            }

            stack.Push(copy);
        }

        /// <summary>Forgets every pooled copy.</summary>
        public static void Clear() => _freeList.Clear();

        private static void Watch()
        {
            SceneSystem scenes = EngineContext.Current.Scenes;
            if (_watched == scenes)
            {
                return;
            }

            _watched = scenes;
            _freeList.Clear();
            scenes.SceneUnloaded += _ => _freeList.Clear();
        }
    }
}
