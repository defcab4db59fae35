namespace Corvel2.Engine
{
    /// <summary>A two-point line in world space (a thin glowing tube), for beams and tracers.</summary>
    public sealed class LineRenderer : WorldRendererBase
    {
        /// <summary>A see-through line, drawn after solid objects.</summary>
        public LineRenderer()
        {
            Queue = 3000;
        }

        /// <summary>Start of the line in world space.</summary>
        public System.Numerics.Vector3 StartPoint { get; set; }

        /// <summary>End of the line in world space.</summary>
        public System.Numerics.Vector3 EndPoint { get; set; }

        /// <summary>Thickness at the start, world units.</summary>
        public float StartWidth { get; set; } = 0.08f;

        /// <summary>Thickness at the end, world units.</summary>
        public float EndWidth { get; set; } = 0.08f;

        /// <summary>Colour of the line.</summary>
        public UI.Color Color { get; set; } = UI.Color.White;
    }
}
