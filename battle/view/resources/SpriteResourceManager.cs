using System;
using System.Collections.Generic;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Named pictures shared by screens: <see cref="Names"/> and <see cref="Sprites"/> are parallel lists, entry i of
    /// one naming entry i of the other. The content registers the one instance with the engine's resources; a screen
    /// whose pictures are painted in code adds them with <see cref="Add"/>.
    /// </summary>
    public sealed class SpriteResourceManager : ResourceAsset
    {
        private Dictionary<string, Sprite>? _sprites;

        /// <summary>Names of the pictures, in authoring order.</summary>
        public List<string> Names { get; } = new();

        /// <summary>The pictures, in the order of <see cref="Names"/>.</summary>
        public List<Sprite> Sprites { get; } = new();

        /// <summary>The current engine context's instance, or null when the content registered none.</summary>
        public static SpriteResourceManager? Instance
        {
            get
            {
                ResourceRegistry registry = EngineContext.Current.Resources;
                return registry.IsRegistered(nameof(SpriteResourceManager)) ? registry.LoadSingleton<SpriteResourceManager>() : null;
            }
        }

        /// <summary>
        /// The picture named <paramref name="name"/>, or null when there is none. The map is built on the first call;
        /// a name given twice or a picture list shorter than the names fails then.
        /// </summary>
        public Sprite? GetSpriteByName(string name)
        {
            if (_sprites == null)
            {
                var byName = new Dictionary<string, Sprite>(Names.Count);
                for (int i = 0; i < Names.Count; i++)
                {
                    byName.Add(Names[i], Sprites[i]);
                }

                _sprites = byName;
            }

            return _sprites.TryGetValue(name, out Sprite? found) ? found : null;
        }

        /// <summary>Adds <paramref name="sprite"/> under <paramref name="name"/>.</summary>
        /// <exception cref="ArgumentException">A picture of that name is already there.</exception>
        public void Add(string name, Sprite sprite)
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
            ArgumentNullException.ThrowIfNull(sprite);
            if (GetSpriteByName(name) != null)
            {
                throw new ArgumentException($"the sprite registry already holds a picture named '{name}'", nameof(name));
            }

            _sprites!.Add(name, sprite);
            Names.Add(name);
            Sprites.Add(sprite);
        }
    }
}
