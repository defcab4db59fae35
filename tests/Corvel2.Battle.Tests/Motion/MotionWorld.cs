/*
 * Sets up small scenes in an entity block and runs the proximity, avoidance and collision systems
 * on them one at a time, so a test decides which system runs and with which frame number. Units
 * and obstacles go in through the placement helpers, and a system then works on the whole store.
 * The static list readers turn what the proximity pass stored on a unit into plain slot numbers
 * that can be compared.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Motion.BodyPlacement;

namespace Corvel2.Battle.Tests.Motion;

/// <summary>An entity block with helpers to place moving units and obstacles, for the movement systems.</summary>
internal sealed unsafe class MotionWorld : IDisposable
{
    public readonly EntitiesBlock Block = new();
    /// <summary>
    /// Works on Block's memory through its raw pointer, so neither the store nor a unit or obstacle
    /// pointer may be used after Dispose.
    /// </summary>
    public readonly EntityStore Store;
    public readonly AvoidanceSystem Avoidance = new();

    public MotionWorld()
    {
        Store = new EntityStore(Block.Pointer);
    }

    public void Dispose() => Block.Dispose();

    /// <summary>A live ground (or flying) unit that can move and collide, standing idle with no spell.</summary>
    public Unit* Unit(FixedVector2 position, Fixed radius, int team = 1, int speed = 0, bool flying = false,
        UnitState state = UnitState.Idle)
    {
        Unit* unit = Store.CreateUnit();
        Circle(unit, position, radius, PhysicsLayers.BodyLayer(team, flying));
        unit->Fields.Team = team;
        unit->Fields.State = state;
        unit->Fields.Stats.MoveSpeed = new FPProperty { Value = F(speed), Scale = Fixed.One };
        unit->Mover.Init(true, true, radius);
        unit->Caster.SpellIndex = -1;
        return unit;
    }

    /// <summary>
    /// Takes the radius as a fraction, 1/2 by default, so that scenes can be written in whole
    /// numbers.
    /// </summary>
    public Unit* Unit(int x, int y, int radiusNumerator = 1, int radiusDenominator = 2, int team = 1) =>
        Unit(V(x, y), F(radiusNumerator, radiusDenominator), team);

    public Obstacle* CircleObstacle(FixedVector2 position, Fixed radius, int layer = 0)
    {
        Obstacle* obstacle = Store.CreateObstacle();
        Circle(obstacle, position, radius, layer);
        return obstacle;
    }

    public Obstacle* BoxObstacle(FixedVector2 position, FixedVector2 halfExtents, int layer = 0)
    {
        Obstacle* obstacle = Store.CreateObstacle();
        Box(obstacle, position, halfExtents, layer);
        return obstacle;
    }

    public void Proximity(int frameNumber) => ProximitySystem.Update(Store, frameNumber);

    public void Avoid(int frameNumber) => Avoidance.Update(Store, frameNumber);

    public void Collide(int frameNumber) => CollisionSystem.Update(Store, frameNumber);

    /// <summary>Lists every unit's neighbours and obstacles, whatever the staggering.</summary>
    public void ListEveryone()
    {
        // A unit refreshes when frame minus slot is a multiple of the period, so one full run of
        // consecutive frames gives each slot exactly one turn.
        for (int phase = 0; phase < ProximitySystem.kPeriod; phase++)
            Proximity(phase);
    }

    /// <summary>
    /// Reads the slot out of each stored handle without looking the unit up, so a unit removed
    /// since the last refresh still shows.
    /// </summary>
    public static List<int> Neighbors(Unit* unit)
    {
        var slots = new List<int>();
        for (int i = 0; i < unit->Mover.NeighborCount; i++)
            slots.Add(unit->Mover.Neighbors(i).Index);
        return slots;
    }

    /// <summary>
    /// Obstacle slots are numbered apart from unit slots, so slot 0 here is not unit 0.
    /// </summary>
    public static List<int> Obstacles(Unit* unit)
    {
        var slots = new List<int>();
        for (int i = 0; i < unit->Mover.ObstacleCount; i++)
            slots.Add(unit->Mover.Obstacles(i).Index);
        return slots;
    }
}
