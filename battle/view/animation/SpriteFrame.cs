using System.Collections.Generic;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// One baked sprite frame: eight pictures (one per facing direction) or five (directions 0..4, the other three
    /// drawn mirrored), a second layer indexed alike, and the attachment points.
    /// </summary>
    public sealed class SpriteFrame
    {
        /// <summary>Pictures by direction.</summary>
        public List<Sprite> Sprites = new();

        /// <summary>Overlay pictures by direction (hostile views); may be empty.</summary>
        public List<Sprite> OverlaySprites = new();

        /// <summary>Attachment points, in the data's offset-name order.</summary>
        public List<Offset> Offsets = new();
    }
}
