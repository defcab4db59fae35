using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>One animation of a unit (idle, move, cast, hit or die) in its baked variants.</summary>
    public sealed class MeshAnimation
    {
        /// <summary>The variants, by the animator's variant number.</summary>
        public List<MeshAnimationVariant> Variants = new();
    }
}
