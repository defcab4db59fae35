namespace Corvel2.Engine
{
    /// <summary>A picture standing in the world facing the camera (upright), optionally mirrored left to right.</summary>
    public sealed class WorldSprite : WorldRendererBase
    {
        /// <summary>A see-through picture, drawn after solid objects.</summary>
        public WorldSprite()
        {
            Queue = 3000;
        }

        /// <summary>The picture; nothing is drawn without one.</summary>
        public UI.Sprite? Sprite { get; set; }

        /// <summary>World size of the picture (width, height); its bottom centre stands at the transform.</summary>
        public System.Numerics.Vector2 Size { get; set; } = System.Numerics.Vector2.One;

        /// <summary>True to mirror the picture left to right.</summary>
        public bool FlipX { get; set; }

        /// <summary>Tint of the picture.</summary>
        public UI.Color Color { get; set; } = UI.Color.White;
    }
}
