using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>One baked variant of an animation: its frames, their rate and the loop that repeats part of them.</summary>
    public sealed class MeshAnimationVariant
    {
        /// <summary>Frames per second.</summary>
        public float FrameRate = 30f;

        /// <summary>First frame of the loop.</summary>
        public int LoopStartFrame;

        /// <summary>Frame at which the loop jumps back.</summary>
        public int LoopEndFrame;

        /// <summary>Times the loop runs; 0 for none.</summary>
        public int LoopCount;

        /// <summary>The frames; empty while packed.</summary>
        public List<MeshFrame> Frames = new();
    }
}
