using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A sprite unit's baked animations: per animation type from Idle (index 0) to Die (index 4), frames of one
    /// picture per facing direction, and the names of the attachment points every frame carries. Not packed.
    /// </summary>
    public sealed class SpriteAnimationData
    {
        /// <summary>Name of the asset, for messages.</summary>
        public string Name = "";

        /// <summary>Animations by animation type minus one.</summary>
        public List<SpriteAnimation> Animations = new();

        /// <summary>World height a picture stands for (its bottom at the unit's foot).</summary>
        public float WorldHeight;

        /// <summary>Names of the attachment points, in the order of every frame's offsets.</summary>
        public List<string> OffsetNames = new();
    }
}
