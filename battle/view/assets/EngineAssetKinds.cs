using System.Reflection;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Which wrapper class holds which simulation asset class: every concrete <see cref="EngineAsset"/>
    /// with a public <c>Settings</c> field of a simulation asset class wraps exactly that class. Found
    /// once from the given assemblies; the content itself only ever picks among the asset classes the
    /// battle registered, so nothing a file says can reach another wrapper.
    /// </summary>
    public sealed class EngineAssetKinds
    {
        /// <summary>Name of the field every concrete wrapper holds its asset in.</summary>
        public const string kSettingsField = "Settings";

        /// <summary>Wrapper makers by the exact class of the asset they hold (looked up only, never enumerated).</summary>
        private readonly Dictionary<Type, Entry> _byAssetType = new();

        /// <summary>Reads the wrappers of <paramref name="assemblies"/> (this assembly's when none are given).</summary>
        /// <exception cref="InvalidOperationException">Two wrappers hold the same asset class, or a wrapper has no public parameterless constructor.</exception>
        public EngineAssetKinds(params Assembly[] assemblies)
        {
            if (assemblies.Length == 0)
            {
                assemblies = [typeof(EngineAssetKinds).Assembly];
            }

            foreach (Assembly assembly in assemblies)
            {
                foreach (Type type in assembly.GetTypes())
                {
                    if (type.IsAbstract || !typeof(EngineAsset).IsAssignableFrom(type)
                        || type.GetField(kSettingsField, BindingFlags.Public | BindingFlags.Instance) is not { } field
                        || !typeof(SimAsset).IsAssignableFrom(field.FieldType))
                    {
                        continue;
                    }

                    ConstructorInfo constructor = type.GetConstructor(Type.EmptyTypes)
                        ?? throw new InvalidOperationException($"wrapper {type.Name} has no public parameterless constructor");
                    if (!_byAssetType.TryAdd(field.FieldType, new Entry(type, constructor, field)))
                    {
                        throw new InvalidOperationException($"{field.FieldType.Name} is held by two wrappers: {_byAssetType[field.FieldType].Type.Name} and {type.Name}");
                    }
                }
            }
        }

        /// <summary>The wrapper class of asset class <paramref name="assetType"/>, or null when it has none.</summary>
        public Type? WrapperOf(Type assetType) => _byAssetType.TryGetValue(assetType, out Entry entry) ? entry.Type : null;

        /// <summary>A new wrapper holding <paramref name="asset"/>, or null when its class has no wrapper.</summary>
        public EngineAsset? Wrap(SimAsset asset)
        {
            ArgumentNullException.ThrowIfNull(asset);
            if (!_byAssetType.TryGetValue(asset.GetType(), out Entry entry))
            {
                return null;
            }

            var wrapper = (EngineAsset)entry.Constructor.Invoke(null);
            entry.Settings.SetValue(wrapper, asset);
            return wrapper;
        }

        /// <summary>One wrapper class.</summary>
        private readonly record struct Entry(Type Type, ConstructorInfo Constructor, FieldInfo Settings);
    }
}
