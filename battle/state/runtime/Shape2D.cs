using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The description of a plane collision shape, as map content gives it for a kinematic body.</summary>
    public struct Shape2D
    {
        /// <summary>Circle, box or none.</summary>
        public Shape2DType Type;

        /// <summary>The radius of a circle; unused by the other kinds.</summary>
        public Fixed Radius;

        /// <summary>The half extents (X, Y) of a box; unused by the other kinds.</summary>
        public FixedVector2 Extents;
    }
}
