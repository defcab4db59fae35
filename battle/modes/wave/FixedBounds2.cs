using Corvel2.Sim;

namespace Corvel2
{
    /// <summary>An axis-aligned rectangle on the battle plane, given by its centre and half sizes.</summary>
    public struct FixedBounds2
    {
        /// <summary>Centre of the rectangle.</summary>
        public FixedVector2 Center;

        /// <summary>Half the width (X) and half the depth (Y); not negative.</summary>
        public FixedVector2 Extents;

        /// <summary>A rectangle centred on <paramref name="center"/> with half sizes <paramref name="extents"/>.</summary>
        public FixedBounds2(FixedVector2 center, FixedVector2 extents)
        {
            Center = center;
            Extents = extents;
        }
    }
}
