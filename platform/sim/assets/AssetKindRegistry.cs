using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// The closed set of asset classes that content files may name in their <c>Kind</c>: each kind
    /// name maps to one concrete class. The battle layer registers its kinds; nothing is found by
    /// scanning assemblies, so content can only create what was meant to be created.
    /// </summary>
    public sealed class AssetKindRegistry
    {
        /// <summary>Registered kinds in registration order.</summary>
        private readonly List<Entry> _entries = new List<Entry>();

        /// <summary>One kind.</summary>
        private readonly struct Entry
        {
            public Entry(string kind, Type type, Func<SimAsset> factory)
            {
                Kind = kind;
                Type = type;
                Factory = factory;
            }

            /// <summary>The name content files use.</summary>
            public readonly string Kind;

            /// <summary>The concrete asset class.</summary>
            public readonly Type Type;

            /// <summary>Makes a new, empty asset.</summary>
            public readonly Func<SimAsset> Factory;
        }

        /// <summary>The kind names in registration order.</summary>
        public IReadOnlyList<string> Kinds
        {
            get
            {
                var kinds = new string[_entries.Count];
                for (int i = 0; i < kinds.Length; i++)
                    kinds[i] = _entries[i].Kind;
                return kinds;
            }
        }

        /// <summary>
        /// Registers <typeparamref name="T"/> under <paramref name="kind"/> (by default the class name);
        /// returns the registry for chaining.
        /// </summary>
        /// <exception cref="ArgumentException">The kind name is empty or taken, or the class is registered already.</exception>
        public AssetKindRegistry Register<T>(string? kind = null) where T : SimAsset, new()
        {
            kind ??= typeof(T).Name;
            if (kind.Length == 0)
                throw new ArgumentException($"an empty kind name for {typeof(T).Name}", nameof(kind));
            for (int i = 0; i < _entries.Count; i++)
            {
                if (string.Equals(_entries[i].Kind, kind, StringComparison.Ordinal))
                    throw new ArgumentException($"kind \"{kind}\" is already registered for {_entries[i].Type.Name}", nameof(kind));
                if (_entries[i].Type == typeof(T))
                    throw new ArgumentException($"{typeof(T).Name} is already registered as kind \"{_entries[i].Kind}\"", nameof(kind));
            }
            _entries.Add(new Entry(kind, typeof(T), static () => new T()));
            return this;
        }

        /// <summary>A new asset of <paramref name="kind"/>, or false when the kind is not registered.</summary>
        public bool TryCreate(string kind, out SimAsset? asset)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                if (string.Equals(_entries[i].Kind, kind, StringComparison.Ordinal))
                {
                    asset = _entries[i].Factory();
                    return true;
                }
            }
            asset = null;
            return false;
        }

        /// <summary>The kind name of an asset class, or null when it is not registered.</summary>
        public string? GetKind(Type type)
        {
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].Type == type)
                    return _entries[i].Kind;
            return null;
        }
    }
}
