namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Base of everything that draws in the interface: it has a <see cref="Color"/> (tint and
    /// opacity), belongs to a rect transform, and may take pointer hits (<see cref="RaycastTarget"/>).
    /// Graphics draw in hierarchy order: a parent before its children, siblings in sibling order.
    /// </summary>
    public abstract class Graphic : Component
    {
        /// <summary>Tint and opacity.</summary>
        public Color Color { get; set; } = Color.White;

        /// <summary>The shader and values it is drawn with; none for the plain textured draw. Alpha masks are not applied under a material.</summary>
        public UiMaterial? Material { get; set; }

        /// <summary>Whether the graphic takes pointer hits.</summary>
        public bool RaycastTarget { get; set; } = true;

        /// <summary>
        /// Touch-area margins in local units (x left, y bottom, z right, w top): the pointer hits the
        /// rect shrunk by them, so negative margins widen the touch area beyond the drawn rect.
        /// </summary>
        public System.Numerics.Vector4 RaycastPadding { get; set; }

        /// <summary>The element's rect transform (added when missing).</summary>
        public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

        /// <summary>Gives the object a rect transform if it has none, so the graphic has a rect to draw in.</summary>
        protected override void Awake() => _ = RectTransform;

        /// <summary>Emits the graphic's triangles or glyphs; <paramref name="context"/> maps its local space to the screen.</summary>
        internal abstract void Draw(UiDrawContext context);
    }
}
