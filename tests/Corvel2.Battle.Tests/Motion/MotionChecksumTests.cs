/*
 * Runs a fixed scene twice and compares its checksum with a stored value and with itself. Run
 * builds a bare frame with two obstacles, eight walkers in two teams and one immobile post, then
 * repeats steering, proximity, avoidance, mover and collision for a fixed number of ticks.
 * Creation order, tick numbers and the order of the systems all feed the result, so rearranging
 * them can change the checksum.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Motion.BodyPlacement;

namespace Corvel2.Battle.Tests.Motion;

/// <summary>
/// Pins the outcome of a small crowd walking through each other and past obstacles, so that any change to the
/// proximity, avoidance, mover or collision arithmetic, their order or their staggering shows up.
/// </summary>
public sealed unsafe class MotionChecksumTests
{
    private const int kTicks = 120;

    private static ulong Run(out FixedVector2 firstUnitEnd)
    {
        Frame f = Frame.CreateBare();
        try
        {
            f.Entities->InitPools();
            // 2184 / 65536 is about 1/30, so 120 ticks cover about 4 seconds.
            f.Global->DeltaTime = Fixed.FromRaw(2184);
            Utils.SetTimeScale(f, Fixed.One);
            EntityStore store = f.Store;

            Obstacle* box = store.CreateObstacle();
            Box(box, V(0, 1), new FixedVector2(F(1), F(3, 2)));
            Obstacle* rock = store.CreateObstacle();
            Circle(rock, V(0, -3), F(1));

            // Pointers cannot be generic type arguments, so the units are kept as nint and cast
            // back on use.
            var goals = new List<(nint Unit, FixedVector2 Goal)>();
            // Team 1 starts at Y -1, -1/2, 0 and 1/2 with radius 1/2, so its members overlap from
            // the first tick and collision has work at once.
            for (int i = 0; i < 4; i++)
            {
                goals.Add(((nint)Spawn(store, new FixedVector2(F(-6), F(i - 2, 2)), F(1, 2), team: 1, speed: 3), V(8, 0)));
                goals.Add(((nint)Spawn(store, new FixedVector2(F(6), F(i - 1, 3)), F(2, 3), team: 2, speed: 2), V(-8, 0)));
            }
            Unit* post = Spawn(store, V(-3, 0), F(1), team: 2, speed: 0);
            post->Mover.Enable = 0;

            var proximity = new ProximitySystem();
            var avoidance = new AvoidanceSystem();
            var mover = new MoverSystem();
            var collision = new CollisionSystem();
            for (int tick = 1; tick <= kTicks; tick++)
            {
                // Steering comes first in each tick, because avoidance may have overwritten
                // NewVelocity in the tick before.
                foreach (var (unit, goal) in goals)
                    Steer((Unit*)unit, goal);
                ProximitySystem.Update(store, tick);
                avoidance.Update(store, tick);
                mover.Update(f);
                CollisionSystem.Update(store, tick);
            }

            // Read before the finally block frees the frame that holds the unit.
            firstUnitEnd = ((Unit*)goals[0].Unit)->Transform2D.Position;
            return f.CalculateChecksum();
        }
        finally
        {
            f.Free();
        }
    }

    private static Unit* Spawn(EntityStore store, FixedVector2 position, Fixed radius, int team, int speed)
    {
        Unit* unit = store.CreateUnit();
        Circle(unit, position, radius, PhysicsLayers.BodyLayer(team, false));
        unit->Fields.Team = team;
        unit->Fields.State = UnitState.Idle;
        unit->Fields.Stats.MoveSpeed = FPProperty.Of(F(speed));
        unit->Mover.Init(true, true, radius);
        // No current spell, so no neighbour is exempt from avoidance as a spell target.
        unit->Caster.SpellIndex = -1;
        return unit;
    }

    /// <summary>A stand-in for a walking task: head for the goal at full speed, stop within a unit of it.</summary>
    private static void Steer(Unit* unit, FixedVector2 goal)
    {
        FixedVector2 delta = goal - unit->Transform2D.Position;
        // Compares the squared distance with 1 squared, which spares a square root.
        if (FixedVector2.Dot(delta, delta) < Fixed.One)
        {
            unit->Fields.State = UnitState.Idle;
            return;
        }

        unit->Fields.State = UnitState.Moving;
        unit->Mover.NewVelocity = delta.Normalized * unit->Fields.Stats.MoveSpeed.Get(Fixed.Zero, Fixed.UsableMax);
    }

    [Fact]
    public void CrowdCrossingPastObstaclesEndsInThePinnedState()
    {
        ulong checksum = Run(out FixedVector2 end);

        // The walker starts at X -6 and at speed 3 can walk about 12 units, so passing 4 shows it
        // was not stuck in the crowd.
        Assert.True(end.X > F(4), $"the first walker only reached {end}");
        Assert.Equal(9006470360968157220UL, checksum);
        // A second run in the same process would reveal state carried over from the first.
        Assert.Equal(checksum, Run(out _));
    }
}
