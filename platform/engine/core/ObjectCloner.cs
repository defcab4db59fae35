using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Corvel2.Engine
{
    /// <summary>
    /// Makes the copies behind <see cref="EngineObject.Instantiate{T}"/>. An object is copied with its
    /// children (sibling order, names, active switches, local placements) and components (their fields
    /// copied one by one, enabled switches kept). A field of a component that refers to an object,
    /// component or transform inside the copied hierarchy is pointed at its copy, also inside arrays
    /// and lists of them (which are copied); every other reference is shared with the source. Copies
    /// made while a template factory runs are templates themselves. A copy never inherits callback
    /// state: it wakes and enables afresh. Resource assets are copied field by field.
    /// </summary>
    internal sealed class ObjectCloner
    {
        /// <summary>Instance fields of each component type that can hold engine references (shared by all contexts).</summary>
        private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_referenceFields = new();

        /// <summary>Owning context.</summary>
        private readonly EngineContext _context;

        public ObjectCloner(EngineContext context)
        {
            _context = context;
        }

        public T Clone<T>(T source, Transform? parent)
            where T : EngineObject
        {
            if (parent != null)
            {
                parent.GameObject.ThrowIfDestroyed();
            }

            switch (source)
            {
                case GameObject go:
                    return (T)(EngineObject)CloneObject(go, parent, out _);
                case Component component:
                    CloneObject(component.GameObject, parent, out Dictionary<object, object> map);
                    return (T)map[component];
                default:
                    if (parent != null)
                    {
                        throw new ArgumentException($"'{source.Name}' is an asset; only objects and components can be placed under a parent.", nameof(parent));
                    }

                    return (T)source.CopyFields();
            }
        }

        private GameObject CloneObject(GameObject source, Transform? parent, out Dictionary<object, object> map)
        {
            bool asTemplate = parent?.GameObject.IsTemplate ?? _context.TemplateBuildDepth > 0;
            map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            GameObject copy = CopyTree(source, asTemplate, map);
            foreach (object value in map.Values)
            {
                if (value is Component c)
                {
                    Remap(c, map);
                }
            }

            if (parent != null)
            {
                parent.AddChildRaw(copy.Transform);
                copy.AssignScene(parent.GameObject.Scene);
            }
            else if (!asTemplate)
            {
                copy.PlaceClonedRoot(_context.Scenes.ActiveScene);
            }

            copy.RefreshActiveInHierarchy();
            return copy;
        }

        private static GameObject CopyTree(GameObject source, bool asTemplate, Dictionary<object, object> map)
        {
            GameObject copy = GameObject.CreateDetached(source.Name, asTemplate);
            copy.SetActiveRaw(source.ActiveSelf);
            copy.Transform.CopyLocalFrom(source.Transform);
            map[source] = copy;
            map[source.Transform] = copy.Transform;
            List<Component> components = source.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component original = components[i];
                if (original.IsDestroyed)
                {
                    continue;
                }

                var clone = (Component)original.CopyFields();
                clone.ResetLifecycleForCopy();
                copy.AddComponentRaw(clone);
                map[original] = clone;
            }

            List<Transform> children = source.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].GameObject.IsDestroyed)
                {
                    continue;
                }

                GameObject child = CopyTree(children[i].GameObject, asTemplate, map);
                copy.Transform.AddChildRaw(child.Transform);
            }

            return copy;
        }

        private static void Remap(Component copy, Dictionary<object, object> map)
        {
            foreach (FieldInfo field in s_referenceFields.GetOrAdd(copy.GetType(), FindReferenceFields))
            {
                object? value = field.GetValue(copy);
                switch (value)
                {
                    case null:
                        break;
                    case Array array when IsEngineReference(array.GetType().GetElementType()!):
                        var newArray = (Array)array.Clone();
                        for (int i = 0; i < newArray.Length; i++)
                        {
                            object? item = newArray.GetValue(i);
                            if (item != null && map.TryGetValue(item, out object? mapped))
                            {
                                newArray.SetValue(mapped, i);
                            }
                        }

                        field.SetValue(copy, newArray);
                        break;
                    case IList list when IsEngineList(value.GetType()):
                        var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                        for (int i = 0; i < list.Count; i++)
                        {
                            object? item = list[i];
                            newList.Add(item != null && map.TryGetValue(item, out object? mapped) ? mapped : item);
                        }

                        field.SetValue(copy, newList);
                        break;
                    default:
                        if (map.TryGetValue(value, out object? target))
                        {
                            field.SetValue(copy, target);
                        }

                        break;
                }
            }
        }

        /// <summary>Fields declared by the component's own classes (not the engine's base) whose type can hold an engine reference.</summary>
        private static FieldInfo[] FindReferenceFields(Type type)
        {
            var fields = new List<FieldInfo>();
            for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    Type ft = f.FieldType;
                    if (IsEngineReference(ft) || (ft.IsArray && IsEngineReference(ft.GetElementType()!)) || IsEngineList(ft))
                    {
                        fields.Add(f);
                    }
                }
            }

            return fields.ToArray();
        }

        /// <summary>A type whose values may be objects, components or transforms (including object and interfaces a component may implement).</summary>
        private static bool IsEngineReference(Type t) =>
            t == typeof(object) || t.IsInterface || typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform);

        private static bool IsEngineList(Type t) =>
            t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsEngineReference(t.GetGenericArguments()[0]);
    }
}
