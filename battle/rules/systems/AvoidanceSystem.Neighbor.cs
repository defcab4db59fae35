using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    public sealed partial class AvoidanceSystem
    {
        /// <summary>
        /// One blocked cone of directions around a body near the unit. A direction is inside when it is strictly
        /// counter-clockwise of <see cref="FromDirection"/> and strictly clockwise of <see cref="ToDirection"/>.
        /// </summary>
        public struct Neighbor
        {
            /// <summary>The other body's centre minus the unit's position.</summary>
            public FixedVector2 DeltaPosition;

            /// <summary>Unit vector of the cone's clockwise edge.</summary>
            public FixedVector2 FromDirection;

            /// <summary>Unit vector of the cone's counter-clockwise edge.</summary>
            public FixedVector2 ToDirection;
        }
    }
}
