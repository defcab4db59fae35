using Corvel2.Engine.UI;

namespace Corvel2.Engine
{
    /// <summary>
    /// How a mesh is coloured: its vertex colours multiplied by <see cref="Color"/> and by the first pixel of
    /// <see cref="BaseMap"/> (a palette swatch), then blended toward <see cref="EmissionColor"/> by its alpha.
    /// Renderers share materials; per-renderer changes go through a <see cref="MaterialPropertyBlock"/>.
    /// </summary>
    public sealed class Material
    {
        /// <summary>Property id of the base map ("_BaseMap").</summary>
        public static readonly int BaseMapId = ShaderProperty.ToId("_BaseMap");

        /// <summary>Property id of the emission colour ("_EmissionColor").</summary>
        public static readonly int EmissionColorId = ShaderProperty.ToId("_EmissionColor");

        /// <summary>A material named <paramref name="name"/>, white, without base map or emission.</summary>
        public Material(string name)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
        }

        /// <summary>A copy of <paramref name="source"/> (the engine's material copy).</summary>
        public Material(Material source)
        {
            ArgumentNullException.ThrowIfNull(source);
            Name = source.Name;
            Color = source.Color;
            EmissionColor = source.EmissionColor;
            BaseMap = source.BaseMap;
        }

        /// <summary>Name for messages.</summary>
        public string Name { get; set; }

        /// <summary>Tint multiplied with the vertex colours.</summary>
        public Color Color { get; set; } = Color.White;

        /// <summary>Colour the surface is blended toward, by its alpha (transparent black: none).</summary>
        public Color EmissionColor { get; set; }

        /// <summary>Palette swatch whose first pixel tints the surface too; null for none.</summary>
        public UiTexture? BaseMap { get; set; }

        /// <summary>Sets a texture property by id; only <see cref="BaseMapId"/> is known.</summary>
        public void SetTexture(int id, UiTexture? texture)
        {
            if (id != BaseMapId)
            {
                throw new ArgumentException($"Material '{Name}': texture property {ShaderProperty.NameOf(id)} is not known", nameof(id));
            }

            BaseMap = texture;
        }

        /// <summary>Sets a colour property by id; only <see cref="EmissionColorId"/> is known.</summary>
        public void SetColor(int id, Color color)
        {
            if (id != EmissionColorId)
            {
                throw new ArgumentException($"Material '{Name}': colour property {ShaderProperty.NameOf(id)} is not known", nameof(id));
            }

            EmissionColor = color;
        }

        /// <summary>The tint the base map's swatch adds (white without one).</summary>
        public Color BaseMapTint()
        {
            if (BaseMap is not { } map)
            {
                return Color.White;
            }

            ReadOnlySpan<byte> p = map.Pixels;
            return Color.FromBytes(p[0], p[1], p[2], p[3]);
        }
    }
}
