using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>The delta-packed variants of one animation, paired with its variants by position.</summary>
    public sealed class MeshAnimationCompressed
    {
        /// <summary>The packed variants.</summary>
        public List<MeshAnimationVariantCompressed> Variants = new();
    }
}
