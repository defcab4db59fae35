using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>One baked variant of a sprite animation: its frames, their rate and the loop that repeats part of them.</summary>
    public sealed class SpriteAnimationVariant
    {
        /// <summary>Frames per second.</summary>
        public float FrameRate = 12f;

        /// <summary>First frame of the loop.</summary>
        public int LoopStartFrame;

        /// <summary>Frame at which the loop jumps back.</summary>
        public int LoopEndFrame;

        /// <summary>Times the loop runs; 0 for none, negative for ever.</summary>
        public int LoopCount;

        /// <summary>The frames.</summary>
        public List<SpriteFrame> Frames = new();
    }
}
