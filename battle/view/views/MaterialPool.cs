using System.Collections.Generic;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Shared copies of a material per base map and emission colour, so every view of one side shares one material
    /// instead of copying it per view. Emptied when any scene is unloaded.
    /// </summary>
    public static class MaterialPool
    {
        private static readonly Dictionary<Material, Dictionary<UiTexture, Dictionary<Color, Material>>> _sharedMaterials = new(ReferenceEqualityComparer.Instance);
        private static SceneSystem? _watched;

        /// <summary>Cached copies in all.</summary>
        public static int Count
        {
            get
            {
                int n = 0;
                foreach (Dictionary<UiTexture, Dictionary<Color, Material>> byTexture in _sharedMaterials.Values)
                {
                    foreach (Dictionary<Color, Material> byColor in byTexture.Values)
                    {
                        n += byColor.Count;
                    }
                }

                return n;
            }
        }

        /// <summary>The shared copy of <paramref name="material"/> with <paramref name="texture"/> on "_BaseMap" and <paramref name="color"/> on "_EmissionColor".</summary>
        public static Material GetSharedMaterial(Material material, UiTexture texture, Color color)
        {
            System.ArgumentNullException.ThrowIfNull(material);
            System.ArgumentNullException.ThrowIfNull(texture);
            Watch();
            if (!_sharedMaterials.TryGetValue(material, out Dictionary<UiTexture, Dictionary<Color, Material>>? byTexture))
            {
                byTexture = new Dictionary<UiTexture, Dictionary<Color, Material>>(ReferenceEqualityComparer.Instance);
                _sharedMaterials.Add(material, byTexture);
            }

            if (!byTexture.TryGetValue(texture, out Dictionary<Color, Material>? byColor))
            {
                byColor = new Dictionary<Color, Material>();
                byTexture.Add(texture, byColor);
            }

            if (!byColor.TryGetValue(color, out Material? copy))
            {
                copy = new Material(material);
                copy.SetTexture(Material.BaseMapId, texture);
                copy.SetColor(Material.EmissionColorId, color);
                byColor.Add(color, copy);
            }

            return copy;
        }

        /// <summary>Forgets every copy.</summary>
        public static void Clear() => _sharedMaterials.Clear();

        private static void Watch()
        {
            SceneSystem scenes = EngineContext.Current.Scenes;
            if (_watched == scenes)
            {
                return;
            }

            _watched = scenes;
            _sharedMaterials.Clear();
            scenes.SceneUnloaded += _ => _sharedMaterials.Clear();
        }
    }
}
