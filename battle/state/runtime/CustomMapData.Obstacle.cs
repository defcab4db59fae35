using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    public abstract partial class CustomMapData
    {
        /// <summary>One fixed obstacle of a map: a kinematic body placed when the battle starts.</summary>
        public struct Obstacle
        {
            /// <summary>The obstacle's centre on the plane.</summary>
            public FixedVector2 Position;

            /// <summary>The body's shape: a circle or an axis-aligned box.</summary>
            public Shape2D Shape;

            /// <summary>The physics layer (0..31) of the body.</summary>
            public int Layer;
        }
    }
}
