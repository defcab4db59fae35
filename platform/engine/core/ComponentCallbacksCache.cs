using System.Collections.Concurrent;
using System.Reflection;

namespace Corvel2.Engine
{
    /// <summary>
    /// Which callbacks each component type overrides, found once per type by reflection.
    /// PERF: the frame loop only keeps components whose type overrides Update or LateUpdate in its
    /// per-frame lists, so an idle scene costs nothing per object.
    /// </summary>
    internal static class ComponentCallbacksCache
    {
        /// <summary>Overridden callbacks per concrete component type (shared by all contexts; types never change).</summary>
        private static readonly ConcurrentDictionary<Type, ComponentCallbacks> s_byType = new();

        /// <summary>The callbacks <paramref name="type"/> overrides.</summary>
        public static ComponentCallbacks Get(Type type) => s_byType.GetOrAdd(type, Compute);

        private static ComponentCallbacks Compute(Type type)
        {
            ComponentCallbacks result = ComponentCallbacks.None;
            foreach (ComponentCallbacks flag in Enum.GetValues<ComponentCallbacks>())
            {
                if (flag == ComponentCallbacks.None)
                {
                    continue;
                }

                MethodInfo? method = type.GetMethod(flag.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
                if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                {
                    result |= flag;
                }
            }

            return result;
        }
    }
}
