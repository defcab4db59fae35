/*
 * Builds fixed-point values from integers and writes a body's fields straight onto a unit or
 * obstacle, so a test controls position, shape, size and layer without the normal spawning path.
 * Tests import it with using static and call the helpers by their short names.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Motion;

/// <summary>Puts physics bodies on units and obstacles for the motion tests.</summary>
internal static unsafe class BodyPlacement
{
    public static Fixed F(int value) => Fixed.FromInt(value);

    public static Fixed F(int numerator, int denominator) => Fixed.FromFraction(numerator, denominator);

    public static FixedVector2 V(int x, int y) => new(F(x), F(y));

    public static void Circle(Unit* unit, FixedVector2 position, Fixed radius, int layer)
    {
        unit->Transform2D.Position = position;
        unit->DynamicBody.Status = 1;
        unit->DynamicBody.Shape = (int)Shape2DType.Circle;
        // Only the radius is written; Extents keep their earlier value.
        unit->DynamicBody.Radius = radius;
        unit->DynamicBody.Layer = layer;
    }

    public static void Circle(Obstacle* obstacle, FixedVector2 position, Fixed radius, int layer = 0)
    {
        obstacle->Transform2D.Position = position;
        obstacle->DynamicBody.Status = 1;
        obstacle->DynamicBody.Shape = (int)Shape2DType.Circle;
        obstacle->DynamicBody.Radius = radius;
        obstacle->DynamicBody.Layer = layer;
    }

    public static void Box(Obstacle* obstacle, FixedVector2 position, FixedVector2 halfExtents, int layer = 0)
    {
        obstacle->Transform2D.Position = position;
        obstacle->DynamicBody.Status = 1;
        obstacle->DynamicBody.Shape = (int)Shape2DType.Box;
        // Measured from the centre, so (1, 1) gives a box 2 wide and 2 high.
        obstacle->DynamicBody.Extents = halfExtents;
        obstacle->DynamicBody.Layer = layer;
    }
}
