using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>One baked sprite animation: its variants, by the animator's variant number.</summary>
    public sealed class SpriteAnimation
    {
        /// <summary>The variants.</summary>
        public List<SpriteAnimationVariant> Variants = new();
    }
}
