using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>Movement state of a unit (152 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Mover
    {
        /// <summary>Number of neighbour slots.</summary>
        public const int NeighborsSize = 8;

        /// <summary>Number of obstacle slots.</summary>
        public const int ObstaclesSize = 4;

        /// <summary>Counter: the unit moves while it is above 0.</summary>
        public int Enable;

        /// <summary>Counter: the unit collides while it is above 0.</summary>
        public int EnableCollision;

        /// <summary>Body radius.</summary>
        public Fixed Radius;

        /// <summary>Velocity of the last step.</summary>
        public FixedVector2 Velocity;

        /// <summary>Velocity chosen for the next step.</summary>
        public FixedVector2 NewVelocity;

        /// <summary>Neighbours in use, 0..8.</summary>
        public int NeighborCount;

        /// <summary>Neighbour slot 0.</summary>
        public EntityRefUnit Neighbors0;

        /// <summary>Neighbour slot 1.</summary>
        public EntityRefUnit Neighbors1;

        /// <summary>Neighbour slot 2.</summary>
        public EntityRefUnit Neighbors2;

        /// <summary>Neighbour slot 3.</summary>
        public EntityRefUnit Neighbors3;

        /// <summary>Neighbour slot 4.</summary>
        public EntityRefUnit Neighbors4;

        /// <summary>Neighbour slot 5.</summary>
        public EntityRefUnit Neighbors5;

        /// <summary>Neighbour slot 6.</summary>
        public EntityRefUnit Neighbors6;

        /// <summary>Neighbour slot 7.</summary>
        public EntityRefUnit Neighbors7;

        /// <summary>Obstacles in use, 0..4.</summary>
        public int ObstacleCount;

        /// <summary>Obstacle slot 0.</summary>
        public EntityRefObstacle Obstacles0;

        /// <summary>Obstacle slot 1.</summary>
        public EntityRefObstacle Obstacles1;

        /// <summary>Obstacle slot 2.</summary>
        public EntityRefObstacle Obstacles2;

        /// <summary>Obstacle slot 3.</summary>
        public EntityRefObstacle Obstacles3;

        /// <summary>
        /// Sets the counters to 1 or 0, the radius, both velocities to zero and both list counts to 0, for a unit
        /// that spawns or changes definition. The handle slots keep their old contents: only the counted ones are read.
        /// </summary>
        public void Init(bool enable, bool enableCollision, Fixed radius)
        {
            Enable = enable ? 1 : 0;
            EnableCollision = enableCollision ? 1 : 0;
            Radius = radius;
            Velocity = FixedVector2.Zero;
            NewVelocity = FixedVector2.Zero;
            NeighborCount = 0;
            ObstacleCount = 0;
        }

        /// <summary>Neighbour slot <paramref name="index"/>; outside 0..7 raises the index-out-of-range error.</summary>
        [UnscopedRef]
        public ref EntityRefUnit Neighbors(int index)
        {
            StateErrors.CheckIndex(index, NeighborsSize, "Mover.Neighbors");
            return ref Unsafe.Add(ref Neighbors0, index);
        }

        /// <summary>Obstacle slot <paramref name="index"/>; outside 0..3 raises the index-out-of-range error.</summary>
        [UnscopedRef]
        public ref EntityRefObstacle Obstacles(int index)
        {
            StateErrors.CheckIndex(index, ObstaclesSize, "Mover.Obstacles");
            return ref Unsafe.Add(ref Obstacles0, index);
        }

        /// <summary>Seed 61 over the fields in declaration order.</summary>
        public override readonly int GetHashCode()
        {
            int h = 61;
            h = StateHash.Mix(h, Enable);
            h = StateHash.Mix(h, EnableCollision);
            h = StateHash.Mix(h, StateHash.Of(Radius));
            h = StateHash.Mix(h, StateHash.Of(Velocity));
            h = StateHash.Mix(h, StateHash.Of(NewVelocity));
            h = StateHash.Mix(h, NeighborCount);
            h = StateHash.Mix(h, Neighbors0.GetHashCode());
            h = StateHash.Mix(h, Neighbors1.GetHashCode());
            h = StateHash.Mix(h, Neighbors2.GetHashCode());
            h = StateHash.Mix(h, Neighbors3.GetHashCode());
            h = StateHash.Mix(h, Neighbors4.GetHashCode());
            h = StateHash.Mix(h, Neighbors5.GetHashCode());
            h = StateHash.Mix(h, Neighbors6.GetHashCode());
            h = StateHash.Mix(h, Neighbors7.GetHashCode());
            h = StateHash.Mix(h, ObstacleCount);
            h = StateHash.Mix(h, Obstacles0.GetHashCode());
            h = StateHash.Mix(h, Obstacles1.GetHashCode());
            h = StateHash.Mix(h, Obstacles2.GetHashCode());
            h = StateHash.Mix(h, Obstacles3.GetHashCode());
            return h;
        }

        /// <summary>Writes or reads the plain fields, then the neighbour and obstacle handles.</summary>
        public static void Serialize(ref Mover record, SimBitStream stream)
        {
            stream.Serialize(ref record.Enable);
            stream.Serialize(ref record.EnableCollision);
            stream.Serialize(ref record.Radius);
            StreamHelpers.Serialize(stream, ref record.Velocity);
            StreamHelpers.Serialize(stream, ref record.NewVelocity);
            stream.Serialize(ref record.NeighborCount);
            stream.Serialize(ref record.ObstacleCount);
            EntityRefUnit.Serialize(ref record.Neighbors0, stream);
            EntityRefUnit.Serialize(ref record.Neighbors1, stream);
            EntityRefUnit.Serialize(ref record.Neighbors2, stream);
            EntityRefUnit.Serialize(ref record.Neighbors3, stream);
            EntityRefUnit.Serialize(ref record.Neighbors4, stream);
            EntityRefUnit.Serialize(ref record.Neighbors5, stream);
            EntityRefUnit.Serialize(ref record.Neighbors6, stream);
            EntityRefUnit.Serialize(ref record.Neighbors7, stream);
            EntityRefObstacle.Serialize(ref record.Obstacles0, stream);
            EntityRefObstacle.Serialize(ref record.Obstacles1, stream);
            EntityRefObstacle.Serialize(ref record.Obstacles2, stream);
            EntityRefObstacle.Serialize(ref record.Obstacles3, stream);
        }
    }
}
