using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Reuses the battle screen's short-lived objects (shop items, info rows, pointers): instances of
    /// a template are handed out and taken back instead of created and destroyed. Per thread, like
    /// the engine context it clones in.
    /// </summary>
    public static class ScreenPool
    {
        [ThreadStatic]
        private static Dictionary<GameObject, Stack<GameObject>>? t_free;

        [ThreadStatic]
        private static Dictionary<GameObject, GameObject>? t_templates;

        /// <summary>
        /// An instance of <paramref name="template"/> under <paramref name="parent"/> (its local placement
        /// taken from the template, not its world position kept), active.
        /// </summary>
        public static GameObject Get(GameObject template, Transform parent)
        {
            ArgumentNullException.ThrowIfNull(template);
            ArgumentNullException.ThrowIfNull(parent);
            t_free ??= new Dictionary<GameObject, Stack<GameObject>>(ReferenceEqualityComparer.Instance);
            t_templates ??= new Dictionary<GameObject, GameObject>(ReferenceEqualityComparer.Instance);
            GameObject instance;
            Stack<GameObject>? free = null;
            if (t_free.TryGetValue(template, out free))
            {
                // An instance kept here is gone with the scene it was left in: forget it rather than hand it out.
                while (free.Count > 0 && !EngineObject.IsAlive(free.Peek()))
                {
                    t_templates.Remove(free.Pop());
                }
            }

            if (free is { Count: > 0 })
            {
                instance = free.Pop();
                instance.Transform.SetParent(parent, worldPositionStays: false);
                instance.Transform.LocalPosition = template.Transform.LocalPosition;
                instance.Transform.LocalScale = template.Transform.LocalScale;
                instance.Transform.LocalRotation = template.Transform.LocalRotation;
            }
            else
            {
                instance = EngineObject.Instantiate(template, parent);
                t_templates[instance] = template;
            }

            instance.SetActive(true);
            return instance;
        }

        /// <summary>The component <typeparamref name="T"/> of a new or reused instance of <paramref name="template"/>'s object.</summary>
        public static T Get<T>(T template, Transform parent)
            where T : Component =>
            Get(template.GameObject, parent).GetComponent<T>()!;

        /// <summary>
        /// Hides <paramref name="instance"/>, detaches it and keeps it for the next <see cref="Get"/> of its template; an
        /// object the pool did not hand out is destroyed. An instance already destroyed with its scene (a tween that
        /// returns it can outlive the battle screen) is only forgotten.
        /// </summary>
        public static void Return(GameObject instance)
        {
            ArgumentNullException.ThrowIfNull(instance);
            if (!EngineObject.IsAlive(instance))
            {
                t_templates?.Remove(instance);
                return;
            }

            instance.SetActive(false);
            instance.Transform.SetParent(null, worldPositionStays: false);
            if (t_templates != null && t_templates.TryGetValue(instance, out GameObject? template) && t_free != null)
            {
                if (!t_free.TryGetValue(template, out Stack<GameObject>? free))
                {
                    free = new Stack<GameObject>();
                    t_free[template] = free;
                }

                free.Push(instance);
                return;
            }

            EngineObject.Destroy(instance);
        }
    }
}
