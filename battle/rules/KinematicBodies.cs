using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.Rules
{
    /// <summary>Makes an entity's physics body a kinematic body of a given shape, as units and map obstacles have.</summary>
    public static class KinematicBodies
    {
        /// <summary>Status bit of a body the physics scene moves only by its velocity (no forces, no material).</summary>
        public const int kStatusKinematic = 1;

        /// <summary>Shape code of a circle.</summary>
        public const int kShapeCircle = 1;

        /// <summary>Shape code of an axis-aligned box.</summary>
        public const int kShapeBox = 2;

        /// <summary>A kinematic circle of <paramref name="radius"/>, at rest, on layer 0.</summary>
        public static void InitCircle(ref DynamicBody body, Fixed radius)
        {
            body = default;
            body.Status = kStatusKinematic;
            body.Shape = kShapeCircle;
            body.Radius = radius;
        }

        /// <summary>A kinematic body of the authored <paramref name="shape"/>, at rest, on layer 0; a shape of type none gives a body without shape.</summary>
        public static void InitShape(ref DynamicBody body, Shape2D shape)
        {
            body = default;
            body.Status = kStatusKinematic;
            switch (shape.Type)
            {
                case Shape2DType.Circle:
                    body.Shape = kShapeCircle;
                    body.Radius = shape.Radius;
                    break;
                case Shape2DType.Box:
                    body.Shape = kShapeBox;
                    body.Extents = shape.Extents;
                    break;
            }
        }
    }
}
