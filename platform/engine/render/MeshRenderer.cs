namespace Corvel2.Engine
{
    /// <summary>
    /// Draws a <see cref="Mesh"/> at its object's transform with a shared material, optionally overridden per
    /// renderer through a property block ("_Color" multiplies the tint, "_EmissionColor" replaces the emission).
    /// A positive <see cref="ShadowRadius"/> puts a soft round shadow on the ground under it when shadows are on.
    /// </summary>
    public sealed class MeshRenderer : WorldRendererBase
    {
        /// <summary>Property id of the per-renderer tint ("_Color").</summary>
        public static readonly int ColorId = ShaderProperty.ToId("_Color");

        private MaterialPropertyBlock? _block;

        /// <summary>The mesh drawn; nothing is drawn without one.</summary>
        public Mesh? Mesh { get; set; }

        /// <summary>The material shared with other renderers; white when null.</summary>
        public Material? SharedMaterial { get; set; }

        /// <summary>Radius of the ground shadow, 0 for none.</summary>
        public float ShadowRadius { get; set; }

        /// <summary>The per-renderer overrides last applied, or null.</summary>
        public MaterialPropertyBlock? PropertyBlock => _block;

        /// <summary>Copies <paramref name="block"/> as this renderer's overrides.</summary>
        public void SetPropertyBlock(MaterialPropertyBlock block)
        {
            ArgumentNullException.ThrowIfNull(block);
            _block ??= new MaterialPropertyBlock();
            _block.CopyFrom(block);
        }

        /// <summary>Fills <paramref name="block"/> with this renderer's overrides.</summary>
        public void GetPropertyBlock(MaterialPropertyBlock block)
        {
            ArgumentNullException.ThrowIfNull(block);
            if (_block is null)
            {
                block.Clear();
            }
            else
            {
                block.CopyFrom(_block);
            }
        }

        /// <summary>The tint drawn with: the material's colour, its base map's swatch and the "_Color" override.</summary>
        public UI.Color DrawTint()
        {
            UI.Color tint = SharedMaterial is { } m ? m.Color * m.BaseMapTint() : UI.Color.White;
            return _block is { } b && b.Has(ColorId) ? tint * b.GetColor(ColorId) : tint;
        }

        /// <summary>The emission drawn with: the override, else the material's.</summary>
        public UI.Color DrawEmission()
        {
            if (_block is { } b && b.Has(Material.EmissionColorId))
            {
                return b.GetColor(Material.EmissionColorId);
            }

            return SharedMaterial?.EmissionColor ?? default;
        }
    }
}
