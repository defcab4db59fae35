namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A region of a texture drawn by an <see cref="Image"/>. <see cref="Region"/> is in texture pixels
    /// from the texture's top-left corner; <see cref="Border"/> (left, right, top, bottom in pixels) marks
    /// the edges that a sliced image keeps unstretched.
    /// </summary>
    public sealed class Sprite
    {
        /// <summary>A sprite covering a region of <paramref name="texture"/> (the whole texture by default).</summary>
        public Sprite(string name, UiTexture texture, Rect? region = null, RectOffset border = default)
        {
            ArgumentNullException.ThrowIfNull(name);
            ArgumentNullException.ThrowIfNull(texture);
            Rect r = region ?? new Rect(0, 0, texture.Width, texture.Height);
            if (r.Width <= 0 || r.Height <= 0 || r.XMin < 0 || r.YMin < 0 || r.XMax > texture.Width || r.YMax > texture.Height)
            {
                throw new ArgumentException($"Sprite '{name}': region {r} is not inside texture '{texture.Name}' ({texture.Width}x{texture.Height})");
            }
            if (border.Horizontal > r.Width || border.Vertical > r.Height || border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0)
            {
                throw new ArgumentException($"Sprite '{name}': border {border} does not fit its {r.Width}x{r.Height} region");
            }
            Name = name;
            Texture = texture;
            Region = r;
            Border = border;
        }

        /// <summary>Name used by the sprite registry and in messages.</summary>
        public string Name { get; }

        /// <summary>The texture holding the pixels.</summary>
        public UiTexture Texture { get; }

        /// <summary>The region in texture pixels from the top-left corner.</summary>
        public Rect Region { get; }

        /// <summary>Unstretched edges of a sliced image, in pixels.</summary>
        public RectOffset Border { get; }

        /// <summary>Natural width in pixels.</summary>
        public float Width => Region.Width;

        /// <summary>Natural height in pixels.</summary>
        public float Height => Region.Height;

        /// <inheritdoc />
        public override string ToString() => $"Sprite({Name})";
    }
}
