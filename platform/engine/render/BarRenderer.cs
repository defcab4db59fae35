using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// A flat bar that always faces the screen, drawn above the world at its transform: a dark frame, a fill of
    /// "_Fill" (0..1) in the colour picked by "_Index" from <see cref="FillColors"/>, and "_Color" laid over the fill
    /// by its alpha (a hit flash). Sizes are in pixels of the logical screen.
    /// </summary>
    public sealed class BarRenderer : WorldRendererBase
    {
        /// <summary>Property id of the fill ratio ("_Fill").</summary>
        public static readonly int FillId = ShaderProperty.ToId("_Fill");

        /// <summary>Property id of the colour index ("_Index").</summary>
        public static readonly int IndexId = ShaderProperty.ToId("_Index");

        /// <summary>Property id of the flash colour ("_Color").</summary>
        public static readonly int FlashId = ShaderProperty.ToId("_Color");

        /// <summary>Drawn over everything in the world.</summary>
        public BarRenderer()
        {
            Queue = 4000;
        }

        /// <summary>The values drawn.</summary>
        public MaterialPropertyBlock Block { get; } = new();

        /// <summary>Fill colours by index (index 0 and 1 by default: red for foes, green for friends).</summary>
        public UI.Color[] FillColors { get; set; } = { UI.Color.FromBytes(230, 64, 56), UI.Color.FromBytes(92, 214, 82) };

        /// <summary>Colour of the frame and of the empty part.</summary>
        public UI.Color BackColor { get; set; } = UI.Color.FromBytes(24, 20, 28, 220);

        /// <summary>Size of the bar in pixels at the reference screen width; it scales with the screen.</summary>
        public Vector2 PixelSize { get; set; } = new(36, 6);

        /// <summary>Copies <paramref name="block"/> as the values drawn.</summary>
        public void SetPropertyBlock(MaterialPropertyBlock block) => Block.CopyFrom(block);

        /// <summary>The fill colour of the current index.</summary>
        public UI.Color FillColor()
        {
            int i = (int)Block.GetFloat(IndexId);
            return FillColors.Length == 0 ? UI.Color.White : FillColors[Math.Clamp(i, 0, FillColors.Length - 1)];
        }
    }
}
